namespace Tessel.Engine;

/// <summary>
/// A part of an object. Engine parts (bodies, colliders, renderers, lights, sounds) override the
/// internal lifecycle calls; game code derives from <see cref="Behaviour"/> instead.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once the component has been removed with its object or on its own.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool created;
    internal bool live;

    /// <summary>A disabled component keeps its state but takes no part in the scene.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    /// <summary>Active in the scene and enabled: the only state in which the engine calls it.</summary>
    public bool IsLive => live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Once, when the object is first active in a scene.</summary>
    internal virtual void EngineCreate() { }

    /// <summary>The component became active and enabled.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>The component stopped being active or enabled.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>The component is being removed.</summary>
    internal virtual void EngineRemove() { }

    /// <summary>The object moved to another parent (engine parts that depend on the hierarchy re-read it).</summary>
    internal virtual void EngineParentChanged() { }
}
