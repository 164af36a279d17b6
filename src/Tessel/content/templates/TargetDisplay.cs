using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// The face of a colour target: a band of segments in its colour's shape that fills, clockwise from
/// the top, as its counter nears the lit threshold and empties as it runs down; once lit, a
/// white-hot core with a halo pops in and the band shines whole, a burst flies off, so lit and
/// unlit never look alike.
/// </summary>
public sealed class TargetDisplay : Behaviour
{
    public const int SegmentCount = 20;

    /// <summary>How long the core's pop on lighting lasts, in seconds, and how large it starts.</summary>
    public const float PopTime = 0.35f;
    public const float PopScale = 1.8f;

    public Block block = null!;
    public MeshRenderer body = null!;
    public MeshRenderer[] segments = [];
    public GameObject core = null!;
    public ParticleSystem? litBurst;
    public Material emptyLook = null!;
    public Material filledLook = null!;
    public Material litLook = null!;

    private float popLeft;

    /// <summary>How near the target is to lit, 0 to 1: 1 exactly when the counter passes the threshold.</summary>
    public static float FillOf(int targetCount) => Math.Clamp(targetCount / (float)(Block.TargetLitCount + 1), 0f, 1f);

    /// <summary>How many segments a fill shows; a segment fills only when the counter has wholly reached it.</summary>
    public static int SegmentsFor(float fill) => Math.Min(SegmentCount, (int)(fill * SegmentCount + 1e-4f));

    public float Fill { get; private set; }
    public int FilledSegments { get; private set; }
    public bool ShowsLit { get; private set; }

    protected override void Update()
    {
        var lit = block.IsLit;
        if (lit && !ShowsLit)
        {
            popLeft = PopTime;
            litBurst?.Play();
        }
        ShowsLit = lit;
        Fill = lit ? 1f : FillOf(block.targetCount);
        FilledSegments = SegmentsFor(Fill);
        var seen = body.Enabled;
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i].Enabled = seen;
            segments[i].Material = lit ? litLook : i < FilledSegments ? filledLook : emptyLook;
        }
        core.SetActive(seen && lit);
        if (popLeft <= 0f) return;
        popLeft = MathF.Max(0f, popLeft - Time.DeltaTime);
        var t = 1f - popLeft / PopTime;
        core.Transform.LocalScale = Vector3.One * (1f + (PopScale - 1f) * (1f - t) * (1f - t));
    }
}
