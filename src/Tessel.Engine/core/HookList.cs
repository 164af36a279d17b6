using System.Collections.Concurrent;
using System.Reflection;

namespace Tessel.Engine;

internal enum HookKind { Update, LateUpdate, FixedUpdate }

/// <summary>
/// The behaviours of a scene that override one frame-loop hook, in the order they first became
/// live. Behaviours that do not override the hook are never listed, so empty hooks cost nothing.
/// </summary>
internal sealed class HookList
{
    private static readonly ConcurrentDictionary<(Type, HookKind), bool> overrides = new();

    private readonly HookKind kind;
    private readonly List<Behaviour> items = new();

    public HookList(HookKind kind) => this.kind = kind;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (Overrides(b.GetType(), kind)) items.Add(b);
    }

    public void Remove(Behaviour b) => items.Remove(b);

    public void Compact() => items.RemoveAll(b => b.IsDestroyed);

    public void Run()
    {
        // Behaviours that become live during the pass are called from the next pass on.
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (!b.live || b.IsDestroyed || !b.started) continue;
            // Called directly, not through a delegate: this runs for every behaviour every frame and step.
            try
            {
                switch (kind)
                {
                    case HookKind.Update: b.Update(); break;
                    case HookKind.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) when (!ErrorTrap.Rethrow)
            {
                ErrorTrap.Report(b, kind.ToString(), e);
            }
        }
    }

    private static bool Overrides(Type type, HookKind kind) => overrides.GetOrAdd((type, kind), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Behaviour);
    });
}
