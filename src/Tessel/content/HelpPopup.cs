using System.Globalization;
using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Sound;
using Tessel.Ui;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// Level 1's help: how to light targets, which keys turn a spinner which way and how fast, how to
/// look around. It stands at the right edge, clear of the level's spinner in the middle, and a
/// click anywhere closes it without reaching the level.
/// </summary>
internal static class HelpPopup
{
    private static readonly Vector2 Size = new(480f, 430f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private const float Margin = 20f;

    /// <summary>Below the middle, clear of the blocks along the top of level 1.</summary>
    private const float Drop = -36f;
    private static readonly string[] Paces = ["slowly", "faster", "fastest"];

    public static GameObject Build(GameManager manager)
    {
        // The whole screen catches the closing click, so it does not also pick the spinner beneath.
        var catcher = Image("HelpPopup", UiRect.FullScreen, Color.Black.WithAlpha(0f), 99);
        catcher.AddComponent<UiButton>().Clicked += () =>
        {
            EffectSound.Play(manager.clickSfx);
            manager.BtnHelpPopup();
        };
        var panel = Image("HelpPanel", UiRect.Anchored(RightMiddle, Size, new Vector2(-Margin, Drop)), PanelColor, 100, catcher.Transform);

        Line(panel, "How to play", 0f, 180f, 34f, Color.White);
        Line(panel, "Light every target with a beam of its colour.", 0f, 132f);
        Line(panel, "Click a spinner, then drag around it to turn it,", 0f, 102f);
        Line(panel, "or hold a key while it is picked:", 0f, 74f);
        Line(panel, "anticlockwise", 20f, 38f, 18f, Faint, 150f);
        Line(panel, "clockwise", 150f, 38f, 18f, Faint, 120f);
        var keys = Block.TurnKeys;
        for (var row = 0; row < keys.Length / 2; row++)
        {
            var (left, right) = (keys[2 * row], keys[2 * row + 1]);
            var y = 8f - 30f * row;
            var speed = MathF.Abs(left.speed).ToString("0", CultureInfo.InvariantCulture);
            Line(panel, $"{Paces[row]}, {speed}°/s", -140f, y, 20f, Caption, 170f);
            Line(panel, left.key, 20f, y, 24f, Color.White, 60f);
            Line(panel, right.key, 150f, y, 24f, Color.White, 60f);
        }
        Line(panel, "Drag the view to look around;", 0f, -96f);
        Line(panel, "the wheel zooms towards the pointer.", 0f, -124f);
        Line(panel, "Burn the star with a beam to collect it.", 0f, -152f);
        Line(panel, "Click anywhere to close", 0f, -192f, 18f, Faint);
        catcher.AddComponent<FadeIn>();
        catcher.SetActive(false);
        return catcher;
    }

    /// <summary>A text centred at (<paramref name="x"/>, <paramref name="y"/>) from the panel's centre.</summary>
    private static void Line(GameObject panel, string text, float x, float y, float size = 20f, Color? colour = null, float width = 460f)
    {
        var offset = new Vector2(-Margin - Size.X / 2f + x + width / 2f, Drop + y);
        Label(panel, text, UiRect.Anchored(RightMiddle, new Vector2(width, size * 1.4f), offset), size, colour ?? Caption);
    }
}
