namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine.Physics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Play;

/// <summary>The game scene in edit mode on the game's own templates, with keys pressed as a designer presses them.</summary>
internal sealed class EditorScene
{
    public EditorScene(int screenWidth = 1280, int screenHeight = 720)
    {
        Game = new GameSceneFixture(screenWidth, screenHeight);
        var catalogue = Catalogue.Build();
        Array.Copy(catalogue, Game.Templates, catalogue.Length);
    }

    public GameSceneFixture Game { get; }
    public GameManager Manager => Game.Manager;

    /// <summary>Writes a level of objects and opens it in edit mode.</summary>
    public void Open(int level, params (int id, Vector3 pos)[] objects)
    {
        if (objects.Length > 0) Game.WriteLevel(level, objects);
        Game.Open(level);
        Storage.sD!.devMode = true;
        Storage.sD.mode = Storage.EditMode;
        Game.Loop.Scenes.LoadNow(GameManager.SceneName);
        Game.Frames(2);
    }

    /// <summary>Presses and releases keys together (modifiers first), then lets a frame pass so the editor takes the change.</summary>
    public void Press(params string[] keys)
    {
        var frame = 0;
        Game.Loop.ScriptedInput = input =>
        {
            foreach (var key in keys)
            {
                if (frame == 0) input.KeyDown(key);
                if (frame == 1 && key == keys[^1]) input.KeyUp(key);
                if (frame == 2 && key != keys[^1]) input.KeyUp(key);
            }
            frame++;
        };
        Game.Frames(4);
        Game.Loop.ScriptedInput = null;
    }

    /// <summary>
    /// Presses the pointer where a world point is drawn now, moves it to where another is drawn now
    /// over a few frames, and lets go; the view may still be settling meanwhile.
    /// </summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        const int steps = 5;
        var a = GameManager.camRef!.WorldToScreenPoint(from);
        var b = GameManager.camRef!.WorldToScreenPoint(to);
        var frame = 0;
        Game.Loop.ScriptedInput = input =>
        {
            var t = Math.Clamp(frame / (float)steps, 0f, 1f);
            var screen = Vector3.Lerp(a, b, t);
            input.MoveMouse(new Vector2(screen.X, screen.Y));
            if (frame == 0) input.MouseDown(0);
            if (frame == steps + 1) input.MouseUp(0);
            frame++;
        };
        Game.Frames(steps + 3);
        Game.Loop.ScriptedInput = null;
    }

    /// <summary>Presses each key in turn.</summary>
    public void Type(params string[] keys)
    {
        foreach (var key in keys) Press(key);
    }

    public static List<GameObject> Named(string name) => GameObject.FindAllActive().Where(g => g.Name == name).ToList();

    public string LevelPath(int level) => Path.Combine(Game.Store.Folder, LevelFiles.FileName(level));

    public LevelObj ReadSaved(int level)
    {
        using var stream = File.OpenRead(LevelPath(level));
        return LevelFormat.Read(stream);
    }
}
