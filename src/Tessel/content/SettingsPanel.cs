using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Text;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The settings panel, over a shade that dims the view: a row of bars with a step button either
/// side for each of quality, effect volume, music volume and spin sensitivity, then help and
/// close, all sent to the scene's <see cref="SettingsControls"/>. The game scene may add a
/// developer row of render resolution, fog and goo switches.
/// </summary>
internal static class SettingsPanel
{
    public const string ObjectName = "SettingsPanel";
    public const int SortOrder = 300;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>Solid, unlike the other panels: level 1's help popup lies beneath it and its text would read through.</summary>
    private static readonly Color Fill = PanelColor with { A = 1f };
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(640f, 530f);
    private static readonly Vector2 StepButtonSize = new(48f, 40f);
    private const float BarHeight = 30f;
    private const float BarGap = 7f;
    private const float BarsLeft = -50f;

    /// <summary>Every row's bars share this width, so the step buttons line up whatever the number of steps.</summary>
    private const float BarsWidth = 270f;
    private const float FirstRowY = 150f;
    private const float RowPitch = 60f;

    /// <summary>Where the buttons along the bottom stand, and the help address and developer row below them.</summary>
    private const float ButtonsY = -165f;
    private const float AddressY = -205f;
    private const float DeveloperY = -240f;

    /// <summary>Where the menu's own button goes on the panel: below the help address, as the menu has no developer row.</summary>
    public static readonly Vector2 MenuButtonOffset = new(0f, -235f);

    /// <summary>Builds the panel, hidden, and hands it and its rows to <paramref name="controls"/>.</summary>
    public static GameObject Build(SettingsControls controls)
    {
        var panel = Image(ObjectName, UiRect.Anchored(Centre, PanelSize), Fill, SortOrder);
        panel.GetComponent<UiImage>()!.BlocksPointer = true;
        // The panel is modal: a shade over the whole view keeps presses off the scene and the other
        // buttons, so nothing (a restart, say) starts while game time stands still.
        var shade = Image("SettingsShade", UiRect.FullScreen, Shade, SortOrder - 1, panel.Transform);
        shade.GetComponent<UiImage>()!.BlocksPointer = true;
        InterfaceParts.Text("SettingsTitle", () => GameTexts.SettingsTitle, At(new Vector2(600f, 50f), 0f, 215f), 34f, Color.White, SortOrder + 1, panel.Transform);

        controls.visualObj = Row(panel, "Visual", () => GameTexts.SettingQuality, 3, 0, controls.BtnVisual);
        controls.soundObj = Row(panel, "Sound", () => GameTexts.SettingEffects, 10, 1, controls.BtnSound);
        controls.musicObj = Row(panel, "Music", () => GameTexts.SettingMusic, 10, 2, controls.BtnMusic);
        controls.spinnerObj = Row(panel, "Spinner", () => GameTexts.SettingSpinSpeed, 10, 3, controls.BtnSpinner);
        controls.textLanguage = LanguageRow(panel, 4, controls.BtnLanguage);

        var wide = new Vector2(150f, 44f);
        var turning = Button("TurningButton", "", At(new Vector2(250f, 44f), -175f, ButtonsY), controls.BtnTurning, SortOrder + 1, panel.Transform, 19f);
        controls.textTurning = turning.GetComponentInChildren<UiText>();
        Button("HelpButton", () => GameTexts.ButtonHelp, At(wide, 65f, ButtonsY), controls.BtnHelp, SortOrder + 1, panel.Transform);
        Button("CloseButton", () => GameTexts.ButtonClose, At(wide, 230f, ButtonsY), controls.BtnOptions, SortOrder + 1, panel.Transform);
        var address = InterfaceParts.Text("HelpAddress", "", At(new Vector2(620f, 24f), 0f, AddressY), 17f, Color.White, SortOrder + 1, panel.Transform);
        address.SetActive(false);
        controls.textHelpAddress = address.GetComponent<UiText>();

        panel.SetActive(false);
        controls.optionsObj = panel;
        return panel;
    }

    /// <summary>One setting: its label, the step-down button, one bar per step, the step-up button.</summary>
    private static GameObject Row(GameObject panel, string name, Func<string> label, int bars, int index, Action<int> step)
    {
        var y = FirstRowY - index * RowPitch;
        var row = new GameObject(name + "Row", panel.Transform);
        InterfaceParts.Text(name + "Caption", label, At(new Vector2(170f, 40f), -215f, y), 24f, Caption, SortOrder + 1, row.Transform);
        Button(name + "Down", "-", At(StepButtonSize, BarsLeft - 35f, y), () => step(0), SortOrder + 1, row.Transform, 28f);
        var pitch = BarsWidth / bars;
        var barSize = new Vector2(pitch - BarGap, BarHeight);
        for (var i = 0; i < bars; i++)
            Image(SettingsRows.BarName, At(barSize, BarsLeft + (i + 0.5f) * pitch - BarGap / 2f, y), SettingsRows.UnlitBar, SortOrder + 1, row.Transform);
        Button(name + "Up", "+", At(StepButtonSize, BarsLeft + BarsWidth + 28f, y), () => step(1), SortOrder + 1, row.Transform, 28f);
        return row;
    }

    /// <summary>The language: its label, a step button either side of the language's name (which it returns).</summary>
    private static UiText LanguageRow(GameObject panel, int index, Action<int> step)
    {
        var y = FirstRowY - index * RowPitch;
        var row = new GameObject("LanguageRow", panel.Transform);
        InterfaceParts.Text("LanguageCaption", () => GameTexts.SettingLanguage, At(new Vector2(170f, 40f), -215f, y), 24f, Caption, SortOrder + 1, row.Transform);
        Button("LanguageDown", "<", At(StepButtonSize, BarsLeft - 35f, y), () => step(0), SortOrder + 1, row.Transform, 24f);
        var name = InterfaceParts.Text("LanguageName", "", At(new Vector2(BarsWidth, BarHeight + 10f), BarsLeft + BarsWidth / 2f - BarGap / 2f, y), 24f, Color.White, SortOrder + 1, row.Transform);
        Button("LanguageUp", ">", At(StepButtonSize, BarsLeft + BarsWidth + 28f, y), () => step(1), SortOrder + 1, row.Transform, 24f);
        return name.GetComponent<UiText>()!;
    }

    /// <summary>The game scene's developer switches, along the bottom of the panel.</summary>
    public static void AddDeveloperRow(GameObject panel, GameManager manager)
    {
        var size = new Vector2(100f, 36f);
        var y = DeveloperY;
        (Func<string> label, Action click)[] switches =
        [
            (() => GameTexts.DevFullRes, () => manager.BtnResolution("1")),
            (() => GameTexts.DevHalfRes, () => manager.BtnResolution("2")),
            (() => GameTexts.DevQuarterRes, () => manager.BtnResolution("3")),
            (() => GameTexts.DevFog, manager.BtnFog),
            (() => GameTexts.DevGoo, manager.BtnGoo),
        ];
        for (var i = 0; i < switches.Length; i++)
            Button("Developer" + i, switches[i].label, At(size, (i - 2) * 112f, y), switches[i].click, SortOrder + 1, panel.Transform, 18f);
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at an offset from the window's middle.</summary>
    private static UiRect At(Vector2 size, float x, float y) => UiRect.Anchored(Centre, size, new Vector2(x, y));
}
