using System.Numerics;

namespace Tessel.Devices;

/// <summary>The outcome of one beam tracing step: a value, so that tracing allocates nothing per cast.</summary>
public struct RaytraceBeamObj
{
    public bool hit;
    public bool reflect;
    public bool portal;
    public float distance;
    public Vector3 position;
    public Vector3 positionPortal;
    public Vector3 direction;
}
