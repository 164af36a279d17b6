using System.Numerics;
using Tessel.Engine;

namespace Tessel.Devices;

/// <summary>
/// The transit mapping from an entry device to an exit, taken at one moment: a point in front of
/// the entry maps to the same distance behind the exit (mirrored in the entry's up axis, then
/// turned by the angle between the two up axes); a rotation keeps only its z angle, turned; a
/// velocity is turned by that angle plus half a turn.
/// </summary>
public readonly struct TransitMap
{
    private readonly Vector3 entryPosition;
    private readonly Vector3 entryUp;
    private readonly Vector3 exitPosition;
    private readonly Quaternion turn;
    private readonly Quaternion turnBack;

    public TransitMap(Transform entry, Transform exit)
    {
        entryPosition = entry.Position;
        entryUp = entry.Up;
        exitPosition = exit.Position;
        Angle = GameMath.SignedAngle(entryUp, exit.Up, Vector3.UnitZ);
        turn = GameMath.AboutZ(Angle);
        turnBack = GameMath.AboutZ(Angle + 180f);
    }

    /// <summary>The signed angle from the entry's up axis to the exit's, about z, in degrees.</summary>
    public float Angle { get; }

    public Vector3 Position(Vector3 point) =>
        exitPosition + Vector3.Transform(GameMath.Mirror(point - entryPosition, entryUp), turn);

    public Quaternion Rotation(Quaternion rotation) => GameMath.AboutZ(Angle + GameMath.ZAngle(rotation));

    public Vector2 Velocity(Vector3 velocity)
    {
        var turned = Vector3.Transform(velocity, turnBack);
        return new Vector2(turned.X, turned.Y);
    }
}
