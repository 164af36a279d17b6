using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Text;

namespace Tessel.Content.Templates;

/// <summary>
/// The selection ring of a spinner, on its marker: it shines fully while the spinner is held or
/// has more than a second left, then fades out towards the moment the spinner lets go. While the
/// spinner turns, its angle shows beside it, upright whatever the spinner's turn: above it, unless
/// a beam passes there, then at the nearest place around it that no beam crosses.
/// </summary>
public sealed class SpinnerRing : Behaviour
{
    /// <summary>The last stretch of a selection over which the ring fades: a turn's whole hold.</summary>
    public const float FadeTime = Block.TurnHoldTime;

    /// <summary>How long the angle stays up after the spinner last turned, fading over its second half.</summary>
    public const float AngleShowTime = 0.8f;

    public Block? block;
    public MeshRenderer? ring;
    public WorldText? angleText;
    public Color colour = Color.White;

    /// <summary>How far above the spinner's centre the angle is written.</summary>
    public float angleLift = 1f;

    /// <summary>How far from any drawn beam the angle's middle keeps, in world units: the text's own half height and more.</summary>
    public const float BeamClearance = 0.6f;

    /// <summary>Where around the spinner the angle may stand, in order of preference: above first.</summary>
    private static readonly Vector2[] Places = new[] { 0, 1, -1, 2, -2, 3, -3, 4 }
        .Select(k => k * MathF.PI / 4f)
        .Select(a => new Vector2(-MathF.Sin(a), MathF.Cos(a))).ToArray();

    private readonly List<Laser> lasers = new();
    private int place;
    private bool showing;
    private float lastAngle = float.NaN;
    private float lastTurned = float.NegativeInfinity;

    /// <summary>The ring's strength, 0 to 1, for a spinner in <paramref name="state"/> with <paramref name="timeLeft"/> of its selection.</summary>
    public static float Strength(string state, float timeLeft) =>
        state == Block.ActiveState ? 1f : Math.Clamp(timeLeft / FadeTime, 0f, 1f);

    /// <summary>The angle as shown: the z angle in whole degrees, 0 to 359.</summary>
    public static string AngleLabel(float zAngle) => string.Format(Language.Format, "{0}°", (int)MathF.Round(zAngle) % 360);

    protected override void OnEnable()
    {
        lastAngle = float.NaN;
        lastTurned = float.NegativeInfinity;
    }

    protected override void LateUpdate()
    {
        if (block == null) return;
        var strength = Strength(block.state, block.endTime - Time.GameTime);
        if (ring != null)
        {
            ring.Material.Color = colour.WithAlpha(strength);
            ring.Material.EmissionColor = colour * strength;
        }
        ShowAngle(GameMath.ZAngle(block.Transform.Rotation));
    }

    private void ShowAngle(float angle)
    {
        if (angleText == null) return;
        // The angle first seen on selection is no turn; every change after it is.
        if (!float.IsNaN(lastAngle) && angle != lastAngle) lastTurned = Time.GameTime;
        lastAngle = angle;
        var since = block!.state == Block.ActiveState ? 0f : Time.GameTime - lastTurned;
        var shown = Math.Clamp(2f * (1f - since / AngleShowTime), 0f, 1f);
        angleText.Text = shown > 0f ? AngleLabel(angle) : "";
        angleText.Color = Color.White.WithAlpha(shown);
        if (shown > 0f && !showing) FindLasers();
        showing = shown > 0f;
        var centre = block.Transform.Position;
        if (showing) place = ClearPlace(new Vector2(centre.X, centre.Y));
        var offset = Places[place] * angleLift;
        angleText.Transform.Position = centre + new Vector3(offset.X, offset.Y, -Parts.Depth);
    }

    /// <summary>The lasers of the level, looked up once each time the angle comes up.</summary>
    private void FindLasers()
    {
        lasers.Clear();
        foreach (var go in GameObject.FindAllActive())
            if (go.GetComponent<Laser>() is { } laser) lasers.Add(laser);
    }

    /// <summary>The place kept while no beam crosses it, else the first clear one, else the one farthest from the beams.</summary>
    private int ClearPlace(Vector2 centre)
    {
        if (Clearance(centre + Places[place] * angleLift) >= BeamClearance) return place;
        var best = 0;
        var bestClearance = float.NegativeInfinity;
        for (var i = 0; i < Places.Length; i++)
        {
            var clearance = Clearance(centre + Places[i] * angleLift);
            if (clearance >= BeamClearance) return i;
            if (clearance > bestClearance) (best, bestClearance) = (i, clearance);
        }
        return best;
    }

    /// <summary>How far a point lies from the nearest drawn beam's edge.</summary>
    private float Clearance(Vector2 point)
    {
        var nearest = float.PositiveInfinity;
        foreach (var laser in lasers)
        {
            if (laser.IsDestroyed) continue;
            foreach (var (from, to) in laser.DrawnSegments())
                nearest = MathF.Min(nearest, DistanceToSegment(point, from, to));
        }
        return nearest - Laser.BeamThickness / 2f;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }
}
