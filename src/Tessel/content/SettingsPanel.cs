using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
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
    private static readonly Vector2 PanelSize = new(640f, 470f);
    private static readonly Vector2 StepButtonSize = new(48f, 40f);
    private const float BarHeight = 30f;
    private const float BarGap = 7f;
    private const float BarsLeft = -50f;

    /// <summary>Every row's bars share this width, so the step buttons line up whatever the number of steps.</summary>
    private const float BarsWidth = 270f;
    private const float FirstRowY = 110f;
    private const float RowPitch = 62f;

    /// <summary>Builds the panel, hidden, and hands it and its rows to <paramref name="controls"/>.</summary>
    public static GameObject Build(SettingsControls controls)
    {
        var panel = Image(ObjectName, UiRect.Anchored(Centre, PanelSize), Fill, SortOrder);
        panel.GetComponent<UiImage>()!.BlocksPointer = true;
        // The panel is modal: a shade over the whole view keeps presses off the scene and the other
        // buttons, so nothing (a restart, say) starts while game time stands still.
        var shade = Image("SettingsShade", UiRect.FullScreen, Shade, SortOrder - 1, panel.Transform);
        shade.GetComponent<UiImage>()!.BlocksPointer = true;
        InterfaceParts.Text("SettingsTitle", "Settings", At(new Vector2(600f, 50f), 0f, 180f), 34f, Color.White, SortOrder + 1, panel.Transform);

        controls.visualObj = Row(panel, "Visual", "Quality", 3, 0, controls.BtnVisual);
        controls.soundObj = Row(panel, "Sound", "Effects", 10, 1, controls.BtnSound);
        controls.musicObj = Row(panel, "Music", "Music", 10, 2, controls.BtnMusic);
        controls.spinnerObj = Row(panel, "Spinner", "Spin speed", 10, 3, controls.BtnSpinner);

        var wide = new Vector2(150f, 44f);
        var turning = Button("TurningButton", "", At(new Vector2(250f, 44f), -175f, -150f), controls.BtnTurning, SortOrder + 1, panel.Transform, 19f);
        controls.textTurning = turning.GetComponentInChildren<UiText>();
        Button("HelpButton", "Help", At(wide, 65f, -150f), controls.BtnHelp, SortOrder + 1, panel.Transform);
        Button("CloseButton", "Close", At(wide, 230f, -150f), controls.BtnOptions, SortOrder + 1, panel.Transform);
        var address = InterfaceParts.Text("HelpAddress", "", At(new Vector2(620f, 24f), 0f, -186f), 17f, Color.White, SortOrder + 1, panel.Transform);
        address.SetActive(false);
        controls.textHelpAddress = address.GetComponent<UiText>();

        panel.SetActive(false);
        controls.optionsObj = panel;
        return panel;
    }

    /// <summary>One setting: its label, the step-down button, one bar per step, the step-up button.</summary>
    private static GameObject Row(GameObject panel, string name, string label, int bars, int index, Action<int> step)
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

    /// <summary>The game scene's developer switches, along the bottom of the panel.</summary>
    public static void AddDeveloperRow(GameObject panel, GameManager manager)
    {
        var size = new Vector2(100f, 36f);
        var y = -215f;
        (string label, Action click)[] switches =
        [
            ("Full res", () => manager.BtnResolution("1")),
            ("Half res", () => manager.BtnResolution("2")),
            ("1/4 res", () => manager.BtnResolution("3")),
            ("Fog", manager.BtnFog),
            ("Goo", manager.BtnGoo),
        ];
        for (var i = 0; i < switches.Length; i++)
            Button("Developer" + i, switches[i].label, At(size, (i - 2) * 112f, y), switches[i].click, SortOrder + 1, panel.Transform, 18f);
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at an offset from the window's middle.</summary>
    private static UiRect At(Vector2 size, float x, float y) => UiRect.Anchored(Centre, size, new Vector2(x, y));
}
