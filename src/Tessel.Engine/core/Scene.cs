using Tessel.Engine.Physics;

namespace Tessel.Engine;

/// <summary>
/// One open scene: its root objects in creation order, the behaviours the frame loop calls, the
/// running coroutines and the physics world its bodies live in.
/// </summary>
public sealed class Scene
{
    internal readonly GameLoop loop;
    private readonly OrderedSet<GameObject> roots = new();
    private PhysicsWorld? physics;

    internal readonly HookList updates = new(HookKind.Update);
    internal readonly HookList lateUpdates = new(HookKind.LateUpdate);
    internal readonly HookList fixedUpdates = new(HookKind.FixedUpdate);
    internal readonly List<Behaviour> pendingStarts = new();
    internal readonly List<Coroutine> coroutines = new();

    internal Scene(GameLoop loop, string name)
    {
        this.loop = loop;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// When set, every frame while this scene is open counts this long (unless the run fixes its
    /// own frame time): a scene whose inputs are recorded frame by frame replays them exactly.
    /// It goes with the scene.
    /// </summary>
    public float? FrameTime { get; set; }

    /// <summary>The root objects in creation order, as a list of their own.</summary>
    public IReadOnlyList<GameObject> Roots => roots.ToList();

    /// <summary>The scene's physics world, made when the first body or collider needs it.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => physics != null;

    /// <summary>Every active object, depth first over the roots in creation order.</summary>
    public IEnumerable<GameObject> ActiveObjects()
    {
        foreach (var root in roots)
        {
            if (!root.ActiveSelf || root.IsDestroyed) continue;
            foreach (var go in ActiveBelow(root)) yield return go;
        }
    }

    private static IEnumerable<GameObject> ActiveBelow(GameObject go)
    {
        yield return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            foreach (var below in ActiveBelow(child)) yield return below;
        }
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Called when a behaviour becomes live: it joins the hook lists once and waits for its start.</summary>
    internal void AddLive(Behaviour b)
    {
        if (b.listed) return;
        b.listed = true;
        updates.Add(b);
        lateUpdates.Add(b);
        fixedUpdates.Add(b);
        if (!b.started) pendingStarts.Add(b);
    }

    /// <summary>Moves a behaviour's place in the hook lists and its coroutines to another scene.</summary>
    internal void Transfer(Behaviour b, Scene to)
    {
        if (b.listed)
        {
            updates.Remove(b);
            lateUpdates.Remove(b);
            fixedUpdates.Remove(b);
            pendingStarts.Remove(b);
            b.listed = false;
            if (b.live) to.AddLive(b);
        }
        foreach (var c in b.coroutines)
            if (coroutines.Remove(c)) to.coroutines.Add(c);
    }

    /// <summary>Removes everything: objects, coroutines and the physics world.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToList()) root.RemoveNow();
        roots.Clear();
        foreach (var c in coroutines) c.Stop();
        coroutines.Clear();
        physics?.Dispose();
        physics = null;
    }

    /// <summary>Drops removed behaviours and finished coroutines from the lists.</summary>
    internal void Compact()
    {
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
        coroutines.RemoveAll(c => c.IsDone);
    }

    public override string ToString() => Name;
}
