using Tessel.Engine.Platform;

namespace Tessel.Engine;

/// <summary>
/// The open scene, the scene of objects kept across loads, and the builders that make scenes by
/// name. A load replaces the open scene at the end of the frame in which it was asked for.
/// </summary>
public sealed class SceneSet
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private string? requested;

    internal SceneSet(GameLoop loop)
    {
        this.loop = loop;
        Active = new Scene(loop, "Untitled");
        Kept = new Scene(loop, KeptSceneName);
        open = [Active, Kept];
    }

    public Scene Active { get; private set; }
    public Scene Kept { get; }

    /// <summary>The scene whose builder is running; new objects go into it.</summary>
    internal Scene? Building { get; private set; }

    private Scene[] open;

    /// <summary>The open scene, then the kept one.</summary>
    public ReadOnlySpan<Scene> Open => open;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene <paramref name="name"/> to replace the open one at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Write($"scene {name} is missing");
            return false;
        }
        requested = name;
        return true;
    }

    /// <summary>Every active object of the open scene, then of the kept objects.</summary>
    public IEnumerable<GameObject> ActiveObjects()
    {
        foreach (var go in Active.ActiveObjects()) yield return go;
        foreach (var go in Kept.ActiveObjects()) yield return go;
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            Log.Write($"{go.Name} is not a root object and cannot be kept across scene loads");
            return;
        }
        if (go.Scene != Kept) go.MoveToScene(Kept);
    }

    /// <summary>Runs a pending load: the open scene is removed whole and the new one built and brought to life.</summary>
    internal void RunRequestedLoad()
    {
        if (requested == null) return;
        var name = requested;
        requested = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        Active.Unload();
        loop.Removals.DropRemoved();
        var scene = new Scene(loop, name);
        Active = scene;
        open = [Active, Kept];
        loop.ReseedRandom();
        Building = scene;
        loop.Builds.Begin();
        try
        {
            builders[name](scene);
        }
        finally
        {
            Building = null;
            loop.Builds.End();
        }
    }
}
