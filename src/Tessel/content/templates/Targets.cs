using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The colour targets: a block in its colour with a dark bullseye ring, dim and pulsing until a
/// beam of its own colour has rested on it long enough; then it shines, lights up and clicks.
/// </summary>
internal static class Targets
{
    public const float Size = 1f;

    /// <summary>How bright the unlit colour is, as a share of the lit one.</summary>
    private const float OffShare = 0.15f;

    public static void AddTo(Template?[] slots)
    {
        slots[520] = Target(520, "Target Red", Tags.TargetRed, Palette.RedBeam, b => b.isTargetRed = true);
        slots[521] = Target(521, "Target Green", Tags.TargetGreen, Palette.GreenBeam, b => b.isTargetGreen = true);
        slots[522] = Target(522, "Target Blue", Tags.TargetBlue, Palette.BlueBeam, b => b.isTargetBlue = true);
    }

    private static Template Target(int id, string name, string tag, Color colour, Action<Block> flag)
    {
        // Dark until lit: the glow the target's own steps give it is what shows its state.
        var finish = new Finish(tag, Color.Lerp(colour, Color.Black, 0.7f), Friction: 0.6f);
        var ring = new Detail(MeshBuilder.Ring(0.24f, 0.33f, 0.04f, 20), () => Palette.Lit(Palette.TargetRing),
            new Vector3(0f, 0f, -Parts.Depth / 2f - 0.02f));
        var size = new Vector2(Size);
        return Parts.Solid(id, name, finish, Meshes.Rectangle(Size, Size), size, mass: null, (root, block) =>
        {
            flag(block);
            block.targetOnColour = colour;
            block.targetOffColour = (colour * OffShare).WithAlpha(1f);
            block.lightObj = Effects.Light(root.Transform, colour, 1f, 4f, on: false);
            block.sfx = Sounds.Source(root, Sounds.Switch);
        }, [ring]);
    }
}
