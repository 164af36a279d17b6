using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Level;

namespace Tessel.Blocks;

/// <summary>Explosives (blocks with an explosion effect, `explodeObj`): destruction pushes the bodies around them away.</summary>
public sealed partial class Block
{
    /// <summary>The push is aimed from this far below the centre, which tilts it upwards.</summary>
    public const float ExplosionLift = 0.125f;

    /// <summary>Pushes every body in reach that the centre can see, harder the nearer it is.</summary>
    private void Explode()
    {
        if (explodeObj == null) return;
        explodeObj.SetActive(true);
        var centre = Transform.Position;
        var aim = centre + new Vector3(0f, -ExplosionLift, 0f);
        foreach (var collider in Physics.OverlapSphere(centre, explodeRad, Layers.ExplosionPushMask))
        {
            var at = collider.Transform.Position;
            if (!Physics.Raycast(centre, at - centre, out var hit, float.PositiveInfinity, Layers.ExplosionSightMask)) continue;
            if (hit.GameObject != collider.GameObject) continue;
            var force = Vector3.Normalize(at - aim) * explodeForce * (explodeRad - Vector3.Distance(at, centre));
            collider.AttachedRigidbody?.AddForce(force);
        }
    }
}
