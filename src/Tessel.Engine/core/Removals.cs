namespace Tessel.Engine;

/// <summary>Objects and components waiting to be removed at the end of a frame or after a delay of game time.</summary>
internal sealed class Removals
{
    private readonly List<(object target, double due)> pending = new();
    private readonly List<object> due = new();
    private readonly Clock clock;

    public Removals(Clock clock) => this.clock = clock;

    public void Schedule(object target, float delay) =>
        pending.Add((target, delay > 0f ? clock.GameTime + delay : double.NegativeInfinity));

    /// <summary>Removes, in request order, everything whose time has come.</summary>
    public void RunDue()
    {
        if (pending.Count == 0) return;
        // Kept lists and a plain loop: requests waiting for a later time must not cost garbage every frame.
        due.Clear();
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.due > clock.GameTime) pending[kept++] = request;
            else due.Add(request.target);
        }
        if (due.Count == 0) return;
        pending.RemoveRange(kept, pending.Count - kept);
        foreach (var target in due)
        {
            switch (target)
            {
                case GameObject go: go.RemoveNow(); break;
                case Component c when !c.IsDestroyed: c.GameObject.RemoveComponentNow(c); break;
            }
        }
    }

    /// <summary>Forgets requests for objects that a scene load has already removed.</summary>
    public void DropRemoved() => pending.RemoveAll(p => p.target switch
    {
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => true,
    });
}
