using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The launcher (340): a striped steel plate that a switching shoots up half a unit, flinging
/// whatever lies on it; the next switching lowers it again, slowly.
/// </summary>
internal static class Launchers
{
    public const float Width = 1.2f;
    public const float Thickness = 0.3f;
    public const float Travel = 0.5f;
    public const float MotorForce = 3000f;

    private static readonly Color Stripe = new(0.95f, 0.75f, 0.1f);

    public static void AddTo(Template?[] slots) => slots[340] = Machines.Driven(340, "Launcher", Tags.Steel, Plate);

    private static Machines.Device Plate(Transform parent)
    {
        var shape = Meshes.Rectangle(Width, Thickness);
        // Warning stripes across the face: this plate moves, and fast.
        var stripes = Parts.Decal(
            [Meshes.Strip(new Vector2(-0.35f, 0f), new Vector2(0.1f, 0.3f), 35f),
             Meshes.Strip(Vector2.Zero, new Vector2(0.1f, 0.3f), 35f),
             Meshes.Strip(new Vector2(0.35f, 0f), new Vector2(0.1f, 0.3f), 35f)],
            Parts.Depth, () => Palette.Lit(Stripe));
        var (part, block) = Machines.MovingPart(parent, "launcher", Tags.Steel, shape, Palette.Steel, Palette.Steel.Mass / 3f, [stripes]);
        block.isLauncher = true;
        block.sfx = Sounds.Source(part, MachineSounds.Spring);
        Machines.Slide(part, Travel / 2f, MotorForce);
        return new Machines.Device(part, block, []);
    }
}
