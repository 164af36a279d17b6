using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Devices;

/// <summary>One transit record of a portal: a body passing through it and the copy held at the partner.</summary>
public class TransitObj
{
    public bool inTransit;
    public bool inTransitExit;
    public bool inTransitAbort;
    public Vector3 inTransitVelocity;

    /// <summary>The body's collider that entered; the leaving collider is matched with its record by this reference.</summary>
    public Collider? inTransitCol;

    public GameObject? inTransitObj;
    public int inTransitName;

    /// <summary>Back to free: no flags, and no reference to a body or copy that may soon be gone.</summary>
    public void Free()
    {
        inTransit = false;
        inTransitExit = false;
        inTransitAbort = false;
        inTransitCol = null;
        inTransitObj = null;
    }
}
