using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>Conversions between the game's 3D-shaped values and the 2D engine's play plane (x–y).</summary>
internal static class PlaneMath
{
    public static AVector2 ToPlane(Vector3 v) => new(v.X, v.Y);
    public static AVector2 ToPlane(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
    public static Vector3 ToSpace(AVector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>Angle about z in radians of a rotation (only its turn in the play plane).</summary>
    public static float PlaneAngle(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static Quaternion AboutZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>Twice the signed area of a polygon; positive when counter-clockwise.</summary>
    public static float SignedArea2(ReadOnlySpan<AVector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }
}
