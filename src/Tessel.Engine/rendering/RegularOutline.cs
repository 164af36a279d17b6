using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The outline rings and arcs follow: a circle, or a regular polygon of <see cref="Sides"/>
/// corners with its first corner at <see cref="FirstCornerDegrees"/> (0 along +x, turning towards +y).
/// Sizes are edge distances, from the centre to the middle of each edge (a circle's radius), so a
/// band between two sizes is equally wide all round. Positions along the outline are given in
/// degrees of its perimeter, so equal sweeps cover equal lengths; at corners and mid-edges they
/// are also the true angle.
/// </summary>
public readonly record struct RegularOutline(int Sides, float FirstCornerDegrees = 90f)
{
    public static readonly RegularOutline Circle = new(0, 0f);

    public bool IsCircle => Sides < 3;

    /// <summary>The point <paramref name="degrees"/> along the outline whose edge distance is <paramref name="size"/>.</summary>
    public Vector2 PointAt(float size, float degrees)
    {
        if (IsCircle) return Direction(degrees) * size;
        var corner = size / MathF.Cos(MathF.PI / Sides);
        var along = (degrees - FirstCornerDegrees) / CornerStep;
        var k = MathF.Floor(along);
        var from = Direction(FirstCornerDegrees + k * CornerStep) * corner;
        var to = Direction(FirstCornerDegrees + (k + 1f) * CornerStep) * corner;
        return Vector2.Lerp(from, to, along - k);
    }

    /// <summary>
    /// Where a sweep from <paramref name="startDegrees"/> needs a point, as shares of the sweep in
    /// order: its ends, every corner between them, and for a circle <paramref name="circleSteps"/> even steps.
    /// </summary>
    public IReadOnlyList<float> Stops(float startDegrees, float sweepDegrees, int circleSteps)
    {
        if (IsCircle) return Enumerable.Range(0, circleSteps + 1).Select(i => i / (float)circleSteps).ToArray();
        var stops = new List<float> { 0f, 1f };
        var low = MathF.Min(startDegrees, startDegrees + sweepDegrees);
        var high = MathF.Max(startDegrees, startDegrees + sweepDegrees);
        var first = MathF.Ceiling((low - FirstCornerDegrees) / CornerStep);
        for (var corner = FirstCornerDegrees + first * CornerStep; corner < high; corner += CornerStep)
            if (corner > low) stops.Add((corner - startDegrees) / sweepDegrees);
        stops.Sort();
        return stops;
    }

    private float CornerStep => 360f / Sides;

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * GameMath.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
