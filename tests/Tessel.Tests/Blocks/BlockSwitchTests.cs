/*
 * Checks the counters through which beams operate switches, laser switches and targets. No beam is
 * cast: a test raises switchCount or targetCount itself, as a hit would, and then runs a step in
 * which the block evaluates the count. SwitchScene wires a switch to a sliding door and Target
 * builds a lone red target; both return after Setup but before the first step. Since a frame is
 * one 0.02 s step, the expected results are exact step numbers.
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

[Collection("DataDirectory")]
public class BlockSwitchTests
{
    private static readonly Color OnColour = new(0f, 1f, 0f);
    private static readonly Color OffColour = new(1f, 0f, 0f);

    private sealed class SwitchScene
    {
        public Block Switch = null!;
        public Block Door = null!;
        public ConfigurableJoint Joint = null!;
        public BlockWorld World = null!;

        /// <summary>
        /// The door is built before the switch because the switch's configuration already refers to
        /// it.
        /// </summary>
        public static SwitchScene Make(float autoOff = 0f)
        {
            var s = new SwitchScene();
            s.World = new BlockWorld(() =>
            {
                s.Door = BlockWorld.NewBlock("door", new Vector3(3, 0, 0), b => b.isSlider = true);
                s.Joint = s.Door.GameObject.AddComponent<ConfigurableJoint>();
                s.Switch = BlockWorld.NewBlock("switch", Vector3.Zero, b =>
                {
                    b.isSwitch = true;
                    b.switchableScr = s.Door;
                    b.switchAutoOffTmr = autoOff;
                    b.targetOnColour = OnColour;
                    b.targetOffColour = OffColour;
                }, tag: Tags.Switch);
                s.Switch.GameObject.AddComponent<MeshRenderer>();
                s.Switch.lightObj = s.Switch.GameObject.AddComponent<PointLight>();
            });
            s.World.SetUp(s.Door, s.Switch);
            return s;
        }

        /// <summary>One step, with a beam ending on the switch first when <paramref name="beam"/> is set.</summary>
        public void Step(bool beam)
        {
            // Has to come before the step, which evaluates the count. While the switch is armed
            // each hit keeps its full 2, so 25 hits bring it to the 50 at which it fires.
            if (beam) Switch.switchCount += 2;
            World.Steps(1);
        }
    }

    /// <summary>
    /// Gaps cost an armed switch nothing: 10 hits give 20, 30 empty steps leave it there, and 15
    /// more hits reach 50 on step 10 + 30 + 15 = 55. With 24 hits in all the count stops at 48 and
    /// the switch never fires, shown as −1.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0, 25)]
    [InlineData(10, 30, 15, 55)]
    [InlineData(24, 0, 0, -1)]
    [InlineData(10, 30, 14, -1)]
    public void ArmedSwitchAddsUpSeparateHitsUntilItFires(int firstRun, int gap, int secondRun, int firesOnStep)
    {
        var s = SwitchScene.Make();
        var beam = Enumerable.Repeat(true, firstRun).Concat(Enumerable.Repeat(false, gap)).Concat(Enumerable.Repeat(true, secondRun))
            .Concat(Enumerable.Repeat(false, 5)).ToArray();
        var fired = -1;
        for (var i = 0; i < beam.Length && fired < 0; i++)
        {
            s.Step(beam[i]);
            if (s.Switch.switchActive) fired = i + 1;
        }
        Assert.Equal(firesOnStep, fired);
        if (fired < 0) return;
        Assert.Equal(Block.On, s.Switch.switchStatus);
        Assert.Equal(0.5f, s.Joint.TargetVelocity.X);
        Assert.Equal(OnColour, s.Switch.mat!.EmissionColor);
        Assert.Equal(OnColour, s.Switch.lightObj!.Color);
    }

    /// <summary>
    /// After firing, the count stays at 50 under the beam and drops by 1 a step without it. At 40
    /// the switch is still active; the eleventh step takes it below 40, which resets it to 0 and
    /// arms it again. Its status stays On, because re-arming does not operate the door.
    /// </summary>
    [Fact]
    public void FiredSwitchHoldsWhileTheBeamStaysAndReArmsElevenStepsAfterItLeaves()
    {
        var s = SwitchScene.Make();
        for (var i = 0; i < 25; i++) s.Step(beam: true);
        Assert.True(s.Switch.switchActive);
        for (var i = 0; i < 20; i++) s.Step(beam: true);
        Assert.Equal(50, s.Switch.switchCount);

        for (var i = 0; i < 10; i++) s.Step(beam: false);
        Assert.True(s.Switch.switchActive);
        Assert.Equal(40, s.Switch.switchCount);
        s.Step(beam: false);
        Assert.False(s.Switch.switchActive);
        Assert.Equal(0, s.Switch.switchCount);
        Assert.Equal(Block.On, s.Switch.switchStatus);

        // The next firing turns it off and operates the door again.
        for (var i = 0; i < 25; i++) s.Step(beam: true);
        Assert.Equal(Block.Off, s.Switch.switchStatus);
        Assert.Equal(-0.5f, s.Joint.TargetVelocity.X);
        Assert.Equal(OffColour, s.Switch.mat!.EmissionColor);
    }

    [Fact]
    public void SwitchWithAutoOffTurnsOffAgainAndShutsTheDoor()
    {
        var s = SwitchScene.Make(autoOff: 3f);
        // Puts the count straight at the firing level, so a single step without a beam is enough
        // to fire.
        s.Switch.switchCount = 50;
        s.Step(beam: false);
        Assert.Equal(Block.On, s.Switch.switchStatus);
        Assert.Equal(0.5f, s.Joint.TargetVelocity.X);

        s.World.RunFor(2.9f);
        Assert.Equal(Block.On, s.Switch.switchStatus);
        s.World.RunFor(0.2f);
        Assert.Equal(Block.Off, s.Switch.switchStatus);
        Assert.Equal(-0.5f, s.Joint.TargetVelocity.X);
        Assert.True(s.Switch.switchActive);

        // Turning off started no second timer: it re-arms as usual and stays off.
        s.World.RunFor(4f);
        // 4 s is longer than the eleven steps of re-arming and also longer than the 3 s delay, so
        // a timer started by the turning off would have shown by now.
        Assert.False(s.Switch.switchActive);
        Assert.Equal(Block.Off, s.Switch.switchStatus);
    }

    [Fact]
    public void LaserSwitchedObjectsArePresentOnlyWhileABeamEndsOnTheSwitch()
    {
        Block laserSwitch = null!;
        GameObject bridge = null!;
        var world = new BlockWorld(() =>
        {
            bridge = new GameObject("bridge");
            laserSwitch = BlockWorld.NewBlock("laser switch", Vector3.Zero, b =>
            {
                b.isLaserSwitch = true;
                b.laserSwitchableObjs.Add(bridge);
            }, tag: Tags.LaserSwitch);
        });
        world.SetUp(laserSwitch);
        world.Steps(1);
        Assert.False(bridge.ActiveSelf);

        // Setting the count to 5 before each step keeps the bridge in place. The last of these
        // steps uses up 1 and the next four the rest; the bridge goes only on the step after that,
        // which finds the count at 0.
        for (var i = 0; i < 10; i++)
        {
            laserSwitch.switchCount = 5;
            world.Steps(1);
            Assert.True(bridge.ActiveSelf);
        }
        world.Steps(4);
        Assert.True(bridge.ActiveSelf);
        world.Steps(1);
        Assert.False(bridge.ActiveSelf);
    }

    private static (BlockWorld world, Block target) Target()
    {
        Block target = null!;
        var world = new BlockWorld(() =>
        {
            target = BlockWorld.NewBlock("target", Vector3.Zero, b =>
            {
                b.isTargetRed = true;
                b.targetOnColour = OnColour;
                b.targetOffColour = OffColour;
            }, tag: Tags.TargetRed);
            target.GameObject.AddComponent<MeshRenderer>();
            target.lightObj = target.GameObject.AddComponent<PointLight>();
            target.lightObj.Enabled = false;
            target.sfx = target.GameObject.AddComponent<AudioSource>();
            target.sfx.Clip = Sounds.Switch;
        });
        world.SetUp(target);
        return (world, target);
    }

    /// <summary>
    /// The step takes 1 off before it compares: 151 becomes 150, which is not above 150, while 152
    /// becomes 151 and lights the target.
    /// </summary>
    [Theory]
    [InlineData(151, false)]
    [InlineData(152, true)]
    public void TargetIsLitWhenItsCounterIsAbove150AfterItsOwnStep(int count, bool lit)
    {
        var (world, target) = Target();
        world.Steps(1);
        target.targetCount = count;
        world.Steps(1);
        Assert.Equal(count - 1, target.targetCount);
        Assert.Equal(lit, target.active);
        Assert.Equal(lit, target.lightObj!.Enabled);
        Assert.Equal(lit, target.sfx!.IsPlaying);
        if (lit) Assert.Equal(OnColour, target.mat!.EmissionColor);
        else Assert.NotEqual(OnColour, target.mat!.EmissionColor);
    }

    /// <summary>
    /// Each step adds 5 and loses 1. After 37 steps the count is 148, after 38 it is 152, the first
    /// value above 150. Once lit, the target no longer counts down, so 100 steps without a hit
    /// leave it at 152.
    /// </summary>
    [Fact]
    public void TargetHitEveryStepGainsFourAndLightsOnTheStepItPasses150ThenStaysLit()
    {
        var (world, target) = Target();
        var lightsOn = 0;
        for (var step = 1; step <= 60 && lightsOn == 0; step++)
        {
            target.targetCount += 5;
            world.Steps(1);
            Assert.Equal(4 * step, target.targetCount);
            if (target.active) lightsOn = step;
        }
        Assert.Equal(38, lightsOn);
        Assert.Contains(target, world.Manager.targetScrs);

        world.Steps(100);
        Assert.True(target.active);
        Assert.Equal(152, target.targetCount);
    }

    /// <summary>
    /// One hit of 5 is used up by the five steps that follow it, leaving 4, 3, 2, 1, 0, so nothing
    /// builds up towards 150.
    /// </summary>
    [Fact]
    public void TargetHitOnceInFiveStepsNeverLightsAndKeepsPulsing()
    {
        var (world, target) = Target();
        var intensities = new HashSet<float>();
        for (var step = 0; step < 500; step++)
        {
            if (step % 5 == 0) target.targetCount += 5;
            world.Steps(1);
            Assert.InRange(target.targetCount, 0, 4);
            intensities.Add(target.lightObj!.Intensity);
        }
        Assert.False(target.active);
        Assert.InRange(intensities.Min(), 0.44f, 0.5f);
        Assert.InRange(intensities.Max(), 1f, 1.02f);
        // An unlit target glows in its on colour, scaled by a third of the pulsing intensity,
        // alpha included: at intensity 1 the green is about 0.33. This also keeps the emission
        // different from the full on colour of a lit target.
        var k = target.lightIntensity / 3f;
        Assert.Equal(new Color(0f, k, 0f, k), target.mat!.EmissionColor);
    }
}
