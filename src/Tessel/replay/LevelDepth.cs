namespace Tessel.Replay;

/// <summary>
/// What a level must ask of a player beyond being solvable: a solution of a few actions, and
/// resistance to a player who turns and taps at random. The first lessons ask less; pack 1 allows
/// a random player a lucky win now and then, the later packs hardly ever.
/// </summary>
public static class LevelDepth
{
    /// <summary>Random attempts a level gets by default, and the stretch of game time each plays.</summary>
    public const int DefaultAttempts = 16;
    public const float DefaultSeconds = 120f;

    /// <summary>The allowances are wins of this many attempts; other counts are held to the same share.</summary>
    public const int AllowanceOf = 16;

    /// <summary>How many random attempts of <see cref="AllowanceOf"/> may solve the level; null for the first lessons, which are exempt.</summary>
    public static int? RandomAllowance(int level) => level <= 3 ? null : level <= 15 ? 2 : 1;

    /// <summary>Whether <paramref name="wins"/> of <paramref name="attempts"/> stays within the level's allowance.</summary>
    public static bool WithinAllowance(int level, int wins, int attempts) =>
        RandomAllowance(level) is not { } allowed || wins * AllowanceOf <= allowed * attempts;

    /// <summary>The fewest player actions a level's solution may take.</summary>
    public static int MinimumActions(int level) => level >= 31 ? 4 : level >= 16 ? 3 : level >= 4 ? 2 : 1;

    /// <summary>The player actions a solution takes: taps, drags, runs of a held key, key presses, and the presses of a recording.</summary>
    public static int Actions(ReplayScript script) => script.Steps.Count(s => s switch
    {
        TapStep or DragStep or HoldStep or PressStep or UiTapStep => true,
        InputEventStep e => e.Kind is "down" or "keydown",
        _ => false,
    });

    /// <summary>The fixed seed of one attempt on one level, so a check repeats exactly.</summary>
    public static int Seed(int level, int attempt) => level * 7919 + attempt * 104729;
}
