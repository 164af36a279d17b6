using Tessel.Engine;

namespace Tessel.Devices;

/// <summary>One transit record of a duplicator: a portal record whose copy is held at one of the two exits.</summary>
public sealed class DuplicatorObj : TransitObj
{
    public GameObject? exitObj;
}
