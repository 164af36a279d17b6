namespace Tessel.Engine;

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    /// <summary>Replaces the open scene with the scene <paramref name="name"/> at the end of this frame; false (and logged) when there is no such scene.</summary>
    public static bool LoadScene(string name) => GameLoop.Current.Scenes.Load(name);

    public static Scene ActiveScene => GameLoop.Current.Scenes.Active;
}
