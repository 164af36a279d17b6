/*
 * Covers machines, which are containers whose parts are blocks of their own, and pipes, whose
 * shape matters only through what rolls inside. One test checks how a machine's parts refer to
 * each other, one takes an elevator through writing, loading and saving a level file, and one runs
 * balls through both pipes in a BlockWorld. The order of containerObjs ties the machine tests
 * together: switch, device, then for the elevator its start and end markers. Level files store the
 * parts by that order, so changing it changes what saved positions apply to.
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
using Tessel.Tests.Play;

/// <summary>The parts of the machines a switch drives, and the pipes that bodies roll through.</summary>
[Collection("DataDirectory")]
public class MachinePartsTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>
    /// The container is only a holder. Its first part is the switch, which points at the second,
    /// the device that moves and so carries the Rigidbody and the Movable layer.
    /// </summary>
    [Theory]
    [InlineData(303, 2)]
    [InlineData(310, 2)]
    [InlineData(320, 4)]
    [InlineData(340, 2)]
    public void MachineIsAContainerOfASwitchThatDrivesItsDevice(int id, int partCount)
    {
        _ = new EngineHarness(_ => { });
        var go = Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var machine = go.GetComponent<Block>()!;
        Assert.True(machine.isContainer);
        // Hiding the container hides its own stand-in, never a part.
        Assert.Same(go.GetComponent<MeshRenderer>(), go.GetComponentInChildren<MeshRenderer>(true));
        Assert.Equal(partCount, machine.containerObjs.Count);
        var parts = machine.containerObjs.Select(p => p.GetComponent<Block>()!).ToList();
        Assert.All(parts, p => Assert.True(p.isChild));
        // Parts carry the three digits of their container's id, such as "320 ", in their own
        // names.
        Assert.All(parts, p => Assert.StartsWith(go.Name[..3] + " ", p.Name));

        var (switchPart, device) = (parts[0], parts[1]);
        Assert.True(switchPart.isSwitch);
        Assert.Equal(Tags.Switch, switchPart.Tag);
        Assert.Same(device, switchPart.switchableScr);
        Assert.NotNull(switchPart.sfx);
        Assert.NotEqual(switchPart.targetOnColour, switchPart.targetOffColour);
        Assert.True(device.isDragParent);
        Assert.Equal(go.Tag, device.Tag);
        Assert.NotNull(device.GetComponent<Rigidbody>());
        Assert.Equal(Layers.Movable, device.GameObject.Layer);
        // Each id calls for its own device flag; 340 falls to the last arm and must be a launcher.
        Assert.True(id switch { 303 => device.isSlider, 310 => device.isHinge && device.isAnchor, 320 => device.isElevator, _ => device.isLauncher });
        // Every device but the elevator, which rides silently, has a sound of its own.
        Assert.Equal(id != 320, device.sfx != null);
        if (id == 320)
        {
            // The elevator travels between the last two parts, so it must refer to these very
            // transforms and not to copies. The markers are for reference only and stay invisible.
            Assert.Same(machine.containerObjs[2].Transform, device.elevatorFromTrans);
            Assert.Same(machine.containerObjs[3].Transform, device.elevatorToTrans);
            Assert.All(parts.Skip(2), m => Assert.True(m.isReference && !m.isVisible));
        }
    }

    [Fact]
    public void TheLevelFileRecordsWhereEachPartStandsAndLoadingPutsItBack()
    {
        var f = new GameSceneFixture();
        // The fixture's level loader finds the machine through this entry, so it must be set
        // before Open.
        f.Templates[320] = Templates[320];
        // In the order of containerObjs: switch, platform, start marker, end marker. All four
        // differ, so a mix-up between parts shows.
        Vector3[] placed = [new(-4f, 1f, 0f), new(2f, 2f, 0f), new(1f, -1f, 0f), new(1f, 2.5f, 0f)];
        Assert.True(LevelFiles.Game.Write(9, new LevelObj
        {
            id = "009",
            camZoom = 25,
            objs =
            [
                new ObjData
                {
                    id = "320",
                    scale = new SerializableVector3(1, 1, 1),
                    pos = new SerializableVector3(2, 2, 0),
                    rot = new SerializableQuaternion(0, 0, 0, 1),
                    containerObjs = placed.Select(p => new ContainerObjData
                    {
                        pos = SerializableVector3.From(p),
                        rot = new SerializableQuaternion(0, 0, 0, 1),
                    }).ToArray<ContainerObjData?>(),
                },
            ],
        }));
        f.Open(9);
        // Single also proves that the level produced exactly one container.
        var machine = GameObject.FindAll<Block>().Single(b => b.isContainer);
        // In play the platform starts on its start marker; the switch and markers stand where the file put them.
        Assert.Equal(placed[2], machine.containerObjs[1].Transform.Position);
        // The positions in the file are world positions, not offsets: the machine stands at (2, 2,
        // 0), yet the switch is expected at (-4, 1, 0) just as written. Index 1 is left out
        // because the platform has gone to its start marker.
        Assert.Equal([placed[0], placed[2], placed[3]], new[] { 0, 2, 3 }.Select(j => machine.containerObjs[j].Transform.Position));

        Assert.True(f.Manager.Save());
        // Reads the file again instead of looking at the scene, so what is checked is what Save
        // wrote.
        var saved = LevelFiles.Game.Read(9).Level!;
        var entry = Assert.Single(saved.objs);
        Assert.Equal("320", entry!.id);
        Assert.Equal(4, entry.containerObjs.Length);
        Assert.Equal(placed[0], entry.containerObjs[0]!.pos.ToVector3());
        Assert.Equal(placed[3], entry.containerObjs[3]!.pos.ToVector3());
    }

    [Fact]
    public void BallRollsThroughTheStraightPipeAndRoundTheBend()
    {
        // Both are assigned in the callback below, so they are usable only once the world has been
        // built.
        Block straightBall = null!, bentBall = null!;
        var world = new BlockWorld(() =>
        {
            // A straight pipe sloping down to the right, a ball inside at its upper end.
            Templates[350]!.Instantiate(new Vector3(-6f, 0f, 0f), GameMath.AboutZ(-10f));
            // One unit left of the pipe's centre, a 10 degree slope raises the axis by about 0.18,
            // so the ball starts on the axis.
            straightBall = Templates[205]!.Instantiate(new Vector3(-7f, 0.18f, 0f), Quaternion.Identity).GetComponent<Block>()!;
            // A bent pipe, a ball rolling into its upper mouth from the left.
            Templates[351]!.Instantiate(new Vector3(4f, 0f, 0f), Quaternion.Identity);
            // The bend's outer size is BendRadius + Bore / 2 + Wall, and the pipe is centred on
            // that square. Half of it to the left of x = 4 is therefore the side with the upper
            // mouth.
            var mouth = new Vector3(4f - (Pipes.BendRadius + Pipes.Bore / 2f + Pipes.Wall) / 2f, 0f, 0f);
            // The bend curves about the square's lower left corner, half a side below the middle
            // of the left edge.
            var centreOfBend = mouth - new Vector3(0f, (Pipes.BendRadius + Pipes.Bore / 2f + Pipes.Wall) / 2f, 0f);
            // BendRadius above that corner is the middle of the bore, and 0.6 to the left puts the
            // ball's centre outside the mouth.
            bentBall = Templates[205]!.Instantiate(new Vector3(mouth.X - 0.6f, centreOfBend.Y + Pipes.BendRadius, 0f), Quaternion.Identity)
                .GetComponent<Block>()!;
        });
        world.Steps(1);
        // The ball has nothing under it outside the mouth, so it needs this speed to get in before
        // it drops.
        bentBall.rB!.Velocity = new Vector3(4f, 0f, 0f);
        world.RunFor(3f);
        // Out of the lower end of the straight pipe.
        Assert.True(straightBall.Transform.Position.X > -4.5f, $"ball at {straightBall.Transform.Position}");
        // Out of the bent pipe's lower mouth, falling.
        var bottom = -(Pipes.BendRadius + Pipes.Bore / 2f + Pipes.Wall) / 2f;
        // One unit below the pipe's underside, the ball cannot still be in the bore. The range for
        // x then shows that it came down on the lower mouth's side, not back out of the upper one.
        Assert.True(bentBall.Transform.Position.Y < bottom - 1f, $"ball at {bentBall.Transform.Position}");
        Assert.InRange(bentBall.Transform.Position.X, 4f, 6f);
    }
}
