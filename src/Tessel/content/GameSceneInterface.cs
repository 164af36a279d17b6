using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Ui;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The game scene's interface: level number, frame rate, buttons, the settings panel, help popup,
/// level-complete display, the notice over a level that cannot be played, the fader, and the
/// click the buttons make.
/// </summary>
public static class GameSceneInterface
{
    private static readonly Vector2 ButtonSize = new(150f, 48f);

    public static void Build(GameManager manager, SettingsControls controls, bool developer)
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
        var settings = Button("SettingsButton", "Settings", UiRect.Anchored(topLeft, ButtonSize, new Vector2(20f, -172f)), controls.BtnOptions);
        var restart = Button("RestartButton", "Restart", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-20f, 20f)), manager.BtnRestart);
        var resetView = Button("ResetViewButton", "Reset view", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-190f, 20f)), manager.BtnResetView);
        manager.uiObjs = [levelCaption, levelText, fpsText, menu, settings, restart, resetView];
        HintInterface.Build(manager, ButtonSize);

        var panel = SettingsPanel.Build(controls);
        if (developer) SettingsPanel.AddDeveloperRow(panel, manager);
        manager.helpPopupObj = HelpPopup(manager);
        manager.finishObj = FinishDisplay();
        (manager.unplayableObj, manager.textUnplayable) = UnplayableNotice();
        manager.faderScr = FaderOverlay(GameManager.SceneName);
        manager.clickSfx = controls.clickSfx = Sounds.Source(manager.GameObject, Sounds.Click);
        EditorInterface.Build(manager);
    }

    private static GameObject HelpPopup(GameManager manager)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var popup = Image("HelpPopup", UiRect.Anchored(centre, new Vector2(620f, 300f)), PanelColor, 100);
        Label(popup, "How to play", UiRect.Anchored(centre, new Vector2(600f, 50f), new Vector2(0f, 100f)), 34f, Color.White);
        string[] lines =
        [
            "Light every target with a beam of its own colour.",
            "Tap a spinner, then drag around it (or hold 1-6) to turn it.",
            "Drag the view to look around; the wheel zooms.",
            "Burn the star with a beam to collect it.",
        ];
        for (var i = 0; i < lines.Length; i++)
            Label(popup, lines[i], UiRect.Anchored(centre, new Vector2(600f, 32f), new Vector2(0f, 40f - 35f * i)), 22f, Caption);
        Label(popup, "Click to close", UiRect.Anchored(centre, new Vector2(600f, 28f), new Vector2(0f, -115f)), 18f, new Color(0.55f, 0.6f, 0.7f));
        popup.AddComponent<UiButton>().Clicked += manager.BtnHelpPopup;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A gold ring turning above the display, with a chime the first time it shows. A ring, not a
    /// star: a star would read as the level's star collected.
    /// </summary>
    private static void FinishRing(GameObject display)
    {
        var gold = new Color(1f, 0.8f, 0.25f);
        var ring = MeshParts.Add(display, "FinishRing", Vector3.Zero, MeshBuilder.Ring(0.22f, 0.34f, 0.08f), gold);
        var material = ring.GetComponent<MeshRenderer>()!.Material;
        material.EmissionEnabled = true;
        material.EmissionColor = gold * 0.5f;
        ring.AddComponent<HeldInView>().offset = new Vector3(0f, 1.15f, 6f);
        var spinner = ring.AddComponent<ParticleSpinner>();
        spinner.yAxis = true;
        spinner.speed = 120f;
        var chime = Sounds.Source(ring, Sounds.Chime);
        ring.AddComponent<PlayAudio>().sfx = chime;
    }

    private static GameObject FinishDisplay()
    {
        var display = Image("FinishDisplay", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(560f, 150f)), PanelColor, 200);
        Label(display, "LEVEL COMPLETE", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(540f, 70f), new Vector2(0f, 10f)), 52f, new Color(1f, 0.86f, 0.35f));
        FinishRing(display);
        display.SetActive(false);
        return display;
    }

    /// <summary>Said over an empty level that cannot be played; the manager gives the reason.</summary>
    private static (GameObject, UiText) UnplayableNotice()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var notice = Image("UnplayableNotice", UiRect.Anchored(centre, new Vector2(760f, 90f)), PanelColor, 100);
        Label(notice, "", UiRect.Anchored(centre, new Vector2(740f, 40f)), 26f, Color.White);
        var text = notice.GetComponentInChildren<UiText>()!;
        notice.SetActive(false);
        return (notice, text);
    }
}
