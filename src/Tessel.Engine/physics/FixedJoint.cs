using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tessel.Engine.Physics;

/// <summary>Holds the two bodies in the pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override AJoint Create(Body a, Body b)
    {
        var at = Plane(WorldAnchor);
        return new WeldJoint(a, b, at, at, true);
    }
}
