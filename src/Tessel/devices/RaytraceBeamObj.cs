using System.Numerics;

namespace Tessel.Devices;

/// <summary>The outcome of one beam tracing step; the caller owns it.</summary>
public sealed class RaytraceBeamObj
{
    public bool hit;
    public bool reflect;
    public bool portal;
    public float distance;
    public Vector3 position;
    public Vector3 positionPortal;
    public Vector3 direction;
}
