using System.Numerics;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>The joint drives the devices share: the slide of sliders, launchers and elevators, and the hinge motor of hinges and fans.</summary>
public sealed partial class Block
{
    /// <summary>Sliders and elevators travel at this speed both ways; every slide comes back at it.</summary>
    public const float SlideSpeed = 0.5f;

    private static readonly Vector3 SlideBack = new(-SlideSpeed, 0f, 0f);

    /// <summary>Out at <paramref name="outward"/> when at rest or coming back, back slowly when going out.</summary>
    private void ToggleSlide(float outward)
    {
        // A device built without its slide (a copy made of one of its parts, say) has nothing to drive.
        if (GetComponent<ConfigurableJoint>() is not { } joint) return;
        joint.TargetVelocity = joint.TargetVelocity.X > 0f ? SlideBack : new Vector3(outward, 0f, 0f);
    }

    /// <summary>
    /// Sliders and launchers rest at the near end of their travel: the limit is measured from a
    /// point one limit further along the axis, so the first switching runs the whole way out and
    /// the next brings the device back to where it was placed.
    /// </summary>
    private void StartSlideHere()
    {
        var joint = GetComponent<ConfigurableJoint>()!;
        joint.ConnectedBody = null;
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = Transform.Position + joint.WorldAxis * joint.LinearLimit;
    }

    /// <summary>Changes only the motor's target velocity; its force and other settings stay.</summary>
    private static void SetMotorVelocity(HingeJoint hinge, float velocity) =>
        hinge.Motor = hinge.Motor with { TargetVelocity = velocity };
}
