using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Sound;
using Tessel.Ui;
using static Tessel.Content.InterfaceParts;
using Tessel.Text;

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
    private static readonly Func<string>[] Paces = [() => GameTexts.HelpSlow, () => GameTexts.HelpFaster, () => GameTexts.HelpFastest];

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

        Line(panel, () => GameTexts.HelpTitle, 0f, 180f, 34f, Color.White);
        Line(panel, () => GameTexts.HelpTargets, 0f, 132f);
        Line(panel, () => GameTexts.HelpSpinnerDrag, 0f, 102f);
        Line(panel, () => GameTexts.HelpSpinnerKeys, 0f, 74f);
        Line(panel, () => GameTexts.HelpAnticlockwise, 20f, 38f, 18f, Faint, 150f);
        Line(panel, () => GameTexts.HelpClockwise, 150f, 38f, 18f, Faint, 120f);
        var keys = Block.TurnKeys;
        for (var row = 0; row < keys.Length / 2; row++)
        {
            var (left, right) = (keys[2 * row], keys[2 * row + 1]);
            var y = 8f - 30f * row;
            var pace = Paces[row];
            var speed = MathF.Round(MathF.Abs(left.speed));
            Line(panel, () => string.Format(Language.Format, GameTexts.HelpSpeed, pace(), speed), -140f, y, 20f, Caption, 170f);
            Line(panel, () => left.key, 20f, y, 24f, Color.White, 60f);
            Line(panel, () => right.key, 150f, y, 24f, Color.White, 60f);
        }
        Line(panel, () => GameTexts.HelpView, 0f, -96f);
        Line(panel, () => GameTexts.HelpZoom, 0f, -124f);
        Line(panel, () => GameTexts.HelpStar, 0f, -152f);
        Line(panel, () => GameTexts.HelpClose, 0f, -192f, 18f, Faint);
        catcher.AddComponent<FadeIn>();
        catcher.SetActive(false);
        return catcher;
    }

    /// <summary>A text centred at (<paramref name="x"/>, <paramref name="y"/>) from the panel's centre.</summary>
    private static void Line(GameObject panel, Func<string> text, float x, float y, float size = 20f, Color? colour = null, float width = 460f)
    {
        var offset = new Vector2(-Margin - Size.X / 2f + x + width / 2f, Drop + y);
        Label(panel, text, UiRect.Anchored(RightMiddle, new Vector2(width, size * 1.4f), offset), size, colour ?? Caption);
    }
}
