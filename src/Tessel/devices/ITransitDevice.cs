using Tessel.Engine.Physics;

namespace Tessel.Devices;

/// <summary>A portal or duplicator: told when a collider enters or leaves its trigger volume.</summary>
public interface ITransitDevice
{
    void Entered(Collider c);
    void Left(Collider c);
}
