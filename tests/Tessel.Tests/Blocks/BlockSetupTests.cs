/*
 * Checks what blocks turn into when a level hands them the manager and during their first steps:
 * chains, visibility, target registration, names, delayed magnets, fire, elevators and glowing
 * lights. Each test configures its blocks inside the BlockWorld callback, before Setup runs,
 * because Setup acts on those flags. Some results are there as soon as Setup returns, such as
 * visibility and the elevator's start position; others need steps, so the tests run the world for
 * a counted time. The store's mode, play or edit, decides several of the outcomes.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Store;

[Collection("DataDirectory")]
public class BlockSetupTests
{
    /// <summary>
    /// Each call of the factory builds a fresh link. A link needs a body and a joint of its own,
    /// since its joint is tied to the body below it and its body carries the link above.
    /// </summary>
    private static Template LinkTemplate(string name) => new(name, () =>
    {
        var link = BlockWorld.NewBlock(name, Vector3.Zero, b => b.isChain = true, tag: Tags.Chain);
        link.GameObject.AddComponent<Rigidbody>();
        link.GameObject.AddComponent<ConfigurableJoint>();
        return link.GameObject;
    });

    /// <summary>
    /// The ceiling's underside lies exactly at the height given as room. The first link sits at
    /// 0.25 and the rest follow 0.1 apart, so 0.15 leaves space for none and 0.25 for one. A room
    /// of 8 would take more than 70 links but gets 49, the highest at 0.25 + 48 × 0.1 = 5.05, so
    /// the length is limited.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0, 0f)]
    [InlineData(0.25f, 1, 0.25f)]
    [InlineData(8f, 49, 5.05f)]
    public void HangingObjectGetsALinkPerTenthOfTheRoomAboveIt(float room, int links, float topHeight)
    {
        Block hanging = null!;
        var world = new BlockWorld(() =>
        {
            var ceiling = new GameObject("ceiling");
            ceiling.Transform.Position = new Vector3(0f, room + 0.5f, 0f);
            ceiling.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
            // Lies between lamp and ceiling on layer 9 and must be ignored when the room is
            // measured. If it counted, the room would be about 0.1 and no row would get a link.
            var passable = new GameObject("beam catcher") { Layer = 9 };
            passable.Transform.Position = new Vector3(0f, 0.1f, 0f);
            passable.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.01f, 1f);
            hanging = BlockWorld.NewBlock("lamp", Vector3.Zero, b =>
            {
                b.isHanging = true;
                b.chainPrefab = LinkTemplate("lnk");
                b.chainTopPrefab = LinkTemplate("top");
            });
            hanging.GameObject.AddComponent<Rigidbody>();
            hanging.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);
        });
        world.SetUp(hanging);
        hanging.SetupChain();

        // Sorted from the lamp upwards, so chain[0] is the link that holds the lamp and the last
        // one is the top piece.
        var chain = GameObject.FindAll<Block>().Where(b => b.isChain).OrderBy(b => b.Transform.Position.Y).ToList();
        Assert.Equal(links, chain.Count);
        // With no links there is no last element, and chain[^1] would throw.
        if (links == 0) return;
        Assert.Equal("top", chain[^1].Name);
        Assert.All(chain.SkipLast(1), l => Assert.Equal("lnk", l.Name));
        Assert.Equal(topHeight, chain[^1].Transform.Position.Y, 4);
        // The lowest link has no link below it, so chainScr is null while its joint holds the
        // lamp's body. Higher links point to the one below in both ways.
        Assert.Null(chain[0].chainScr);
        Assert.Same(hanging.GetComponent<Rigidbody>(), chain[0].GetComponent<ConfigurableJoint>()!.ConnectedBody);
        for (var k = 1; k < links; k++)
        {
            Assert.Same(chain[k - 1], chain[k].chainScr);
            Assert.Same(chain[k - 1].GetComponent<Rigidbody>(), chain[k].GetComponent<ConfigurableJoint>()!.ConnectedBody);
        }
    }

    /// <summary>
    /// No templates are set here, so an attempt to build even one link would have nothing to build
    /// it from.
    /// </summary>
    [Fact]
    public void NothingAboveMeansNoChain()
    {
        Block hanging = null!;
        var world = new BlockWorld(() => hanging = BlockWorld.NewBlock("lamp", Vector3.Zero, b => b.isHanging = true));
        world.SetUp(hanging);
        hanging.SetupChain();
        Assert.DoesNotContain(GameObject.FindAll<Block>(), b => b.isChain);
    }

    /// <summary>
    /// The rule behind the rows: an object is shown if it is no container and is either visible or
    /// opened in edit mode. An invisible object therefore appears in the editor, while a container
    /// stays hidden in both modes.
    /// </summary>
    [Theory]
    [InlineData(Storage.PlayMode, false, false, false)]
    [InlineData(Storage.EditMode, false, false, true)]
    [InlineData(Storage.PlayMode, true, true, false)]
    [InlineData(Storage.EditMode, true, true, false)]
    [InlineData(Storage.PlayMode, true, false, true)]
    public void HiddenObjectsAndContainersAreNeitherSeenNorSolid(string mode, bool visible, bool container, bool shown)
    {
        Block block = null!;
        MeshRenderer childRenderer = null!;
        MeshRenderer partRenderer = null!;
        var world = new BlockWorld(() =>
        {
            block = BlockWorld.NewBlock("holder", Vector3.Zero, b =>
            {
                b.isVisible = visible;
                b.isContainer = container;
            });
            var collider = block.GameObject.AddComponent<BoxCollider>();
            // Starts disabled so that the rows with shown true prove that Setup switches the
            // collider on, not merely that it leaves it alone.
            collider.Enabled = false;
            var look = new GameObject("look", block.Transform);
            childRenderer = look.AddComponent<MeshRenderer>();
            // Built like the child before it except for its name, yet its renderer stays on in the
            // rows where the other one goes dark.
            var part = new GameObject("part", block.Transform);
            partRenderer = part.AddComponent<MeshRenderer>();
        }, mode);
        world.SetUp(block);
        Assert.Equal(shown, childRenderer.Enabled);
        Assert.Equal(shown, block.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(partRenderer.Enabled);
    }

    /// <summary>
    /// Targets are listed in the order of their Setup calls, and the rock, being no target, is left
    /// out. Names are cut to the leading id by the first step; "007" keeps its zeros, so the id is
    /// handled as text and not as a number.
    /// </summary>
    [Fact]
    public void EveryTargetRegistersOnceAndEveryObjectIsNamedByItsId()
    {
        Block red = null!, blue = null!, rock = null!;
        var world = new BlockWorld(() =>
        {
            red = BlockWorld.NewBlock("210 red target", Vector3.Zero, b => b.isTargetRed = true);
            blue = BlockWorld.NewBlock("212", Vector3.Zero, b => b.isTargetBlue = true);
            rock = BlockWorld.NewBlock("007 Rock(Clone)", Vector3.Zero);
        }, Storage.EditMode);
        world.SetUp(red, blue, rock);
        Assert.Equal([red, blue], world.Manager.targetScrs);
        world.Steps(1);
        Assert.Equal(["210", "212", "007"], new[] { red.Name, blue.Name, rock.Name });
    }

    /// <summary>
    /// Checks at 0.08 s and 0.12 s bracket the tenth of a second. It takes both the flag and play
    /// mode to start the magnet. Unlike a tap it makes no sound, and the light's own colour stays
    /// white.
    /// </summary>
    [Theory]
    [InlineData(Storage.PlayMode, true, true)]
    [InlineData(Storage.PlayMode, false, false)]
    [InlineData(Storage.EditMode, true, false)]
    public void MagnetWithTheActiveFlagLightsUpSilentlyATenthOfASecondIn(string mode, bool activeDelay, bool starts)
    {
        Block magnet = null!;
        var on = new Color(0.2f, 0.4f, 1f);
        var world = new BlockWorld(() =>
        {
            magnet = BlockWorld.NewBlock("magnet", Vector3.Zero, b =>
            {
                b.isMagnet = true;
                b.activeDelay = activeDelay;
                b.targetOnColour = on;
            });
            magnet.GameObject.AddComponent<MeshRenderer>();
            magnet.lightObj = magnet.GameObject.AddComponent<PointLight>();
            magnet.lightObj.Enabled = false;
            magnet.sfx = magnet.GameObject.AddComponent<AudioSource>();
            magnet.sfx.Clip = Sounds.Switch;
        }, mode);
        world.SetUp(magnet);
        world.RunFor(0.08f);
        Assert.False(magnet.active);
        world.RunFor(0.04f);
        Assert.Equal(starts, magnet.active);
        Assert.Equal(starts, magnet.lightObj!.Enabled);
        Assert.Equal(starts, magnet.mat!.EmissionEnabled && magnet.mat.EmissionColor == on);
        Assert.Equal(Color.White, magnet.lightObj.Color);
        Assert.False(magnet.sfx!.IsPlaying);
    }

    /// <summary>
    /// Each block but two fails on one point. Wood at 0.3 and ice at −0.3, 0.4 wide, reach to
    /// within 0.1 of the fire and are marked. Steel has the wrong tag, the far wood begins at 1.3,
    /// and the last wood is on layer 10 although it sits right on the fire.
    /// </summary>
    [Fact]
    public void MolotovFireMarksOnlyFlammableBlocksOnItsLayersWhenItComesIntoPlay()
    {
        var blocks = new Dictionary<string, Block>();
        GameObject fire = null!;
        var world = new BlockWorld(() =>
        {
            foreach (var (name, tag, layer, x) in new[]
                     {
                         ("wood", Tags.Wood, 11, 0.3f), ("ice", Tags.Ice, 0, -0.3f), ("steel", Tags.Steel, 11, 0f),
                         ("far wood", Tags.Wood, 11, 1.5f), ("wood on 10", Tags.Wood, 10, 0f),
                     })
            {
                var block = BlockWorld.NewBlock(name, new Vector3(x, 0f, 0f), layer: layer, tag: tag);
                block.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1f);
                blocks[name] = block;
            }
            var fireBlock = BlockWorld.NewBlock("fire", Vector3.Zero, b => b.isMolatovFire = true);
            fire = fireBlock.GameObject;
            fire.SetActive(false);
        });
        // The fire is not among these blocks and gets no Setup; activating it is enough to make it
        // mark others.
        world.SetUp(blocks.Values.ToArray());
        world.Steps(5);
        Assert.DoesNotContain(blocks.Values, b => b.setDestroy);

        fire.SetActive(true);
        world.Steps(1);
        Assert.Equal(["ice", "wood"], blocks.Where(b => b.Value.setDestroy).Select(b => b.Key).Order());
    }

    /// <summary>
    /// The markers are 2 apart, so a limit of 1 lets the elevator slide 1 to either side of the
    /// midpoint (1, 2). The joint is free only along its own x axis, while the travel is vertical,
    /// so that axis has to be aimed from one marker to the other.
    /// </summary>
    [Fact]
    public void ElevatorStartsOnItsStartMarkerAndTravelsExactlyToItsEndMarker()
    {
        Block elevator = null!;
        var world = new BlockWorld(() =>
        {
            var from = new GameObject("from");
            from.Transform.Position = new Vector3(1f, 1f, 0f);
            var to = new GameObject("to");
            to.Transform.Position = new Vector3(1f, 3f, 0f);
            elevator = BlockWorld.NewBlock("elevator", new Vector3(-4f, 0f, 0f), b =>
            {
                b.isElevator = true;
                b.elevatorFromTrans = from.Transform;
                b.elevatorToTrans = to.Transform;
            });
            elevator.GameObject.AddComponent<Rigidbody>();
            elevator.GameObject.AddComponent<BoxCollider>();
            var joint = elevator.GameObject.AddComponent<ConfigurableJoint>();
            joint.XMotion = JointMotion.Limited;
            joint.YMotion = JointMotion.Locked;
            joint.AngularZMotion = JointMotion.Locked;
            joint.XDrive = new JointDrive(200f);
        });
        world.SetUp(elevator);
        Assert.Equal(new Vector3(1f, 1f, 0f), elevator.Transform.Position);
        var slide = elevator.GetComponent<ConfigurableJoint>()!;
        Assert.Same(world.Manager.AnchorBody, slide.ConnectedBody);
        Assert.Equal(1f, slide.LinearLimit);

        world.RunFor(1f);
        Assert.Equal(1f, elevator.Transform.Position.Y, 2);
        // Each call sends the elevator to the opposite end: the first up to y = 3, the second back
        // to y = 1. Until then it has to hold its start position.
        elevator.ActivateMotor();
        world.RunFor(6f);
        Assert.Equal(3f, elevator.Transform.Position.Y, 1);
        Assert.Equal(1f, elevator.Transform.Position.X, 2);
        elevator.ActivateMotor();
        world.RunFor(6f);
        Assert.Equal(1f, elevator.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The one marker serves as both ends and is left where it was created, away from the elevator,
    /// so a Setup that moved the elevator in edit mode would show at once.
    /// </summary>
    [Fact]
    public void ElevatorStaysWhereItWasPlacedInEditMode()
    {
        Block elevator = null!;
        var world = new BlockWorld(() =>
        {
            var marker = new GameObject("marker");
            elevator = BlockWorld.NewBlock("elevator", new Vector3(-4f, 0f, 0f), b =>
            {
                b.isElevator = true;
                b.elevatorFromTrans = marker.Transform;
                b.elevatorToTrans = marker.Transform;
            });
            elevator.GameObject.AddComponent<ConfigurableJoint>();
        }, Storage.EditMode);
        world.SetUp(elevator);
        Assert.Equal(new Vector3(-4f, 0f, 0f), elevator.Transform.Position);
        Assert.Null(elevator.GetComponent<ConfigurableJoint>()!.ConnectedBody);
    }

    /// <summary>
    /// The star moves between 0.5 and 1 in about 50 steps, roughly 0.01 a step, so 200 steps cover
    /// both directions. The molotov's light jumps by 0.05 each step, up or down.
    /// </summary>
    [Fact]
    public void StarGlowSwingsBetweenHalfAndFullLightAndOnlyAnIntactMolotovFlickers()
    {
        Block star = null!, molotov = null!, broken = null!;
        var world = new BlockWorld(() =>
        {
            star = BlockWorld.NewBlock("star", Vector3.Zero, b => b.isStar = true, tag: Tags.Star);
            molotov = BlockWorld.NewBlock("molotov", Vector3.UnitX, b => b.isMolatov = true);
            broken = BlockWorld.NewBlock("broken", -Vector3.UnitX, b => b.isMolatov = b.glassBroken = true);
            foreach (var b in new[] { star, molotov, broken }) b.lightObj = b.GameObject.AddComponent<PointLight>();
        });
        world.SetUp(star, molotov, broken);
        var brokenStart = broken.lightObj!.Intensity;

        var glow = new List<float>();
        var flicker = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            world.Steps(1);
            glow.Add(star.lightObj!.Intensity);
            flicker.Add(molotov.lightObj!.Intensity);
        }
        Assert.InRange(glow.Min(), 0.48f, 0.5f);
        Assert.InRange(glow.Max(), 1f, 1.02f);
        // The first extreme may be the low or the high one, so the distance is taken without its
        // sign.
        var rise = glow.IndexOf(glow.Max()) - glow.IndexOf(glow.Min());
        Assert.InRange(Math.Abs(rise), 49, 52);
        Assert.All(flicker.Zip(flicker.Skip(1)), p => Assert.Equal(0.05f, MathF.Abs(p.First - p.Second), 3));
        Assert.InRange(flicker.Min(), 0.4f, 1.05f);
        Assert.Equal(brokenStart, broken.lightObj.Intensity);
    }
}
