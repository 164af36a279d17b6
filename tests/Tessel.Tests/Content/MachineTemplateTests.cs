/*
 * Covers the machine templates in two ways. Some tests instantiate one template through Make and
 * inspect its components as built, while others place templates in a running BlockWorld through
 * Level and read positions and states after stepping. Machine splits a switched machine into
 * holder, switch and device, and so depends on the order of the holder's containerObjs. The
 * running tests fire a switch by raising its switchCount to switchCountMax and then letting time
 * pass. Templates are looked up by id in one shared array, and only their instances are changed.
 */
namespace Tessel.Tests.Content;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Tests.Blocks;
using Tessel.Tests.Engine;

/// <summary>The machine templates: what their parts carry, and that they work in a running scene as a level places them.</summary>
[Collection("DataDirectory")]
public class MachineTemplateTests
{
    /// <summary>
    /// Indexed by template id, with null possible for an id, so a lookup uses the null-forgiving
    /// operator and a missing template fails the test at Instantiate.
    /// </summary>
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>
    /// Constructs a harness with an empty scene before instantiating, and keeps no reference to it.
    /// No Setup is broadcast and no step is run here, so callers see the parts exactly as the
    /// template leaves them.
    /// </summary>
    private static GameObject Make(int id)
    {
        _ = new EngineHarness(_ => { });
        return Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>A scene with the manager, the rock floor under y = <paramref name="floorTop"/>, and the given templates placed and set up as level loading does.</summary>
    private static (BlockWorld world, GameObject[] placed) Level(float floorTop, params (int id, Vector3 at)[] objects)
    {
        // Allocated outside the callback because the callback fills it. The broadcast loop further
        // down reads the array, so it relies on BlockWorld having run the callback by the time its
        // constructor returns.
        var placed = new GameObject[objects.Length];
        var world = new BlockWorld(() =>
        {
            // The centre goes half a unit below floorTop, so a floorTop of -3 puts it at y = -3.5.
            // The quarter turn lays down a piece that stands upright when unrotated.
            Templates[3]!.Instantiate(new Vector3(0f, floorTop - 0.5f, 0f), GameMath.AboutZ(90f));
            for (var i = 0; i < objects.Length; i++)
                placed[i] = Templates[objects[i].id]!.Instantiate(objects[i].at, Quaternion.Identity);
        });
        // Setup goes out only once every object is placed and the manager exists, since it is
        // handed that manager. The single step afterwards means tests start from a scene that has
        // already run once.
        foreach (var go in placed) go.BroadcastMessage("Setup", world.Manager);
        world.Steps(1);
        return (world, placed);
    }

    /// <summary>
    /// The switch must be entry 0 and the device entry 1. Swapping them in a template would hand
    /// every caller the wrong block, which the switch and device checks below would show.
    /// </summary>
    private static (Block holder, Block switchBlock, Block device) Machine(GameObject go)
    {
        var holder = go.GetComponent<Block>()!;
        return (holder, holder.containerObjs[0].GetComponent<Block>()!, holder.containerObjs[1].GetComponent<Block>()!);
    }

    /// <summary>
    /// The fan (330) and the conveyor (360) share one structure, so both ids run through the same
    /// checks, and what differs between them is tested separately.
    /// </summary>
    [Theory]
    [InlineData(330)]
    [InlineData(360)]
    public void SwitchedMachineIsAHolderOfItsSwitchAndTheDeviceItDrives(int id)
    {
        var go = Make(id);
        var (holder, switchBlock, device) = Machine(go);
        Assert.True(holder.isContainer);
        Assert.Equal(2, holder.containerObjs.Count);
        Assert.All(holder.containerObjs, part => Assert.Same(go.Transform, part.Transform.Parent));
        Assert.All(holder.containerObjs, part => Assert.NotNull(part.GetComponent<Collider>()));

        Assert.Equal(Tags.Switch, switchBlock.GameObject.Tag);
        Assert.True(switchBlock.isSwitch && switchBlock.isChild);
        // Compared by reference: the switch must drive the device inside this very instance, not
        // merely some block of the same kind.
        Assert.Same(device, switchBlock.switchableScr);
        Assert.NotEqual(switchBlock.targetOnColour, switchBlock.targetOffColour);
        Assert.NotNull(switchBlock.sfx);
        Assert.NotNull(switchBlock.lightObj);
        Assert.True(device.isChild);
        Assert.NotNull(device.sfx);
        Assert.True(Vector3.Distance(switchBlock.Transform.Position, device.Transform.Position) > 1f, "the parts start apart");
    }

    [Fact]
    public void FanCarriesItsStreamVolumeAirAndMotorisedRotor()
    {
        var fan = Machine(Make(330)).device;
        Assert.True(fan.isFan);
        // The device needs both sorts of collider on its own object: a trigger, which bodies can
        // enter, and a solid one, which they cannot.
        Assert.Contains(fan.GameObject.GetComponents<Collider>(), c => c.IsTrigger);
        Assert.Contains(fan.GameObject.GetComponents<Collider>(), c => !c.IsTrigger);
        Assert.False(fan.switchablePS!.IsEmitting);
        var rotor = fan.hingeJnt!;
        Assert.True(rotor.Transform.IsChildOf(fan.Transform));
        Assert.NotNull(rotor.GetComponent<Rigidbody>());
        Assert.True(rotor.UseMotor);
        // The motor is already on with a positive force but a target velocity of zero, so it holds
        // the rotor still until a different target is set.
        Assert.Equal(0f, rotor.Motor.TargetVelocity);
        Assert.True(rotor.Motor.Force > 0f);
        // Switched off it stops silently: its sound must end by itself.
        Assert.False(fan.sfx!.Loop);
    }

    [Fact]
    public void TapsOnTheRotorReachTheFanAndTapsOnABodyInTheStreamReachTheBody()
    {
        var (_, placed) = Level(-3f, (330, Vector3.Zero), (200, new Vector3(2f, 0f, 0f)));
        var fan = Machine(placed[0]).device;
        var crate = placed[1];
        Physics.SyncTransforms();
        // The ray starts at z = -10 and runs along +Z at a height of 0.1, so x alone decides what
        // is picked.
        Collider? PickAt(float x) => Physics.PickAlongRay(new Vector3(x, 0.1f, -10f), Vector3.UnitZ);
        // At x = 0.1 the pick must give the fan itself and not its rotor child. At 2 the crate
        // wins, and at 4, clear of the crate, the fan is returned again.
        Assert.Same(fan.GameObject, PickAt(0.1f)!.GameObject);
        Assert.Same(crate, PickAt(2f)!.GameObject);
        Assert.Same(fan.GameObject, PickAt(4f)!.GameObject);
    }

    [Fact]
    public void ConveyorCarriesWheelsThreeBeltPicturesAKinematicBodyAndALoopingHum()
    {
        var conveyor = Machine(Make(360)).device;
        Assert.True(conveyor.isConveyor);
        Assert.True(conveyor.GetComponent<Rigidbody>()!.IsKinematic);
        GameObject[] parts = [conveyor.conveyorWheelAObj!, conveyor.conveyorWheelBObj!, conveyor.conveyorTrackAObj!,
            conveyor.conveyorTrackBObj!, conveyor.conveyorTrackCObj!];
        Assert.All(parts, p => Assert.Same(conveyor.Transform, p.Transform.Parent));
        // Five distinct objects are required because two fields pointing at the same part would
        // still pass the parent check above.
        Assert.Equal(5, parts.Distinct().Count());
        // The slice from index 2 holds the three track pictures, A to C, of which only the first
        // may start active.
        Assert.Equal([true, false, false], parts[2..].Select(p => p.ActiveSelf));
        Assert.True(conveyor.sfx!.Loop);
    }

    [Fact]
    public void MagnetIsTappableSteelWithAnOnLookThatStartsHidden()
    {
        var go = Make(361);
        var magnet = go.GetComponent<Block>()!;
        Assert.True(magnet.isMagnet);
        Assert.Equal(Tags.Steel, go.Tag);
        Assert.NotNull(go.GetComponent<Collider>());
        Assert.False(magnet.lightObj!.Enabled);
        Assert.NotEqual(magnet.targetOnColour, magnet.targetOffColour);
        Assert.NotNull(magnet.sfx);
        var field = go.GetComponent<MagnetField>()!;
        // Block and field must share one light, otherwise each would switch a different one.
        Assert.Same(magnet.lightObj, field.light);
        Assert.NotEmpty(field.rings);
        Assert.All(field.rings, r => Assert.False(r.Enabled));
    }

    [Theory]
    [InlineData(600)]
    [InlineData(601)]
    [InlineData(602)]
    [InlineData(603)]
    [InlineData(604)]
    [InlineData(605)]
    public void MovingArtSlidesAPictureBehindThePlayPlane(int id)
    {
        var go = Make(id);
        var art = go.GetComponent<Block>()!;
        Assert.True(art.isMover && art.isReference);
        Assert.Equal(Layers.Decoration, go.Layer);
        Assert.True(art.imageObj!.Transform.IsChildOf(go.Transform));
        Assert.Same(art.imageObj.GetComponent<MeshRenderer>(), art.imageImg);
        Assert.Equal(Vector3.Zero, art.imageObj.Transform.LocalPosition);
        // The picture has no local offset, so its depth comes from the objects above it. The 0.01
        // margin absorbs rounding.
        Assert.True(art.imageObj.Transform.Position.Z >= Art.Behind - 0.01f);
    }

    [Fact]
    public void LevelFileKeepsEachMachineAsOneObjectAndNoneOfItsParts()
    {
        var (_, placed) = Level(-3f, (330, Vector3.Zero), (360, new Vector3(0f, 4f, 0f)), (361, new Vector3(5f, 0f, 0f)));
        var saved = Tessel.Play.GameManager.SaveableObjects().Select(s => s.go).ToList();
        Assert.All(placed, go => Assert.Contains(go, saved));
        // Parts are reached through their holder's containerObjs, so a part listed on its own as
        // well would be recorded twice.
        Assert.DoesNotContain(saved, go => go.GetComponent<Block>()!.isChild);
        Assert.Equal(2, placed[0].GetComponent<Block>()!.containerObjs.Count);
        Assert.Empty(placed[2].GetComponent<Block>()!.containerObjs);
    }

    [Fact]
    public void SwitchFiringStartsTheFanWhoseStreamBlowsABallAwayAndTheNextFiringStopsIt()
    {
        // With the floor top one ball radius below zero, the ball placed at y = 0 already rests on
        // it, level with the fan.
        var (world, placed) = Level(-Balls.Radius, (330, Vector3.Zero), (204, new Vector3(2f, 0f, 0f)));
        var (holder, switchBlock, fan) = Machine(placed[0]);
        var ball = placed[1];
        // In a running scene the holder neither shows nor collides, whereas its switch stays
        // visible.
        Assert.False(holder.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(holder.GetComponent<Collider>()!.Enabled);
        Assert.True(switchBlock.GetComponent<MeshRenderer>()!.Enabled);
        // One second without the stream gives a settled position to measure from, so later
        // movement can be put down to the fan.
        world.RunFor(1f);
        var resting = ball.Transform.Position;

        // Filling the count makes the switch fire without any body having to press it.
        switchBlock.switchCount = switchBlock.switchCountMax;
        world.RunFor(1.5f);
        Assert.Equal(Block.On, switchBlock.switchStatus);
        Assert.True(fan.switchablePS!.IsEmitting);
        Assert.True(fan.hingeJnt!.Velocity > 100f, "the rotor spins up");
        Assert.True(ball.Transform.Position.X > resting.X + 0.5f, "the stream blows the ball along");

        // The same action turns the switch off this time, because each firing flips its state.
        // Three seconds leave the rotor time to run down from over 100 to within 1 of rest.
        switchBlock.switchCount = switchBlock.switchCountMax;
        world.RunFor(3f);
        Assert.Equal(Block.Off, switchBlock.switchStatus);
        Assert.False(fan.switchableActive);
        Assert.InRange(fan.hingeJnt.Velocity, -1f, 1f);
    }

    [Fact]
    public void SwitchFiringStartsTheConveyorWhichCarriesACrateToTheRight()
    {
        var top = Conveyors.Height / 2f;
        // The crate's centre is half its size above the belt top, so it starts in contact, one
        // unit left of the middle with room to travel right.
        var (world, placed) = Level(-2f, (360, Vector3.Zero), (200, new Vector3(-1f, top + Crates.Size / 2f, 0f)));
        var switchBlock = Machine(placed[0]).switchBlock;
        var crate = placed[1];
        world.RunFor(0.5f);
        var start = crate.Transform.Position;

        switchBlock.switchCount = switchBlock.switchCountMax;
        world.RunFor(2f);
        // Between 1.5 and 2.1 units in two seconds means about one unit a second. The height
        // check, to one decimal place, shows that the crate is still riding on the belt.
        Assert.InRange(crate.Transform.Position.X - start.X, 1.5f, 2.1f);
        Assert.Equal(start.Y, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void MagnetFlaggedActiveStartsOnAndDrawsASteelBallAlongTheFloor()
    {
        // The two balls start 1.6 units either side of the magnet, so the one that is not steel
        // (204) acts as a control for the steel one (205).
        var (world, placed) = Level(-Magnets.Size / 2f, (361, Vector3.Zero), (205, new Vector3(1.6f, 0f, 0f)), (204, new Vector3(-1.6f, 0f, 0f)));
        placed[0].GetComponent<Block>()!.activeDelay = true;
        // Level has already broadcast Setup while activeDelay was clear, so it is sent again after
        // the flag is set. Without this second call the flag would come too late for Setup to see
        // it.
        placed[0].BroadcastMessage("Setup", world.Manager);
        world.RunFor(1.5f);
        var magnet = placed[0].GetComponent<Block>()!;
        Assert.True(magnet.active);
        Assert.True(placed[0].GetComponent<MagnetField>()!.rings.All(r => r.Enabled));
        Assert.InRange(placed[1].Transform.Position.X, 0f, 1.2f);
        Assert.Equal(-1.6f, placed[2].Transform.Position.X, 1);
    }
}
