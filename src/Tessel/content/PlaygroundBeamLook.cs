/*
 * Turns the beam's path into visible bars once a frame: LateUpdate reads the path of the
 * PlaygroundBeam on the same object and lays one box between neighbouring points. Bars are pooled
 * in a list that grows on demand, and surplus ones are hidden, not destroyed. Start must run
 * first, as it finds the beam and makes the object holding sparks and light.
 */
using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>Draws the playground beam's path as thin glowing bars, with sparks and a red light where it ends.</summary>
public sealed class PlaygroundBeamLook : Behaviour
{
    private const float Thickness = 0.09f;
    /// <summary>
    /// A unit cube shared by the bars; they have no parent, so a bar's local scale is its size in
    /// the world.
    /// </summary>
    private static readonly Mesh Bar = MeshBuilder.Box(Vector3.One);

    private readonly List<GameObject> bars = new();
    private PlaygroundBeam? beam;
    private ParticleSystem? sparks;
    private PointLight? glow;

    protected override void Start()
    {
        beam = GetComponent<PlaygroundBeam>();
        var end = new GameObject("beam-end");
        sparks = end.AddComponent<ParticleSystem>();
        sparks.Preset = EffectPresets.Sparks;
        sparks.Play();
        glow = end.AddComponent<PointLight>();
        glow.Color = new Color(1f, 0.2f, 0.15f);
        glow.Intensity = 1.5f;
        glow.Range = 5f;
    }

    protected override void LateUpdate()
    {
        if (beam == null) return;
        var path = beam.Path;
        for (var i = 0; i + 1 < path.Count; i++) Place(BarAt(i), path[i], path[i + 1]);
        // A path of n points uses n - 1 bars: with 3 points, bars 0 and 1 stay on and those from
        // index 2 are hidden. Max keeps the start at 0 for an empty path.
        for (var i = Math.Max(0, path.Count - 1); i < bars.Count; i++) bars[i].SetActive(false);
        // The light sits on the same object as the sparks, so this moves both.
        if (path.Count > 0 && sparks != null) sparks.Transform.Position = path[^1] + new Vector3(0, 0, -0.3f);
    }

    private GameObject BarAt(int index)
    {
        while (bars.Count <= index)
        {
            var go = new GameObject($"beam-{bars.Count}");
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = Bar;
            renderer.Material = new Material(new Color(1f, 0.3f, 0.25f)) { EmissionEnabled = true, EmissionColor = new Color(1f, 0.15f, 0.1f) };
            bars.Add(go);
        }
        bars[index].SetActive(true);
        return bars[index];
    }

    /// <summary>
    /// The angle uses x and y alone, so both points must share a z. From (9, -3) to (9, 7) the bar
    /// is centred at (9, 2), turned 90 degrees and 10 long.
    /// </summary>
    private static void Place(GameObject bar, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        bar.Transform.SetPositionAndRotation((from + to) / 2f, GameMath.AboutZ(MathF.Atan2(d.Y, d.X) * GameMath.Rad2Deg));
        bar.Transform.LocalScale = new Vector3(length, Thickness, Thickness);
    }
}
