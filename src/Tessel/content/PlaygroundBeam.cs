using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Content;

/// <summary>
/// The playground's beam: each fixed step a ray goes straight up from the emitter, is reflected by
/// whatever is tagged "Mirror", and ends on the first other thing it meets. It keeps the path for drawing.
/// </summary>
public sealed class PlaygroundBeam : Behaviour
{
    public const int MaxSegments = 8;

    private readonly List<Vector3> path = new();

    /// <summary>Where the beam starts, bends and ends, in order.</summary>
    public IReadOnlyList<Vector3> Path => path;

    /// <summary>What the beam ended on in the last step, if anything.</summary>
    public GameObject? EndedOn { get; private set; }

    protected override void FixedUpdate()
    {
        path.Clear();
        EndedOn = null;
        var origin = Transform.Position;
        var direction = Vector3.UnitY;
        path.Add(origin);
        for (var i = 0; i < MaxSegments; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit))
            {
                path.Add(origin + direction * 50f);
                return;
            }
            path.Add(hit.Point);
            if (!hit.GameObject.CompareTag("Mirror"))
            {
                EndedOn = hit.GameObject;
                return;
            }
            direction = GameMath.Mirror(direction, Vector3.Normalize(hit.Normal));
            origin = hit.Point;
        }
    }
}
