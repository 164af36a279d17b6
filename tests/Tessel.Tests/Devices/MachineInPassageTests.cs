/*
 * Puts something that must stay put into the entry of a portal pair or duplicator: a machine's
 * moving part, or a ball made kinematic. PlaceDevice and PlaceMachine run inside the TransitWorld
 * build callback, and the tests then reach the placed pieces through the root block's
 * containerObjs. Both tests compare the number of active objects before and after stepping, so a
 * copy shows up as a changed total, and then look for a transit record left in use.
 */
namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;

/// <summary>
/// A machine whose moving part reaches into a portal's or a duplicator's volume: the part belongs
/// to its machine, so nothing carries it, nothing is copied, and the machine still works.
/// </summary>
[Collection("DataDirectory")]
public class MachineInPassageTests
{
    private const int PortalPair = 400;
    private const int DuplicatorId = 410;
    private const int Door = 303;
    private const int Pivot = 310;
    private const int Elevator = 320;
    private const int Launcher = 340;

    /// <summary>The device's entry at the origin facing up, its exits far to the right.</summary>
    private static GameObject PlaceDevice(TransitWorld w, int device) => device == PortalPair
        ? w.Place(PortalPair, Vector3.Zero, 0f, (Vector3.Zero, 0f), (new Vector3(20f, 0f, 0f), 0f))
        : w.Place(DuplicatorId, Vector3.Zero, 0f, (Vector3.Zero, 0f), (new Vector3(15f, 0f, 0f), 0f), (new Vector3(25f, 0f, 0f), 0f));

    /// <summary>The machine with its moving part across the entry's mouth and its switch well away.</summary>
    private static GameObject PlaceMachine(TransitWorld w, int machine)
    {
        // At (-6, 4) the switch is clear of the entry at the origin, so the moving part is what
        // meets the device. The order of placements matters: the test reads the first back as
        // containerObjs[0] and the second as containerObjs[1].
        var aside = (new Vector3(-6f, 4f, 0f), 0f);
        return machine == Elevator
            ? w.Place(Elevator, Vector3.Zero, 0f, aside, (Vector3.Zero, 0f), (Vector3.Zero, 0f), (new Vector3(0f, 3f, 0f), 0f))
            : w.Place(machine, Vector3.Zero, 0f, aside, (Vector3.Zero, 0f));
    }

    private static IEnumerable<ITransitDevice> Devices(GameObject placed) =>
        placed.GetComponent<Block>()!.containerObjs.SelectMany(p => p.GetComponents<Behaviour>()).OfType<ITransitDevice>();

    /// <summary>
    /// The records are read through the concrete types, so a further kind of ITransitDevice needs
    /// its own arm here; the default arm reports it as idle.
    /// </summary>
    private static bool AnyInTransit(ITransitDevice device) => device switch
    {
        Portal p => p.transitObjs.Any(r => r.inTransit),
        Duplicator d => d.transitObjs.Any(r => r.inTransit),
        _ => false,
    };

    [Theory]
    [InlineData(PortalPair, Door)]
    [InlineData(PortalPair, Pivot)]
    [InlineData(PortalPair, Elevator)]
    [InlineData(DuplicatorId, Door)]
    [InlineData(DuplicatorId, Pivot)]
    [InlineData(DuplicatorId, Elevator)]
    [InlineData(PortalPair, Launcher)]
    [InlineData(DuplicatorId, Launcher)]
    public void AMachinesMovingPartIsNeverCarriedAndTheMachineKeepsWorking(int device, int machine)
    {
        GameObject passage = null!, placed = null!;
        var world = new TransitWorld(w =>
        {
            passage = PlaceDevice(w, device);
            placed = PlaceMachine(w, machine);
        });
        var container = placed.GetComponent<Block>()!;
        var part = container.containerObjs[1];
        world.Steps(5);
        // The count and the rest position are taken after five steps, so changes while the scene
        // settles do not enter the comparison.
        var objects = GameObject.FindAllActive().Count;
        var rest = part.Transform.Position;

        var switchBlock = container.containerObjs[0].GetComponent<Block>()!;
        // Filling the counter by hand stands in for whatever would drive the switch, so the run
        // tests the machine's movement alone.
        switchBlock.switchCount = switchBlock.switchCountMax;
        world.World.RunFor(4f);

        Assert.Equal(objects, GameObject.FindAllActive().Count);
        // A copy would be a parentless block whose name starts with the three-digit id, such as
        // 303 for the door. The machine's own root matches that too, hence the exclusion.
        Assert.DoesNotContain(GameObject.FindAll<Block>(), b => b.Name.StartsWith($"{machine:000}") && b.Transform.Parent == null && b != container);
        Assert.All(Devices(passage), d => Assert.False(AnyInTransit(d)));
        Assert.False(part.GetComponent<Block>()!.inPortal);
        Assert.False(part.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("On", switchBlock.switchStatus);
        // The launcher's plate shoots up half a unit; the others travel further.
        Assert.True(Vector3.Distance(rest, part.Transform.Position) > (machine == Launcher ? 0.4f : 1f), $"the part stayed at {part.Transform.Position}");
    }

    [Theory]
    [InlineData(PortalPair)]
    [InlineData(DuplicatorId)]
    public void ABodyHeldInPlaceIsNeverCarried(int device)
    {
        GameObject passage = null!, ball = null!;
        var world = new TransitWorld(w =>
        {
            passage = PlaceDevice(w, device);
            ball = w.Place(205, new Vector3(0f, -0.2f, 0f));
        });
        ball.GetComponent<Rigidbody>()!.IsKinematic = true;
        var objects = GameObject.FindAllActive().Count;
        // Calling Entered directly puts the kinematic ball to the device whether or not the
        // physics step would report the contact.
        foreach (var d in Devices(passage)) d.Entered(ball.GetComponent<Collider>()!);
        world.Steps(10);

        Assert.Equal(objects, GameObject.FindAllActive().Count);
        Assert.All(Devices(passage), d => Assert.False(AnyInTransit(d)));
        Assert.False(ball.GetComponent<Block>()!.inPortal);
    }
}
