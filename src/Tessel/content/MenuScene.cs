using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>
/// Builds "MenuScene": the store, the menu with the settings controls beside it, the camera that
/// keeps a whole pack of the level select in view, lights, the turning mountains, the scrolling
/// list, the templates the level select is built from, and the interface.
/// </summary>
public static class MenuScene
{
    public const float FieldOfView = 40f;

    /// <summary>The part of the plane the camera always shows: a whole pack of the list, with room either side for the in-scene buttons.</summary>
    public static readonly Vector2 FrameCentre = new(0f, 1.6f);
    public static readonly Vector2 FrameSize = new(15.6f, 8.8f);

    /// <summary>Just above the first pack's title.</summary>
    public const float ListTop = 5.5f;

    private static readonly Color Title = new(0.93f, 0.95f, 1f);
    private static readonly Color StarText = new(1f, 0.82f, 0.35f);

    public static void Build(GameConfig config)
    {
        StoreObject.Create(config);

        var menuObject = new GameObject(Menu.ObjectName);
        var menu = menuObject.AddComponent<Menu>();
        var settings = menuObject.AddComponent<SettingsControls>();
        settings.logsMusic = true;
        menu.settingsScr = settings;

        BuildCamera();
        SceneLights.Add("KeyLight", new Vector3(-4f, 8f, -14f), new Color(1f, 0.97f, 0.92f), 1f, 60f);
        MountainRing.Build(new Vector3(0f, 0f, 4f), 46f, -12f, 15f);
        BuildDecorations();

        // The list's box reaches down from its origin, so the origin sits above the first pack's
        // title: a drag anywhere on the list, not only below its first rows, scrolls it.
        var holder = new GameObject("LevelListHolder");
        holder.Transform.Position = new Vector3(0f, ListTop, 0f);
        var list = new GameObject("LevelList", holder.Transform);
        list.AddComponent<SliderV>();
        menu.sliderObj = list;
        menu.textLvlPackPrefab = Label("PackTitle", 30f, Title);
        menu.textStarsPrefab = StarCounter();
        menu.toggleOnPrefab = Marker("ToggleOn", new Color(0.1f, 0.75f, 0.5f));
        menu.toggleOffPrefab = Marker("ToggleOff", new Color(0.4f, 0.42f, 0.48f));
        menu.btnLvlPrefab = LevelTile.Template;

        MenuSceneInterface.Build(menu, settings);
    }

    /// <summary>The menu camera's view of a window of this size.</summary>
    public static CameraProjection ViewFor(int width, int height) =>
        new(ViewFraming.PositionFor(FrameCentre, FrameSize, FieldOfView, width / (float)height), Quaternion.Identity, false, FieldOfView, 5f, 0.3f, 1000f, width, height);

    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.13f);
        var framing = cameraObject.AddComponent<ViewFraming>();
        framing.centre = FrameCentre;
        framing.size = FrameSize;
    }

    /// <summary>A gold star turning beside the list, a light sweeping the mountains, and a chime as the menu opens.</summary>
    private static void BuildDecorations()
    {
        var star = MeshParts.Add(new GameObject("Emblem"), "Star", Vector3.Zero, MeshBuilder.Extrude(Meshes.Star(0.55f, 0.24f).Outline, 0.15f), new Color(1f, 0.8f, 0.25f));
        star.Transform.Parent!.Position = new Vector3(-6.4f, 0.6f, -0.3f);
        var spinner = star.AddComponent<ParticleSpinner>();
        spinner.yAxis = true;
        spinner.speed = 45f;

        var pivot = new GameObject("SweepPivot");
        pivot.Transform.Position = new Vector3(0f, 6f, 30f);
        pivot.AddComponent<SpinLight>();
        var sweep = new GameObject("SweepLight", pivot.Transform);
        sweep.Transform.LocalPosition = new Vector3(0f, 0f, -14f);
        var light = sweep.AddComponent<PointLight>();
        light.Color = new Color(0.55f, 0.7f, 1f);
        light.Intensity = 0.6f;
        light.Range = 30f;

        var chime = new GameObject("StartSound");
        var source = Sounds.Source(chime, Sounds.Chime);
        chime.AddComponent<PlayAudio>().sfx = source;
    }

    private static Template Label(string name, float size, Color colour) => new(name, () => LabelObject(name, size, colour));

    private static GameObject LabelObject(string name, float size, Color colour)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<WorldText>();
        text.FontSize = size;
        text.Color = colour;
        return go;
    }

    /// <summary>A pack's star count, with a small gold star before it so the count says what it counts.</summary>
    private static Template StarCounter() => new("StarCounter", () =>
    {
        var go = LabelObject("StarCounter", 26f, StarText);
        MeshParts.Add(go, "Star", new Vector3(-0.52f, 0f, 0f), MeshBuilder.Extrude(Meshes.Star(0.17f, 0.075f).Outline, 0.04f), StarText);
        return go;
    });

    private static Template Marker(string name, Color colour) => new(name, () =>
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Sphere(0.18f);
        renderer.Material = new Material(colour);
        return go;
    });
}
