using System.Collections;

namespace Tessel.Engine;

/// <summary>Wait this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>
/// A running iterator owned by a behaviour. It may yield null (the next frame), a
/// <see cref="WaitForSeconds"/>, a <see cref="Task"/> (until it has finished), another iterator
/// (run to its end first) or another <see cref="Coroutine"/> (until it is done).
/// It ends with its owner, when the owner's object is deactivated, or when its scene is left.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private int resumeFrame;
    private Task? task;
    private Coroutine? inner;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>True when the thing the coroutine waits for has happened.</summary>
    internal bool Ready(Clock clock)
    {
        if (IsDone) return false;
        if (clock.FrameCount < resumeFrame) return false;
        if (clock.GameTime < resumeAt) return false;
        if (task != null && !task.IsCompleted) return false;
        if (inner != null && !inner.IsDone) return false;
        return true;
    }

    /// <summary>Runs the iterator on to its next wait.</summary>
    internal void Advance()
    {
        var clock = Owner.GameObject.Scene.loop.Clock;
        task = null;
        inner = null;
        resumeAt = 0;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (!ErrorTrap.Rethrow)
            {
                Stop();
                ErrorTrap.Report(Owner, "coroutine", e);
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    resumeAt = clock.GameTime + wait.Seconds;
                    resumeFrame = clock.FrameCount + 1;
                    return;
                case Task t:
                    task = t;
                    resumeFrame = clock.FrameCount + 1;
                    return;
                case Coroutine c:
                    inner = c;
                    resumeFrame = clock.FrameCount + 1;
                    return;
                default:
                    resumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
        IsDone = true;
    }
}
