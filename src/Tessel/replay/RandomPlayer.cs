using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Replay;

/// <summary>
/// A player with no plan: it taps whatever takes a tap (spinners, magnets), selects spinners and
/// holds turning keys for random lengths, drags around selected spinners, and waits random times
/// between. It knows nothing of the level's solution, only what is on screen; a level it solves
/// often is solved by flailing. Seeded, so an attempt repeats exactly.
/// </summary>
public sealed class RandomPlayer : IPlayerInput
{
    /// <summary>Where a tap may land on an object, as offsets from its centre: its middle first, then rings around it.</summary>
    private static readonly Vector2[] TapOffsets = TapPoints();

    private readonly Random random;
    private ReplayPlayer? action;

    public RandomPlayer(int seed) => random = new Random(seed);

    /// <summary>It plays on until the run stops it.</summary>
    public bool Finished => false;

    public void Feed(InputState input)
    {
        if (action == null || action.Finished) action = new ReplayPlayer(ReplayScript.Of(NextAction()), ReplayRun.ScreenPointOf);
        action.Feed(input);
    }

    /// <summary>One action with the pause after it.</summary>
    private List<ReplayStep> NextAction()
    {
        var steps = new List<ReplayStep>();
        var tappable = Tappable();
        var spinners = tappable.Where(t => t.block.isSpinner).ToList();
        var roll = random.NextDouble();
        if (roll < 0.3 && tappable.Count > 0)
        {
            var (_, point) = tappable[random.Next(tappable.Count)];
            steps.Add(new TapStep(0, point));
        }
        else if (roll < 0.65 && spinners.Count > 0)
        {
            // Mostly a spinner is selected first; now and then a key is held on whatever is selected.
            if (random.NextDouble() < 0.8)
            {
                steps.Add(new TapStep(0, spinners[random.Next(spinners.Count)].point));
                steps.Add(new WaitStep(0, random.Next(5, 30)));
            }
            var (key, _) = Block.TurnKeys[random.Next(Block.TurnKeys.Length)];
            steps.Add(new HoldStep(0, key, random.Next(10, 240)));
        }
        else if (roll < 0.8 && spinners.Count > 0)
        {
            var (block, point) = spinners[random.Next(spinners.Count)];
            steps.Add(new TapStep(0, point));
            steps.Add(new WaitStep(0, random.Next(5, 20)));
            if (DragAround(block) is { } drag) steps.Add(drag);
        }
        steps.Add(new WaitStep(0, random.Next(10, 180)));
        return steps;
    }

    /// <summary>A drag that grips the spinner off its centre and sweeps part of a turn around it, either way.</summary>
    private DragStep? DragAround(Block spinner)
    {
        var centre = Centre(spinner);
        var grips = TapOffsets.Where(o => o.LengthSquared() > 0.05f && Reaches(spinner, centre + o)).ToList();
        if (grips.Count == 0) return null;
        var grip = grips[random.Next(grips.Count)];
        var sweep = (random.NextDouble() < 0.5 ? -1f : 1f) * (float)(random.NextDouble() * 150.0 + 20.0) * MathF.PI / 180f;
        var end = Vector2.Transform(grip, Matrix3x2.CreateRotation(sweep));
        return new DragStep(0, centre + grip, centre + end, random.Next(15, 90));
    }

    /// <summary>Every block that takes a tap now, each with a point of the play plane where a tap reaches it.</summary>
    private static List<(Block block, Vector2 point)> Tappable()
    {
        var found = new List<(Block, Vector2)>();
        foreach (var block in GameObject.FindAll<Block>())
        {
            if (!block.TakesTaps) continue;
            var centre = Centre(block);
            foreach (var offset in TapOffsets)
            {
                if (!Reaches(block, centre + offset)) continue;
                found.Add((block, centre + offset));
                break;
            }
        }
        return found;
    }

    private static Vector2 Centre(Block block)
    {
        var p = block.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a press over this point of the play plane would reach the block, as the pointer finds objects.</summary>
    private static bool Reaches(Block block, Vector2 point)
    {
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(ReplayRun.ScreenPointOf(new Vector3(point, 0f)));
        var collider = Physics.PickAlongRay(ray.Origin, ray.Direction);
        return collider != null && (collider.AttachedRigidbody?.GameObject ?? collider.GameObject) == block.GameObject;
    }

    private static Vector2[] TapPoints()
    {
        var points = new List<Vector2> { Vector2.Zero };
        foreach (var radius in new[] { 0.25f, 0.4f, 0.6f })
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return points.ToArray();
    }
}
