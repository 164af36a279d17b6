namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Serial;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Ui;

/// <summary>
/// The real menu scene on a headless engine, opened on a save the test prepares. The game scene
/// it leads to is a bare stand-in, so a test sees where the menu went without loading a level.
/// </summary>
internal sealed class MenuSceneFixture : EngineHarness
{
    private readonly Queue<Action<InputState>> input = new();

    public MenuSceneFixture(Action<StorageDataObj>? progress = null, int screenWidth = 1280, int screenHeight = 720)
        : base(new HeadlessBackend(screenWidth, screenHeight))
    {
        Store = new StoreFixture();
        var data = StorageDataObj.CreatePresets();
        progress?.Invoke(data);
        using (var stream = File.Create(Store.SavePath)) GraphWriter.Write(stream, data, StorageDataObj.Layout);

        Loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        Loop.Scenes.Register(GameManager.SceneName, _ => StoreObject.Create(GameConfig.Defaults));
        Loop.ScriptedInput = state =>
        {
            if (input.Count > 0) input.Dequeue()(state);
        };
    }

    /// <summary>Opens the menu and runs its first frame.</summary>
    public MenuSceneFixture Open()
    {
        Loop.Scenes.LoadNow(Menu.SceneName);
        Frames(2);
        return this;
    }

    public StoreFixture Store { get; }

    public Menu Menu => GameObject.Find(Menu.ObjectName)!.GetComponent<Menu>()!;
    public SettingsControls Settings => Menu.settingsScr!;
    public SliderV Slider => Menu.sliderObj.GetComponent<SliderV>()!;
    public string SceneName => Loop.Scenes.Active.Name;

    public StorageDataObj Saved()
    {
        using var stream = File.OpenRead(Store.SavePath);
        return GraphReader.Read<StorageDataObj>(stream, StorageDataObj.Layout);
    }

    public GameObject Tile(int level) =>
        Menu.sliderObj.GetComponentsInChildren<BtnRLevelPick>(true)
            .Single(b => b.level == level && b.function == BtnRLevelPick.LevelSelectMessage).GameObject;

    public Color TileColour(int level) => Picture.ColourOf(Tile(level).GetComponent<BtnLvl>()!.imageBack!)!.Value;

    /// <summary>The texts on the list, top to bottom, of one kind of template.</summary>
    public List<string> ListTexts(string templateName) =>
        Menu.sliderObj.Transform.Children.Select(c => c.GameObject)
            .Where(g => g.Name == templateName).Select(g => g.GetComponent<WorldText>()!.Text).ToList();

    /// <summary>The markers at height <paramref name="y"/> of the unscrolled list.</summary>
    public List<string> MarkersBeside(float y) =>
        Menu.sliderObj.Transform.Children.Select(c => c.GameObject)
            .Where(g => g.Name.StartsWith("Toggle") && MathF.Abs(g.Transform.Position.Y - y) < 1e-4f)
            .Select(g => g.Name).ToList();

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenPointOf(GameObject go) => ScreenPointOf(go.Transform.Position);

    /// <summary>A press and release at a screen point, in two frames.</summary>
    public void Tap(Vector2 at)
    {
        input.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        input.Enqueue(i => i.MouseUp(0));
        Frames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        input.Enqueue(i => { i.MoveMouse(from); i.MouseDown(0); });
        for (var f = 1; f <= frames; f++)
        {
            var at = Vector2.Lerp(from, to, f / (float)frames);
            input.Enqueue(i => i.MoveMouse(at));
        }
        if (release) input.Enqueue(i => i.MouseUp(0));
        Frames(frames + (release ? 2 : 1));
    }

    public void Release()
    {
        input.Enqueue(i => i.MouseUp(0));
        Frames(1);
    }

    public void Wheel(float notches, Vector2 at)
    {
        input.Enqueue(i => { i.MoveMouse(at); i.Scroll(notches); });
        Frames(1);
    }

    public void PressEscape()
    {
        input.Enqueue(i => i.KeyDown("escape"));
        input.Enqueue(i => i.KeyUp("escape"));
        Frames(2);
    }

    /// <summary>Input for a frame still to come, for runs the test drives through the loop itself.</summary>
    public void Enqueue(Action<InputState> frame) => input.Enqueue(frame);

    /// <summary>Sets a level's collected star, as finishing it with the star does.</summary>
    public static void Collect(StorageDataObj data, params int[] levels)
    {
        foreach (var level in levels)
        {
            data.lvlObj[level - 1]!.completed = true;
            data.lvlObj[level - 1]!.starComplete = true;
        }
    }

    /// <summary>Levels 1 to <paramref name="last"/> finished, each with its star where it has one.</summary>
    public static void FinishThrough(StorageDataObj data, int last)
    {
        for (var level = 1; level <= last; level++)
        {
            var record = data.lvlObj[level - 1]!;
            record.completed = true;
            record.starComplete = record.starAvailable;
        }
    }
}
