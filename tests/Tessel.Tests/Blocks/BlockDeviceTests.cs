/*
 * Checks what `ActivateMotor` does to each kind of switchable block. `Device` builds one block
 * with the requested flags, a sound source and any extra parts, then runs a step so the block is
 * ready before it is switched. The tests switch it repeatedly and compare joint targets, particles
 * and sound after each call, because the result depends on how often it has been switched.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

[Collection("DataDirectory")]
public class BlockDeviceTests
{
    /// <summary>
    /// Public because it appears in the signature of a public theory; each value selects one of
    /// three block flags.
    /// </summary>
    public enum SlideKind { Slider, Launcher, Elevator }

    /// <summary>
    /// `kind` sets flags while the block is created, and `parts` runs afterwards on the finished
    /// object, so it can look up the block and the components already added.
    /// </summary>
    private static (BlockWorld world, Block device) Device(Action<Block> kind, Action<GameObject>? parts = null)
    {
        Block device = null!;
        var world = new BlockWorld(() =>
        {
            device = BlockWorld.NewBlock("device", Vector3.Zero, kind);
            device.sfx = device.GameObject.AddComponent<AudioSource>();
            device.sfx.Clip = Sounds.Switch;
            parts?.Invoke(device.GameObject);
        }, vol: 0.7f);
        world.Steps(1);
        return (world, device);
    }

    /// <summary>
    /// A launcher shoots out at 12.5 but returns at the same -0.5 as a slider, and an elevator
    /// moves like a slider without sound. The third switching shows that the cycle repeats.
    /// </summary>
    [Theory]
    [InlineData(SlideKind.Slider, new[] { 0.5f, -0.5f, 0.5f }, true)]
    [InlineData(SlideKind.Launcher, new[] { 12.5f, -0.5f, 12.5f }, true)]
    [InlineData(SlideKind.Elevator, new[] { 0.5f, -0.5f, 0.5f }, false)]
    public void SlidingDevicesGoOutThenBackOnEachSwitching(SlideKind kind, float[] velocities, bool sounds)
    {
        var (world, device) = Device(b =>
        {
            b.isSlider = kind == SlideKind.Slider;
            b.isLauncher = kind == SlideKind.Launcher;
            b.isElevator = kind == SlideKind.Elevator;
        }, go => go.AddComponent<ConfigurableJoint>());
        var joint = device.GetComponent<ConfigurableJoint>()!;
        foreach (var expected in velocities)
        {
            device.ActivateMotor();
            Assert.Equal(new Vector3(expected, 0f, 0f), joint.TargetVelocity);
            Assert.Equal(sounds, device.sfx!.IsPlaying);
            if (sounds) Assert.Equal(0.7f, device.sfx.Volume);
            world.RunFor(0.2f);
        }
    }

    /// <summary>
    /// The first switching turns the hinge at -50. Comparing the whole motor also proves that the
    /// force of 80 survives each reversal.
    /// </summary>
    [Fact]
    public void HingeTurnsTheOtherWayOnEachSwitchingKeepingItsMotorForce()
    {
        var (_, device) = Device(b => b.isHinge = true, go => go.AddComponent<HingeJoint>().Motor = new JointMotor(0f, 80f));
        var hinge = device.GetComponent<HingeJoint>()!;
        foreach (var expected in new[] { -50f, 50f, -50f })
        {
            device.ActivateMotor();
            Assert.Equal(new JointMotor(expected, 80f), hinge.Motor);
        }
    }

    [Fact]
    public void FanStartsWithASoundAndStopsSilently()
    {
        var (world, fan) = Device(b => b.isFan = true, go =>
        {
            // The block is looked up here because `fan` is not assigned until `Device` returns.
            var block = go.GetComponent<Block>()!;
            block.switchablePS = go.AddComponent<ParticleSystem>();
            block.switchablePS.Preset = EffectPresets.Smoke;
            block.hingeJnt = go.AddComponent<HingeJoint>();
            block.hingeJnt.Motor = new JointMotor(0f, 40f);
        });
        Assert.Equal(10, fan.sensorObjs.Count);

        fan.ActivateMotor();
        Assert.True(fan.switchablePS!.IsEmitting);
        Assert.True(fan.switchableActive);
        Assert.Equal(new JointMotor(1000f, 40f), fan.hingeJnt!.Motor);
        Assert.True(fan.sfx!.IsPlaying);

        // The start sound must have ended before the second switching, or it could be mistaken for
        // a stop sound.
        world.RunFor(0.5f);
        Assert.False(fan.sfx.IsPlaying);
        fan.ActivateMotor();
        Assert.False(fan.switchablePS.IsEmitting);
        Assert.False(fan.switchableActive);
        Assert.Equal(new JointMotor(0f, 40f), fan.hingeJnt.Motor);
        Assert.False(fan.sfx.IsPlaying);
    }

    [Fact]
    public void ConveyorRunsWithItsSoundBetweenTwoSwitchings()
    {
        var (_, conveyor) = Device(b =>
        {
            // Two switchings of a slider would leave a target velocity of -0.5, so the zero
            // checked at the end shows that the conveyor takes precedence.
            b.isConveyor = true;
            // A conveyor that is also a slider is still only a conveyor.
            b.isSlider = true;
        }, go => go.AddComponent<ConfigurableJoint>());
        // A looping sound does not end by itself, so silence after the second switching means it
        // was stopped.
        conveyor.sfx!.Loop = true;
        conveyor.ActivateMotor();
        Assert.True(conveyor.active);
        Assert.True(conveyor.sfx.IsPlaying);
        conveyor.ActivateMotor();
        Assert.False(conveyor.active);
        Assert.False(conveyor.sfx.IsPlaying);
        Assert.Equal(Vector3.Zero, conveyor.GetComponent<ConfigurableJoint>()!.TargetVelocity);
    }
}
