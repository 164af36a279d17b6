using System.Numerics;

namespace Tessel.Devices;

/// <summary>
/// Carried by an object whose collider is tagged "Portal": takes a beam that met it and gives
/// where, and in which direction, the beam goes on. A portal object without one ends the beam.
/// </summary>
public interface IBeamPassage
{
    /// <summary>
    /// Maps a beam that met this object's collider at <paramref name="hitPoint"/> (surface normal
    /// <paramref name="hitNormal"/>) moving along <paramref name="dirV"/>; false when it cannot go on.
    /// </summary>
    bool TryPass(Vector3 hitPoint, Vector3 hitNormal, Vector3 dirV, out Vector3 exitPoint, out Vector3 exitDirection);
}
