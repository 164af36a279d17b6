using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The conveyor: a rubber belt round two steel wheels on a steel side frame, four units long.
/// Switched on, it hums, its wheels turn and the treads on its belt run along the top to the
/// right (and back underneath), at the speed at which it carries what lies on it.
/// </summary>
internal static class Conveyors
{
    public const float Length = 4f;
    public const float Height = 0.5f;

    /// <summary>The wheels sit at the belt's rounded ends.</summary>
    public const float WheelX = Length / 2f - Height / 2f;
    private const float WheelRadius = 0.2f;

    /// <summary>Treads are this far apart; each of the three belt pictures shifts them by a third of it.</summary>
    public const float TreadPitch = 0.18f;
    private const float TreadLength = 0.08f;
    private const float TreadHeight = 0.06f;
    private const float TreadReach = 1.6f;

    private static readonly Color Rubber = new(0.11f, 0.11f, 0.12f);
    private static readonly Color Tread = new(0.46f, 0.46f, 0.48f);
    private static readonly Color Wheel = new(0.62f, 0.64f, 0.68f);

    public static void AddTo(Template?[] slots)
    {
        var r = Height / 2f;
        var capRight = MachineShapes.Arc(new Vector2(WheelX, 0f), r, -90f, 90f, 4).ToArray();
        var capLeft = MachineShapes.Arc(new Vector2(-WheelX, 0f), r, 90f, 270f, 4).ToArray();
        var middle = Meshes.Rectangle(2f * WheelX, Height).Outline;
        var outline = MachineShapes.Arc(new Vector2(WheelX, 0f), r, -90f, 90f, 10)
            .Concat(MachineShapes.Arc(new Vector2(-WheelX, 0f), r, 90f, 270f, 10)).ToArray();
        var belt = new Shape(outline, [middle, capRight, capLeft]);
        var frame = Parts.Decal([Meshes.Strip(Vector2.Zero, new Vector2(2f * WheelX - 0.5f, Height - 2f * TreadHeight - 0.1f))],
            Parts.Depth, Palette.Steel.FaceMaterial);
        var look = new Look(Meshes.Body(belt, Parts.Depth), () => Palette.Lit(Rubber), [frame]);
        var wheel = Meshes.Plate([.. MachineShapes.Ring(Vector2.Zero, WheelRadius - 0.05f, WheelRadius, 12),
            .. MachineShapes.Blades(3, 0f, WheelRadius - 0.03f, 0.05f, 0f), MachineShapes.Circle(Vector2.Zero, 0.05f, 6)], 0f, 0f)!;
        var treads = Enumerable.Range(0, 3).Select(Treads).ToArray();
        slots[360] = Machines.Driven(360, "Conveyor", Tags.Steel,
            holder => Conveyor(holder, belt, look, wheel, treads));
    }

    /// <summary>
    /// Belt picture <paramref name="frame"/> (0 for C, 1 for B, 2 for A): treads a third of a pitch
    /// further along per frame, rightwards on top and leftwards underneath, as the belt runs.
    /// </summary>
    private static Mesh Treads(int frame)
    {
        var shift = TreadPitch / 3f * frame;
        var pieces = new List<Vector2[]>();
        foreach (var (y, sign) in new[] { (Height / 2f - TreadHeight / 2f, 1f), (-Height / 2f + TreadHeight / 2f, -1f) })
        {
            var first = -TreadReach + ((sign * shift % TreadPitch) + TreadPitch) % TreadPitch;
            for (var x = first; x + TreadLength <= TreadReach; x += TreadPitch)
                pieces.Add(Meshes.Strip(new Vector2(x + TreadLength / 2f, y), new Vector2(TreadLength, TreadHeight)));
        }
        return Meshes.Plate(pieces, 0f, 0f)!;
    }

    private static Machines.Device Conveyor(Transform holder, Shape belt, Look look, Mesh wheel, Mesh[] treads)
    {
        var (go, block) = Machines.Part(holder, "conveyor", Tags.Steel, Vector3.Zero);
        Parts.Dress(go, look);
        var grip = Parts.Surface(go.AddComponent<MeshCollider>(), Palette.Rock);
        grip.Pieces = belt.Pieces;
        grip.Friction = 1f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        block.isConveyor = true;
        block.conveyorWheelAObj = Picture(go.Transform, "wheel A", wheel, Wheel, new Vector3(-WheelX, 0f, -0.04f));
        block.conveyorWheelBObj = Picture(go.Transform, "wheel B", wheel, Wheel, new Vector3(WheelX, 0f, -0.04f));
        block.conveyorTrackCObj = Picture(go.Transform, "belt C", treads[0], Tread, new Vector3(0f, 0f, -0.02f));
        block.conveyorTrackBObj = Picture(go.Transform, "belt B", treads[1], Tread, new Vector3(0f, 0f, -0.02f));
        block.conveyorTrackAObj = Picture(go.Transform, "belt A", treads[2], Tread, new Vector3(0f, 0f, -0.02f));
        // At rest it shows A, so the first picture it steps to, C, is the next one along.
        block.conveyorTrackBObj.SetActive(false);
        block.conveyorTrackCObj.SetActive(false);
        block.sfx = Sounds.Source(go, MachineSounds.Motor);
        block.sfx.Loop = true;
        return new Machines.Device(go, block, []);
    }

    /// <summary>A drawn part on the conveyor's front face, <paramref name="lift"/> further in front.</summary>
    private static GameObject Picture(Transform conveyor, string name, Mesh mesh, Color colour, Vector3 lift)
    {
        var go = new GameObject(name, conveyor);
        go.Transform.LocalPosition = lift with { Z = -Parts.Depth / 2f + lift.Z };
        Parts.Show(go, mesh, Palette.Lit(colour));
        return go;
    }
}
