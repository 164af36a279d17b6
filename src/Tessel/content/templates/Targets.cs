using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The colour targets: a dark block in its colour, pulsing dimly, whose face band fills as a beam
/// of its own colour rests on it; once lit it shines, its core turns white-hot, it lights up and chimes.
/// Band and core take the shape of the colour's mark, so the colour reads without telling hues apart.
/// </summary>
internal static class Targets
{
    public const float Size = 1f;

    /// <summary>How bright the unlit colour is, as a share of the lit one.</summary>
    private const float OffShare = 0.15f;

    /// <summary>How far the unlit pulse swings: its glow is the colour times a third of this, kept low so unlit never passes for lit.</summary>
    private const float PulseLow = 0.25f;
    private const float PulseHigh = 0.7f;

    private const float SegmentGapDegrees = 4f;
    private const float FaceLift = 0.02f;

    /// <summary>How far the lit halo lies outside the band, and how wide it is.</summary>
    private const float HaloGap = 0.015f;
    private const float HaloWidth = 0.03f;

    public static void AddTo(Template?[] slots)
    {
        slots[520] = Target(520, "Target Red", Tags.TargetRed, Palette.RedBeam, ColourMark.Of(Laser.Red), b => b.isTargetRed = true);
        slots[521] = Target(521, "Target Green", Tags.TargetGreen, Palette.GreenBeam, ColourMark.Of(Laser.Green), b => b.isTargetGreen = true);
        slots[522] = Target(522, "Target Blue", Tags.TargetBlue, Palette.BlueBeam, ColourMark.Of(Laser.Blue), b => b.isTargetBlue = true);
    }

    private static Template Target(int id, string name, string tag, Color colour, ColourMark mark, Action<Block> flag)
    {
        // Dark until lit: the glow the target's own steps give it is what shows its state.
        var finish = new Finish(tag, Color.Lerp(colour, Color.Black, 0.78f), Friction: 0.6f);
        var size = new Vector2(Size);
        var segment = SegmentMeshes(mark);
        var core = mark.Solid(mark.Core, 0.05f);
        var halo = MeshBuilder.Ring(mark.Reach + HaloGap, mark.Reach + HaloGap + HaloWidth, 0.04f, 32, mark.Outline);
        return Parts.Solid(id, name, finish, Meshes.Rectangle(Size, Size), size, mass: null, (root, block) =>
        {
            flag(block);
            block.targetOnColour = colour;
            block.targetOffColour = (colour * OffShare).WithAlpha(1f);
            (block.lightMin, block.lightMax, block.lightIntensity) = (PulseLow, PulseHigh, PulseLow);
            block.lightObj = Effects.Light(root.Transform, colour, 1f, 4f, on: false);
            block.sfx = Sounds.Source(root, Sounds.TargetLit);
            Face(root, block, colour, mark, segment, core, halo);
        });
    }

    /// <summary>The band's segments, clockwise from the top, with a small gap between each two.</summary>
    private static Mesh[] SegmentMeshes(ColourMark mark)
    {
        var step = 360f / TargetDisplay.SegmentCount;
        return Enumerable.Range(0, TargetDisplay.SegmentCount)
            .Select(i => MeshBuilder.Arc(mark.Reach - mark.Band, mark.Reach, 90f - (i + 1) * step + SegmentGapDegrees / 2f,
                step - SegmentGapDegrees, 0.04f, 3, mark.Outline))
            .ToArray();
    }

    private static void Face(GameObject root, Block block, Color colour, ColourMark mark, Mesh[] segmentMeshes, Mesh coreMesh, Mesh haloMesh)
    {
        var front = new Vector3(0f, 0f, -Parts.Depth / 2f - FaceLift);
        var face = new GameObject(mark.PartName, root.Transform);
        face.Transform.LocalPosition = front + new Vector3(mark.Centre, 0f);
        var display = root.AddComponent<TargetDisplay>();
        display.block = block;
        display.body = root.GetComponent<MeshRenderer>()!;
        display.emptyLook = Palette.Lit(Palette.TargetRing);
        display.filledLook = Palette.Glowing(Color.Lerp(colour, Color.White, 0.3f), 1f);
        display.litLook = Palette.Glowing(Color.Lerp(colour, Color.White, 0.35f), 1.2f);
        display.segments = segmentMeshes.Select(mesh => Parts.Show(new GameObject("segment", face.Transform), mesh, display.emptyLook)).ToArray();

        var core = new GameObject("core", face.Transform);
        core.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        Parts.Show(core, coreMesh, Palette.Glowing(Color.Lerp(colour, Color.White, 0.5f), 1.2f));
        Parts.Show(new GameObject("halo", core.Transform), haloMesh, Palette.Glowing(colour, 1.5f));
        core.SetActive(false);
        display.core = core;
        display.litBurst = Effects.Effect(root.Transform, EffectPresets.TargetLit(colour), front, radius: 0.35f);
    }
}
