using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Ui;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The menu's controls and totals: completed levels and collected stars in the top corner, the
/// settings button and the three pack buttons standing in the scene beside the list, the shared
/// settings panel with the menu's own row, the fader, and the click.
/// </summary>
public static class MenuSceneInterface
{
    /// <summary>Where the in-scene buttons stand: in front of the list, in the margins the camera always shows.</summary>
    public const float ButtonsZ = -0.3f;
    public static readonly Vector3 SettingsButtonAt = new(6.4f, 5.3f, ButtonsZ);
    public static readonly Vector3 FirstPackButtonAt = new(-6.4f, 3.9f, ButtonsZ);
    public const float PackButtonPitch = 0.9f;

    private static readonly Vector2 SceneButtonSize = new(1.9f, 0.7f);
    private static readonly Color SceneButtonColour = new(0.2f, 0.36f, 0.62f, 0.9f);

    public static void Build(Menu menu, SettingsControls settings)
    {
        var topLeft = new Vector2(0f, 1f);
        InterfaceParts.Text("LevelsCaption", "LEVELS", UiRect.Anchored(topLeft, new Vector2(110f, 30f), new Vector2(20f, -18f)), 20f, Caption);
        menu.textCompleted = InterfaceParts.Text("LevelsTotal", "", UiRect.Anchored(topLeft, new Vector2(110f, 44f), new Vector2(20f, -44f)), 36f, Color.White).GetComponent<UiText>();
        InterfaceParts.Text("StarsCaption", "STARS", UiRect.Anchored(topLeft, new Vector2(110f, 30f), new Vector2(140f, -18f)), 20f, Caption);
        menu.textStar = InterfaceParts.Text("StarsTotal", "", UiRect.Anchored(topLeft, new Vector2(110f, 44f), new Vector2(140f, -44f)), 36f, new Color(1f, 0.82f, 0.35f)).GetComponent<UiText>();

        menu.gameCompleteObj = GameCompleteSign();

        var options = SceneButton<BtnR>("SettingsButton", "SETTINGS", SettingsButtonAt, menu.GameObject);
        options.function = nameof(SettingsControls.BtnOptions);
        for (var p = 1; p <= Menu.Packs; p++)
        {
            var at = FirstPackButtonAt - new Vector3(0f, (p - 1) * PackButtonPitch, 0f);
            var pack = SceneButton<BtnRLevelSelectOptions>("PackButton" + p, "PACK " + p, at, menu.GameObject);
            pack.function = nameof(Menu.ShowPack);
            pack.value = p;
        }

        var panel = SettingsPanel.Build(settings);
        Button("LevelSelectButton", "Level select", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(330f, 40f), new Vector2(0f, -205f)),
            menu.BtnLevels, SettingsPanel.SortOrder + 1, panel.Transform, 20f);
        menu.optionsObj = panel;
        menu.faderScr = FaderOverlay(Play.GameManager.SceneName);
        // The game opens here, so a damaged save set aside at start-up is told here.
        menu.noticeScr = NoticePanel.Build();
        menu.clickSfx = settings.clickSfx = Sounds.Source(menu.GameObject, Sounds.Click);
    }

    /// <summary>A gold banner across the top between the totals and the settings button, shown once the whole game is done.</summary>
    private static GameObject GameCompleteSign()
    {
        var topCentre = new Vector2(0.5f, 1f);
        var banner = Image("GameComplete", UiRect.Anchored(topCentre, new Vector2(460f, 62f), new Vector2(0f, -14f)), new Color(0.55f, 0.4f, 0.08f, 0.85f), 55);
        Label(banner, "GAME COMPLETE", UiRect.Anchored(topCentre, new Vector2(460f, 40f), new Vector2(0f, -16f)), 34f, new Color(1f, 0.86f, 0.4f));
        Label(banner, "every level finished, every star collected", UiRect.Anchored(topCentre, new Vector2(460f, 20f), new Vector2(0f, -54f)), 16f, Color.White);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A labelled plate standing in the scene that a press lands on; its touch button dims it while held.</summary>
    private static T SceneButton<T>(string name, string label, Vector3 at, GameObject target) where T : TouchButton, new()
    {
        var button = new GameObject(name);
        button.Transform.Position = at;
        button.AddComponent<BoxCollider>().Size = new Vector3(SceneButtonSize.X, SceneButtonSize.Y, 0.1f);
        var plate = MeshParts.Add(button, "Plate", Vector3.Zero, MeshBuilder.Quad(SceneButtonSize), SceneButtonColour);
        var hover = MeshParts.Add(button, "Hover", new Vector3(0f, 0f, 0.01f), MeshBuilder.Quad(SceneButtonSize + new Vector2(0.12f, 0.12f)), new Color(1f, 1f, 1f, 0.5f));
        hover.SetActive(false);
        button.AddComponent<HoverMark>().markObj = hover;
        var caption = new GameObject("Caption", button.Transform);
        caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var text = caption.AddComponent<WorldText>();
        text.Text = label;
        text.FontSize = 22f;
        var touch = button.AddComponent<T>();
        touch.targetObj = target;
        touch.imageObj = plate;
        return touch;
    }
}
