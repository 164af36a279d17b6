using System.Collections;
using Tessel.Engine.Physics;

namespace Tessel.Engine;

/// <summary>
/// Game code attached to an object. The engine calls the overridden hooks at fixed moments of the
/// frame: creation, start (before the first update), per frame, late in the frame, per fixed step,
/// on contacts and trigger volumes, and when the pointer is pressed on or released from the object.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool listed;
    internal readonly List<Coroutine> coroutines = new();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }

    /// <summary>Runs an iterator as a coroutine owned by this behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var coroutine = new Coroutine(this, routine);
        // As players' engines do: a disabled behaviour may run coroutines, an inactive object may not.
        if (IsDestroyed || GameObject.dormant || !GameObject.ActiveInHierarchy)
        {
            coroutine.Stop();
            return coroutine;
        }
        coroutines.RemoveAll(c => c.IsDone);
        coroutines.Add(coroutine);
        GameObject.Scene.coroutines.Add(coroutine);
        coroutine.Advance();
        return coroutine;
    }

    public void StopCoroutine(Coroutine coroutine) => coroutine.Stop();

    public void StopAllCoroutines()
    {
        foreach (var c in coroutines.ToArray()) c.Stop();
        coroutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    /// <summary>Calls <paramref name="action"/> first after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public Coroutine InvokeRepeating(Action action, float first, float interval) =>
        StartCoroutine(Repeat(action, first, interval));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator Repeat(Action action, float first, float interval)
    {
        yield return new WaitForSeconds(first);
        // One wait serves every round (the wait is read when it is yielded), so a repeat allocates nothing.
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            action();
            yield return wait;
        }
    }

    internal override void EngineCreate() => Awake();

    internal override void EngineEnable()
    {
        GameObject.Scene.AddLive(this);
        OnEnable();
    }

    internal override void EngineDisable()
    {
        if (!GameObject.ActiveInHierarchy) StopAllCoroutines();
        OnDisable();
    }

    internal override void EngineRemove()
    {
        StopAllCoroutines();
        OnDestroy();
    }
}
