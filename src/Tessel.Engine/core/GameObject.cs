using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a collision layer, an active flag, a transform with parent
/// and children, and components. Objects made while a template or scene is being built stay
/// dormant until the build is complete, so builders can set every field before creation runs.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;

    /// <summary>Set while a template or scene builder is still filling the object in.</summary>
    internal bool dormant;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var loop = GameLoop.Current;
        Scene = parent?.GameObject.Scene ?? loop.Scenes.Building ?? loop.Scenes.Active;
        dormant = loop.Builds.IsBuilding;
        if (dormant) loop.Builds.Made(this);
        Scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been removed; a removed object takes no further part.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layer = value;
            foreach (var c in components) c.EngineParentChanged();
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshTree();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { GameObject = this };
        components.Add(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }

    /// <summary>The first component of this kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Runs the public method <paramref name="message"/> of every behaviour on this object.</summary>
    public void SendMessage(string message, object? argument = null) => Messages.Send(this, message, argument);

    /// <summary>Runs the public method <paramref name="message"/> on this object and every active object below it.</summary>
    public void BroadcastMessage(string message, object? argument = null) => Messages.Broadcast(this, message, argument);

    /// <summary>Removes an object (with its children) at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject target, float delay = 0f) => target.Scene.loop.Removals.Schedule(target, delay);

    /// <summary>Removes one component at the end of this frame, or after a delay.</summary>
    public static void Destroy(Component target, float delay = 0f) => target.GameObject.Scene.loop.Removals.Schedule(target, delay);

    /// <summary>Removes an object and its children now.</summary>
    public static void DestroyImmediate(GameObject target) => target.RemoveNow();

    public static void DestroyImmediate(Component target) => target.GameObject.RemoveComponentNow(target);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Scene.loop.Scenes.KeepAcrossLoads(target);

    /// <summary>The first active object with this name, in scene order; the kept objects are searched last.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in GameLoop.Current.Scenes.ActiveObjects())
            if (go.Name == name) return go;
        return null;
    }

    /// <summary>Every active object of the open scene and the kept objects, in scene order.</summary>
    public static List<GameObject> FindAllActive() => GameLoop.Current.Scenes.ActiveObjects().ToList();

    /// <summary>Every live component of this kind on active objects, in scene order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in GameLoop.Current.Scenes.ActiveObjects())
            foreach (var c in go.components)
                if (c is T t && c.IsLive) found.Add(t);
        return found;
    }

    /// <summary>Makes a copy of a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var newScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent == null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
        if (newScene != null && newScene != Scene) MoveToScene(newScene);
        foreach (var c in components) c.EngineParentChanged();
        RefreshTree();
    }

    internal void MoveToScene(Scene scene)
    {
        var wasRoot = Transform.Parent == null;
        if (wasRoot) Scene.RemoveRoot(this);
        var from = Scene;
        Scene = scene;
        if (wasRoot) scene.AddRoot(this);
        foreach (var c in components)
            if (c is Behaviour b) from.Transfer(b, scene);
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>
    /// Brings every component of this subtree in line with its active and enabled state: the
    /// engine's own parts first, so bodies, renderers and sounds are ready when behaviours are created.
    /// </summary>
    internal void RefreshTree()
    {
        RefreshTree(behaviours: false);
        RefreshTree(behaviours: true);
    }

    private void RefreshTree(bool behaviours)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour == behaviours) RefreshComponent(components[i]);
        for (var i = 0; i < Transform.childCount; i++) Transform.GetChild(i).GameObject.RefreshTree(behaviours);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || IsDestroyed || dormant) return;
        var active = ActiveInHierarchy;
        if (active && !c.created)
        {
            c.created = true;
            c.EngineCreate();
            if (c.IsDestroyed || IsDestroyed) return;
        }
        var shouldLive = active && c.Enabled && c.created;
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        if (shouldLive) c.EngineEnable();
        else c.EngineDisable();
    }

    internal void RemoveNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RemoveNow();
        foreach (var c in components.ToArray()) RemoveComponentNow(c);
        IsDestroyed = true;
        Transform.Parent?.GameObject.DetachChild(this);
        if (Transform.Parent == null) Scene.RemoveRoot(this);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.live)
        {
            c.live = false;
            c.EngineDisable();
        }
        c.IsDestroyed = true;
        if (c.created) c.EngineRemove();
        components.Remove(c);
    }

    private void DetachChild(GameObject child) => Transform.RemoveChild(child.Transform);

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(found, includeInactive);
    }
}
