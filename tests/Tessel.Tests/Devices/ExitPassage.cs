namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;

/// <summary>A passage with a fixed way out, standing in for a portal pair; it remembers what it was given.</summary>
internal sealed class ExitPassage : Behaviour, IBeamPassage
{
    public bool passes = true;
    public Vector3 exitPoint;
    public Vector3 exitDirection;
    public (Vector3 point, Vector3 normal, Vector3 direction)? met;

    public bool TryPass(Vector3 hitPoint, Vector3 hitNormal, Vector3 dirV, out Vector3 exitPoint, out Vector3 exitDirection)
    {
        met = (hitPoint, hitNormal, dirV);
        exitPoint = this.exitPoint;
        exitDirection = this.exitDirection;
        return passes;
    }
}
