using System.Numerics;

namespace Tessel.Engine;

/// <summary>The small pieces of vector and angle arithmetic that the game shares. Angles are in degrees.</summary>
public static class GameMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards
    /// <paramref name="target"/>, in single precision; it never overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        if (float.IsFinite(maxChange))
        {
            var length = change.Length();
            if (length > maxChange) change *= maxChange / length;
        }
        var t = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var output = t + (change + temp) * e;
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// The angle from <paramref name="a"/> to <paramref name="b"/>, negative when (a × b) · axis is
    /// below 0. Parallel vectors give 0 and opposite vectors +180.
    /// </summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = UnsignedAngle(a, b);
        return Vector3.Dot(Vector3.Cross(a, b), axis) < 0f ? -angle : angle;
    }

    /// <summary>
    /// The unsigned angle between two vectors; 0 when either is (nearly) zero. Worked in double
    /// precision: near 0 and 180 the arc cosine turns a rounding of the cosine into hundredths of a degree.
    /// </summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var lengths = Math.Sqrt(LengthSquared(a) * LengthSquared(b));
        if (lengths < 1e-15) return 0f;
        var dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z;
        return (float)(Math.Acos(Math.Clamp(dot / lengths, -1.0, 1.0)) * (180.0 / Math.PI));
    }

    private static double LengthSquared(Vector3 v) => (double)v.X * v.X + (double)v.Y * v.Y + (double)v.Z * v.Z;

    /// <summary>The mirror image of <paramref name="v"/> in the unit axis <paramref name="n"/>.</summary>
    public static Vector3 Mirror(Vector3 v, Vector3 n) => v - 2f * Vector3.Dot(v, n) * n;

    public static Vector2 Mirror(Vector2 v, Vector2 n) => v - 2f * Vector2.Dot(v, n) * n;

    /// <summary>Two positions count as the same when they are closer than 1e-5.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>The angle of a rotation about z, from 0 up to but not including 360.</summary>
    public static float ZAngle(Quaternion q)
    {
        // The z angle of the Euler decomposition (z applied last): the direction the rotated x axis points in the plane, corrected for tilt.
        var sinZ = 2f * (q.W * q.Z + q.X * q.Y);
        var cosZ = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        var degrees = MathF.Atan2(sinZ, cosZ) * Rad2Deg;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }

    /// <summary>A rotation by <paramref name="degrees"/> about z: positive turns +x towards +y.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);
}
