using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Play;

namespace Tessel.Blocks;

/// <summary>A copy made by a portal or duplicator: held kinematic at the exit while its body crosses, then set free.</summary>
public sealed partial class Block
{
    /// <summary>The hand-over's answer instead of "Setup": only the device moves the copy until its transit ends.</summary>
    public void SetupTransit(GameManager scrV)
    {
        GameManagerScr = scrV;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>
    /// Ends the copy's transit: solid and free, moving with the body's mapped velocity (a zero one
    /// leaves it as it is) and spin. The body is made free before it is given the velocity, so the
    /// velocity is one a moving body keeps.
    /// </summary>
    public void FinishTransit(Vector2 velV, Vector3 angVelV)
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        if (velV.Length() > 0f) body.Velocity = new Vector3(velV, 0f);
        body.AngularVelocity = angVelV;
    }
}
