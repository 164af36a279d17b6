using System.Numerics;
using Tessel.Engine;

namespace Tessel.Devices;

/// <summary>The drawn beam: the segment objects, made once, and their placement along each step's trace.</summary>
public sealed partial class Laser
{
    /// <summary>How long a segment that meets nothing is drawn.</summary>
    public const float MissLength = 1000f;

    public const float BeamThickness = 0.4f;

    /// <summary>How far past a hit the next segment starts, so its ray does not meet the same surface again.</summary>
    public const float NextStartOffset = 0.01f;

    protected override void Awake()
    {
        laserBeamObj = new List<GameObject>(beamMax);
        for (var i = 0; i < beamMax; i++)
        {
            // Made inactive: a segment comes to life when a trace first shows it, and a level of many
            // lasers does not fill the drawing lists only to empty them again.
            var segment = laserBeamPrefab!.Instantiate(Vector3.Zero, Quaternion.Identity, active: false);
            segment.Transform.SetParent(Transform, worldPositionStays: true);
            laserBeamObj.Add(segment);
        }
    }

    /// <summary>
    /// Set while the laser's body is carried inside a duplicator (the body going in and its copies
    /// at the exits): it shines into nothing there, so it draws and does nothing until let out.
    /// </summary>
    public bool beamHidden;

    protected override void FixedUpdate() => TraceBeam();

    /// <summary>Traces the whole beam anew and shows one segment per traced step.</summary>
    internal void TraceBeam()
    {
        if (beamHidden)
        {
            foreach (var segment in laserBeamObj) segment.SetActive(false);
            return;
        }
        var start = Transform.Position;
        var direction = Transform.Right;
        var shown = 0;
        RaytraceBeamObj step;
        do
        {
            step = RaytraceBeam(start, direction);
            PlaceSegment(laserBeamObj[shown], start, direction, step.hit ? step.distance : MissLength);
            if (step.hit)
            {
                // Back into the reflecting object, not out of it: a ray cast from inside a collider does not meet it.
                start = step.portal
                    ? step.positionPortal + NextStartOffset * step.direction
                    : step.position - NextStartOffset * step.direction;
                direction = step.direction;
            }
            shown++;
        } while (step.reflect && shown != beamMax);

        for (var i = shown; i < beamMax; i++) laserBeamObj[i].SetActive(false);
    }

    /// <summary>The beam as drawn now: each shown segment's start and end in the play plane.</summary>
    public IEnumerable<(Vector2 From, Vector2 To)> DrawnSegments()
    {
        foreach (var segment in laserBeamObj)
        {
            if (!segment.ActiveSelf) continue;
            var t = segment.Transform;
            var from = t.Position;
            var to = from + t.Right * t.LocalScale.X;
            yield return (new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        }
    }

    private static void PlaceSegment(GameObject segment, Vector3 start, Vector3 direction, float length)
    {
        var turn = GameMath.SignedAngle(Vector3.UnitX, direction, Vector3.UnitZ);
        segment.Transform.SetPositionAndRotation(start, GameMath.AboutZ(turn));
        segment.Transform.LocalScale = new Vector3(length, BeamThickness, BeamThickness);
        segment.SetActive(true);
    }
}
