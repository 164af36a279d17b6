using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>The game scene's interface: level number, frame rate, buttons, help popup, level-complete display and fader.</summary>
public static class GameSceneInterface
{
    private static readonly Color Panel = new(0.08f, 0.09f, 0.13f, 0.82f);
    private static readonly Color ButtonColor = new(0.2f, 0.36f, 0.62f, 0.92f);
    private static readonly Color Caption = new(0.75f, 0.8f, 0.9f);
    private static readonly Vector2 ButtonSize = new(150f, 48f);

    public static void Build(GameManager manager)
    {
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var bottomRight = new Vector2(1f, 0f);

        var levelCaption = Text("LevelCaption", "LEVEL", UiRect.Anchored(topLeft, new Vector2(120f, 28f), new Vector2(20f, -16f)), 20f, Caption);
        var levelText = Text("LevelNumber", "", UiRect.Anchored(topLeft, new Vector2(120f, 56f), new Vector2(20f, -44f)), 48f, Color.White);
        var fpsText = Text("FrameRate", "", UiRect.Anchored(topRight, new Vector2(140f, 28f), new Vector2(-16f, -16f)), 20f, Caption);
        manager.textLevel = levelText.GetComponent<UiText>();
        manager.textFps = fpsText.GetComponent<UiText>();

        var menu = Button("MenuButton", "Menu", UiRect.Anchored(topLeft, ButtonSize, new Vector2(20f, -112f)), manager.BtnMenu);
        var restart = Button("RestartButton", "Restart", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-20f, 20f)), manager.BtnRestart);
        var resetView = Button("ResetViewButton", "Reset view", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-190f, 20f)), manager.BtnResetView);
        manager.uiObjs = [levelCaption, levelText, fpsText, menu, restart, resetView];

        manager.helpPopupObj = HelpPopup();
        manager.finishObj = FinishDisplay();
        manager.faderScr = FaderOverlay();
    }

    private static GameObject HelpPopup()
    {
        var rect = UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(620f, 300f));
        var popup = Image("HelpPopup", rect, Panel, 100);
        Label(popup, "How to play", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 50f), new Vector2(0f, 100f)), 34f, Color.White);
        Label(popup, "Light every target with a beam of its own colour.", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 32f), new Vector2(0f, 40f)), 22f, Caption);
        Label(popup, "Tap a spinner, then drag around it (or hold 1-6) to turn it.", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 32f), new Vector2(0f, 5f)), 22f, Caption);
        Label(popup, "Drag the view to look around; the wheel zooms.", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 32f), new Vector2(0f, -30f)), 22f, Caption);
        Label(popup, "Burn the star with a beam to collect it.", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 32f), new Vector2(0f, -65f)), 22f, Caption);
        Label(popup, "Click to close", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(600f, 28f), new Vector2(0f, -115f)), 18f, new Color(0.55f, 0.6f, 0.7f));
        popup.AddComponent<UiButton>().Clicked += () => popup.SetActive(false);
        popup.SetActive(false);
        return popup;
    }

    private static GameObject FinishDisplay()
    {
        var display = Image("FinishDisplay", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(560f, 150f)), Panel, 200);
        Label(display, "LEVEL COMPLETE", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(540f, 70f), new Vector2(0f, 10f)), 52f, new Color(1f, 0.86f, 0.35f));
        display.SetActive(false);
        return display;
    }

    private static Fader FaderOverlay()
    {
        var overlay = Image("Fader", UiRect.FullScreen, Color.Black, UiImage.TopSortOrder);
        var fader = overlay.AddComponent<Fader>();
        fader.nextScene = GameManager.SceneName;
        return fader;
    }

    private static GameObject Button(string name, string label, UiRect rect, Action onClick)
    {
        var button = Image(name, rect, ButtonColor, 50);
        Label(button, label, rect, 22f, Color.White);
        button.AddComponent<UiButton>().Clicked += onClick;
        return button;
    }

    private static GameObject Image(string name, UiRect rect, Color color, int sortOrder)
    {
        var go = new GameObject(name);
        var image = go.AddComponent<UiImage>();
        image.Rect = rect;
        image.Color = color;
        image.SortOrder = sortOrder;
        return go;
    }

    private static GameObject Text(string name, string text, UiRect rect, float size, Color color)
    {
        var go = new GameObject(name);
        Configure(go.AddComponent<UiText>(), text, rect, size, color, 60);
        return go;
    }

    private static void Label(GameObject parent, string text, UiRect rect, float size, Color color)
    {
        var go = new GameObject(parent.Name + "Label", parent.Transform);
        var sortOrder = parent.GetComponent<UiImage>()!.SortOrder + 1;
        Configure(go.AddComponent<UiText>(), text, rect, size, color, sortOrder);
    }

    private static void Configure(UiText label, string text, UiRect rect, float size, Color color, int sortOrder)
    {
        label.Text = text;
        label.Rect = rect;
        label.FontSize = size;
        label.Color = color;
        label.SortOrder = sortOrder;
    }
}
