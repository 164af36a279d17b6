using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using static Tessel.Engine.Physics.PlaneMath;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;
using Vector2 = System.Numerics.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against one world. Rays pass through trigger volumes and do not
/// meet a collider they start inside; overlaps report triggers too.
/// </summary>
internal sealed class Queries
{
    /// <summary>How far a ray of unlimited length reaches: well beyond any level.</summary>
    public const float UnlimitedLength = 10000f;

    private readonly World world;
    private readonly CircleShape probe = new(1f, 1f);

    // The closest-hit search of the ray being cast: callbacks made once, because the beams cast
    // many rays every step. Queries run on the main thread and never nest.
    private readonly RayCastReportFixtureDelegate reportClosest;
    private readonly List<Collider> startsInside = new();
    private int rayMask;
    private Fixture? best;
    private float bestFraction;
    private AVector2 bestPoint, bestNormal;

    // The overlap test being run, with its callbacks made once: magnets test every step, and goo
    // puts many colliders in reach, so each is checked against a set rather than the list.
    private readonly QueryReportFixtureDelegate reportSphere;
    private readonly QueryReportFixtureDelegate reportPoint;
    private readonly HashSet<Collider> seen = new();
    private List<Collider>? overlaps;
    private int overlapMask;
    private nkast.Aether.Physics2D.Common.Transform probeTransform;
    private AVector2 overlapPoint;

    public Queries(World world)
    {
        this.world = world;
        reportClosest = ReportClosest;
        reportSphere = ReportSphere;
        reportPoint = ReportPoint;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var dir = new Vector2(direction.X, direction.Y);
        var length = dir.Length();
        if (length < 1e-12f) return false;
        dir /= length;
        var reach = float.IsFinite(maxDistance) ? maxDistance : UnlimitedLength;
        if (!(reach > 0f)) return false;
        var start = ToPlane(origin);
        var end = start + new AVector2(dir.X, dir.Y) * reach;

        rayMask = layerMask;
        startsInside.Clear();
        CastClosest(start, end);
        // The engine skips only the one piece a ray starts in, so a collider of several pieces (an
        // arc, a corner) is met again where the ray crosses into its next piece: cast once more
        // without it. Rays from inside such a collider are rare, so the usual cast pays nothing.
        while (best?.Tag is Collider { fixtures.Count: > 1 } met && Contains(met, start))
        {
            startsInside.Add(met);
            CastClosest(start, end);
        }
        startsInside.Clear();
        if (best == null) return false;
        hit = new RaycastHit((Collider)best.Tag, ToSpace(bestPoint, origin.Z), ToSpace(bestNormal), bestFraction * reach);
        best = null;
        return true;
    }

    private void CastClosest(AVector2 start, AVector2 end)
    {
        best = null;
        bestFraction = float.MaxValue;
        world.RayCast(reportClosest, start, end);
    }

    private static bool Contains(Collider c, AVector2 point)
    {
        foreach (var fixture in c.fixtures)
            if (fixture.TestPoint(ref point)) return true;
        return false;
    }

    private float ReportClosest(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.IsSensor || fixture.Tag is not Collider c || !Accepts(c, rayMask) || startsInside.Contains(c)) return -1f;
        if (fraction < bestFraction)
        {
            best = fixture;
            bestFraction = fraction;
            bestPoint = point;
            bestNormal = normal;
        }
        return fraction;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, layerMask, found);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (emptied first) with what <see cref="OverlapSphere(Vector3, float, int)"/> returns, allocating nothing.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> found)
    {
        found.Clear();
        if (!(radius > 0f)) return;
        var c2 = ToPlane(center);
        probe.Radius = radius;
        probeTransform = new nkast.Aether.Physics2D.Common.Transform(c2, 0f);
        var box = new AABB(c2 - new AVector2(radius, radius), c2 + new AVector2(radius, radius));
        Overlap(reportSphere, layerMask, found, ref box);
    }

    public List<Collider> OverlapPoint(Vector2 point, int layerMask)
    {
        var found = new List<Collider>();
        OverlapPoint(point, layerMask, found);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (emptied first) with what <see cref="OverlapPoint(Vector2, int)"/> returns, allocating nothing.</summary>
    public void OverlapPoint(Vector2 point, int layerMask, List<Collider> found)
    {
        found.Clear();
        overlapPoint = new AVector2(point.X, point.Y);
        var box = new AABB(overlapPoint, overlapPoint);
        Overlap(reportPoint, layerMask, found, ref box);
    }

    private void Overlap(QueryReportFixtureDelegate report, int layerMask, List<Collider> found, ref AABB box)
    {
        overlapMask = layerMask;
        overlaps = found;
        seen.Clear();
        world.QueryAABB(report, ref box);
        seen.Clear();
        overlaps = null;
    }

    private bool ReportSphere(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || !Accepts(c, overlapMask) || seen.Contains(c)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(probe, 0, fixture.Shape, child, ref probeTransform, ref bodyTransform)) continue;
            Found(c);
            break;
        }
        return true;
    }

    private bool ReportPoint(Fixture fixture)
    {
        if (fixture.Tag is Collider c && Accepts(c, overlapMask) && !seen.Contains(c) && fixture.TestPoint(ref overlapPoint)) Found(c);
        return true;
    }

    /// <summary>Each collider once, in the order the engine first reports it.</summary>
    private void Found(Collider c)
    {
        seen.Add(c);
        overlaps!.Add(c);
    }

    /// <summary>
    /// The collider nearest along a 3D ray (from a camera through a screen point) whose shape
    /// contains the point where the ray crosses the collider's own depth plane, triggers included.
    /// </summary>
    public Collider? PickAlongRay(Vector3 origin, Vector3 direction, int layerMask)
    {
        if (MathF.Abs(direction.Z) < 1e-6f) return null;
        Collider? best = null;
        var bestT = float.MaxValue;
        foreach (var body in world.BodyList)
            foreach (var fixture in body.FixtureList)
            {
                if (fixture.Tag is not Collider c || !c.IsLive || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
                var t = (c.Transform.Position.Z - origin.Z) / direction.Z;
                if (t <= 0f || t >= bestT) continue;
                var p = new AVector2(origin.X + direction.X * t, origin.Y + direction.Y * t);
                if (!fixture.TestPoint(ref p)) continue;
                best = c;
                bestT = t;
            }
        return best;
    }

    /// <summary>A live collider on a layer of the mask; tap areas are for the pointer's pick alone.</summary>
    private static bool Accepts(Collider c, int layerMask) => c.IsLive && !c.TapOnly && (layerMask & (1 << c.GameObject.Layer)) != 0;
}
