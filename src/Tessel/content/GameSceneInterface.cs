/*
 * Builds the on-screen controls of the game scene and wires them to the manager and the settings
 * controls, which must both exist first. Build creates each element, passes a handler of the
 * manager or the settings controls to each button, and stores the objects or their text components
 * in the manager's fields so that they can be reached later. The panels, popup, tips, hints and
 * editor controls come from their own builders, called from here with the same manager.
 * FinishDisplay makes the level-complete display and hands back a callback that shrinks it, which
 * StarStatus receives.
 */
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
/// level-complete display, the brief notices (such as why a level cannot be played), the fader, and the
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

        var levelCaption = InterfaceParts.Text("LevelCaption", "LEVEL", UiRect.Anchored(topLeft, new Vector2(120f, 28f), new Vector2(20f, -16f)), 20f, Caption);
        var levelText = InterfaceParts.Text("LevelNumber", "", UiRect.Anchored(topLeft, new Vector2(120f, 56f), new Vector2(20f, -44f)), 48f, Color.White);
        // Right-aligned: "42 FPS · game at 70 %" grows to the left.
        var fpsText = InterfaceParts.Text("FrameRate", "", UiRect.Anchored(topRight, new Vector2(320f, 28f), new Vector2(-42f, -16f)), 20f, Caption);
        fpsText.GetComponent<UiText>()!.Alignment = TextAlignment.Right;
        var starBadge = InterfaceParts.Text("StarBadge", "", UiRect.Anchored(topLeft, new Vector2(56f, 56f), new Vector2(124f, -44f)), 40f, Faint);
        // Both texts start empty; the manager is handed the components so that it can fill them
        // in.
        manager.textLevel = levelText.GetComponent<UiText>();
        manager.textFps = fpsText.GetComponent<UiText>();

        var menu = Button("MenuButton", "Menu", UiRect.Anchored(topLeft, ButtonSize, new Vector2(20f, -112f)), manager.BtnMenu);
        var settings = Button("SettingsButton", "Settings", UiRect.Anchored(topLeft, ButtonSize, new Vector2(20f, -172f)), controls.BtnOptions);
        var restart = Button("RestartButton", "Restart", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-20f, 20f)), manager.BtnRestart);
        var resetView = Button("ResetViewButton", "Reset view", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-190f, 20f)), manager.BtnResetView);
        // Buttons in this row are 170 apart, 150 of width plus a gap of 20: -20, -190, -360, -530.
        // Undo takes the fourth place, and -360 is left open here. The editor interface makes
        // another object named "UndoButton" with a different handler, so use the manager's field
        // rather than the name to reach this one.
        var undo = Button("UndoButton", "Undo", UiRect.Anchored(bottomRight, ButtonSize, new Vector2(-530f, 20f)), manager.BtnUndoMove);
        manager.undoButton = undo.GetComponent<UiButton>();
        manager.menuButtonObj = menu;
        manager.uiObjs = [levelCaption, levelText, starBadge, fpsText, menu, settings, restart, resetView, undo];
        HintInterface.Build(manager, ButtonSize);

        var panel = SettingsPanel.Build(controls);
        if (developer) SettingsPanel.AddDeveloperRow(panel, manager);
        manager.helpPopupObj = HelpPopup.Build(manager);
        TipBanner.Build(manager);
        (manager.finishObj, var starLine, var withoutStar) = FinishDisplay(manager.watchButtonObj);
        // The callback is only stored here, not run; the display keeps its full height until
        // something calls it.
        StarStatus.AddTo(manager, starBadge.GetComponent<UiText>()!, starLine).withoutStar = withoutStar;
        manager.noticeScr = NoticePanel.Build();
        (manager.unplayableObj, manager.textUnplayable) = (manager.noticeScr.panel, manager.noticeScr.text);
        manager.faderScr = FaderOverlay(GameManager.SceneName);
        // One sound source is shared by the manager and the settings controls, so a change to its
        // volume or clip affects both.
        manager.clickSfx = controls.clickSfx = Sounds.Source(manager.GameObject, Sounds.Click);
        manager.finishSfx = Sounds.Source(manager.GameObject, Sounds.LevelComplete);
        EditorInterface.Build(manager);
    }

    /// <summary>
    /// The level-complete display, its line saying whether the star was collected, and what
    /// closes the display up around its title on a level that holds no star.
    /// </summary>
    private static (GameObject, UiText, Action) FinishDisplay(GameObject? watch)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var display = Image("FinishDisplay", UiRect.Anchored(centre, new Vector2(560f, 170f)), PanelColor, 200);
        var title = Label(display, "LEVEL COMPLETE", UiRect.Anchored(centre, new Vector2(540f, 70f), new Vector2(0f, 28f)), 52f, new Color(1f, 0.86f, 0.35f));
        var starLine = Label(display, "", UiRect.Anchored(centre, new Vector2(540f, 40f), new Vector2(0f, -40f)), 28f, Faint);
        display.AddComponent<FadeIn>();
        display.SetActive(false);
        // Each call adds to the watch button's current offsets, so a second call would raise it by
        // another 35.
        void WithoutStar()
        {
            starLine.GameObject.SetActive(false);
            // The height drops from 170 to 100 about the same centre, so the bottom edge rises
            // from -85 to -50, which is the 35 added to the watch button below.
            display.GetComponent<UiImage>()!.Rect = UiRect.Anchored(centre, new Vector2(560f, 100f));
            title.Rect = UiRect.Anchored(centre, new Vector2(540f, 70f));
            // The watch button keeps its gap under the shorter display.
            foreach (var part in watch?.GetComponentsInChildren<UiElement>(includeInactive: true) ?? [])
                part.Rect = part.Rect with { OffsetMin = part.Rect.OffsetMin + new Vector2(0f, 35f), OffsetMax = part.Rect.OffsetMax + new Vector2(0f, 35f) };
        }
        return (display, starLine, WithoutStar);
    }
}
