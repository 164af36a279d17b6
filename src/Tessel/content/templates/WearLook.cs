using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// How a block that burns or melts shows its wear: its drawn parts change colour as its damage
/// counter falls, and a copy of its body (the husk) stays in view while the block goes, so it
/// is seen to burn out or melt rather than vanish. Only the look changes; the block's own
/// renderer, colliders and timings stay the rules'.
/// </summary>
public abstract class WearLook : Behaviour
{
    public Block? block;
    public MeshRenderer? body;
    public MeshRenderer? husk;

    /// <summary>Plays while the block is worn but not yet going: smoulder smoke, meltwater drips.</summary>
    public ParticleSystem? wornPS;

    /// <summary>The body's extent, for the husk to settle towards its bottom as it shrinks.</summary>
    public Vector2 size = Vector2.One;

    private const float HuskLift = 0.01f;

    private readonly List<(Material material, Color colour, Color glow)> parts = new();
    private float paintedWear;
    private float destroyedAt = float.NaN;
    private float goneAt = float.NaN;
    private Vector3 pinnedAt;
    private Quaternion pinnedTurn;

    /// <summary>Wear from 0 (whole) to 1 (worn through): the share of the damage counter lost; 1 once the block is going.</summary>
    public static float WearOf(Block block) =>
        block.destroy ? 1f : Math.Clamp(1f - block.damage / (float)Block.FullDamage, 0f, 1f);

    /// <summary>A husk for <paramref name="root"/>: its body's mesh on a hidden child, with a material of its own.</summary>
    public static MeshRenderer MakeHusk(GameObject root, MeshRenderer body)
    {
        var go = new GameObject("husk", root.Transform);
        var renderer = Parts.Show(go, body.Mesh!, body.Material.Copy());
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>The body's own colour and glow, before any wear.</summary>
    protected Color BodyColour { get; private set; }

    protected Color BodyGlow { get; private set; }

    protected override void Start()
    {
        if (body == null) return;
        BodyColour = body.Material.Color;
        BodyGlow = body.Material.VisibleEmission;
        // The body and the details that show with it; not the husk, nor marks of other behaviours.
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer == body || renderer.GetComponent<FollowVisibility>() != null)
                parts.Add((renderer.Material, renderer.Material.Color, renderer.Material.VisibleEmission));
    }

    protected override void LateUpdate()
    {
        if (block == null || body == null) return;
        if (block.destroy && float.IsNaN(destroyedAt)) destroyedAt = Time.GameTime;
        if (block.destroy && !body.Enabled && float.IsNaN(goneAt))
        {
            goneAt = Time.GameTime;
            pinnedAt = Transform.Position;
            pinnedTurn = Transform.Rotation;
        }
        var wear = WearOf(block);
        if (wornPS != null)
        {
            var worn = wear >= WornFrom && !block.destroy;
            if (worn && !wornPS.IsEmitting) wornPS.Play();
            else if (!worn && wornPS.IsEmitting) wornPS.Stop();
        }
        // Whole or steadily worn, the look holds; only a change of wear, or burning, repaints it.
        if (wear != paintedWear || block.destroy)
        {
            foreach (var (material, colour, glow) in parts) Paint(material, colour, glow, wear);
            paintedWear = wear;
        }
        ShowHusk(Time.GameTime - destroyedAt, Time.GameTime - goneAt);
    }

    /// <summary>From how much wear <see cref="wornPS"/> plays: not for a scratch.</summary>
    private const float WornFrom = 0.15f;

    /// <summary>Gives one drawn part the look of <paramref name="wear"/>, from its own colour and glow.</summary>
    protected abstract void Paint(Material material, Color colour, Color glow, float wear);

    /// <summary>
    /// Shows the husk for the time since the block started going (<paramref name="sinceDestroyed"/>) and
    /// since its body was hidden (<paramref name="sinceGone"/>); both NaN until then.
    /// </summary>
    protected abstract void ShowHusk(float sinceDestroyed, float sinceGone);

    /// <summary>The husk at a share <paramref name="scale"/> of its size, settled onto the body's bottom, with its glow and colour.</summary>
    protected void PlaceHusk(float scale, Color colour, Color glow, bool pinned)
    {
        if (husk == null) return;
        if (!husk.Enabled) husk.Enabled = true;
        // A little in front, so the husk never fights the body's front face.
        var settle = new Vector3(0f, -(1f - scale) * size.Y / 2f, -HuskLift);
        if (pinned) husk.Transform.SetPositionAndRotation(pinnedAt + Vector3.Transform(settle, pinnedTurn), pinnedTurn);
        else husk.Transform.LocalPosition = settle;
        husk.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetLook(husk.Material, colour, glow);
    }

    protected void HideHusk()
    {
        if (husk != null && husk.Enabled) husk.Enabled = false;
    }

    protected static void SetLook(Material material, Color colour, Color glow)
    {
        material.Color = colour;
        material.EmissionEnabled = glow != Color.Black;
        material.EmissionColor = glow;
    }
}
