using Tessel.Text;

namespace Tessel.Play;

/// <summary>The frame-rate display's text: "57 FPS", and "42 FPS · game at 70 %" when the game runs slower than real time.</summary>
public static class FrameRateText
{
    /// <summary>Below this share of real time the display says the game is slowed.</summary>
    private const float SlowedBelow = 0.95f;

    /// <summary>The game's speed as a whole percentage of real time, or null when it keeps up.</summary>
    public static int? SpeedPercent(float gameSpeed) =>
        gameSpeed < SlowedBelow ? (int)MathF.Round(Math.Max(0f, gameSpeed) * 100f) : null;

    public static string Of(int framesPerSecond, int? speedPercent) => speedPercent is { } percent
        ? string.Format(Language.Format, GameTexts.FrameRateSlowed, framesPerSecond, percent)
        : string.Format(Language.Format, GameTexts.FrameRate, framesPerSecond);
}
