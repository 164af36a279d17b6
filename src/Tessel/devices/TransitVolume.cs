using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Devices;

/// <summary>
/// The trigger volume of a portal or duplicator, on a part of its own: the device's object keeps
/// the solid mouth that beams meet, which no body may touch, so the volume that bodies pass cannot
/// share its layer. Entries and exits go to the device.
/// </summary>
public sealed class TransitVolume : Behaviour
{
    public Behaviour? device;

    protected override void OnTriggerEnter(Collider other) => (device as ITransitDevice)?.Entered(other);

    protected override void OnTriggerExit(Collider other) => (device as ITransitDevice)?.Left(other);
}
