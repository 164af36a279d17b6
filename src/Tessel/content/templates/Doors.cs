using System.Numerics;
using Tessel.Engine;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The door (303): a steel panel that a switch slides up its own height along its joint, and back
/// down on the next switching. The motor holds it wherever it stops, so it never sags or creeps.
/// </summary>
internal static class Doors
{
    public const float Width = 0.5f;
    public const float Height = 2f;
    public const float MotorForce = 600f;

    public static void AddTo(Template?[] slots) => slots[303] = Machines.Driven(303, "Door", Tags.Steel, Panel);

    private static Machines.Device Panel(Transform parent)
    {
        var shape = Meshes.Rectangle(Width, Height);
        var (part, block) = Machines.MovingPart(parent, "door", Tags.Steel, shape, Palette.Steel, Palette.Steel.Mass, []);
        block.isSlider = true;
        block.sfx = Sounds.Source(part, MachineSounds.Slide);
        // Half the travel: the slide runs from where the door stands up to one door height above.
        Machines.Slide(part, Height / 2f, MotorForce);
        return new Machines.Device(part, block, []);
    }
}
