using System.Numerics;
using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>The small outlines that the machines and moving art are drawn from.</summary>
internal static class MachineShapes
{
    /// <summary>A regular polygon standing in for a circle; eight corners keep it a valid collider piece.</summary>
    public static Vector2[] Circle(Vector2 centre, float radius, int corners = 8)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (360f * i / corners + 90f) * GameMath.Deg2Rad;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary><paramref name="count"/> blades round a centre, each a strip leaning off the radius like a blower's vanes.</summary>
    public static IEnumerable<Vector2[]> Blades(int count, float inner, float outer, float width, float lean)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = 360f * i / count;
            var a = angle * GameMath.Deg2Rad;
            var mid = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ((inner + outer) / 2f);
            yield return Meshes.Strip(mid, new Vector2(outer - inner, width), angle + lean);
        }
    }

    /// <summary>A ring about <paramref name="centre"/> as quads, one per segment, for plates with a hole.</summary>
    public static IEnumerable<Vector2[]> Ring(Vector2 centre, float inner, float outer, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = 360f * i / segments * GameMath.Deg2Rad;
            var b = 360f * (i + 1) / segments * GameMath.Deg2Rad;
            var (da, db) = (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(MathF.Cos(b), MathF.Sin(b)));
            yield return [centre + da * inner, centre + da * outer, centre + db * outer, centre + db * inner];
        }
    }

    /// <summary>Points on a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, both ends included.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * GameMath.Deg2Rad;
            yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }
}
