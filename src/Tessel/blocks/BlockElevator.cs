using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>Elevators (`isElevator`): in play mode they start on their start marker and travel between their two markers, one way per switching.</summary>
public sealed partial class Block
{
    /// <summary>Puts the elevator on its start marker, on a slide that reaches exactly from one marker to the other.</summary>
    private void PlaceElevator(Rigidbody anchorBody)
    {
        var from = elevatorFromTrans!.Position;
        var to = elevatorToTrans!.Position;
        Transform.Position = from;
        var joint = GetComponent<ConfigurableJoint>()!;
        joint.ConnectedBody = anchorBody;
        // The connected anchor is only honoured when the joint does not place it itself.
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = (from + to) / 2f;
        // The joint's axes are in the elevator's own frame, so a turned elevator still rides from marker to marker.
        var along = Transform.InverseTransformDirection(to - from);
        // Markers on one point leave no way to ride: the elevator stays on them, on a slide of no length.
        if (!(along.LengthSquared() > 1e-10f)) along = Vector3.UnitY;
        joint.Axis = along;
        joint.SecondaryAxis = along;
        joint.LinearLimit = Vector3.Distance(from, to) / 2f;
    }

    private void MoveElevator() => ToggleSlide(SlideSpeed);
}
