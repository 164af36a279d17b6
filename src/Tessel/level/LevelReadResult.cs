namespace Tessel.Level;

public enum LevelReadOutcome
{
    Loaded,
    /// <summary>No file and no built-in level of that number.</summary>
    Missing,
    /// <summary>The only file of that number cannot be read; it has been logged and left as it is.</summary>
    Unreadable,
}

/// <summary>What reading a level gave; <see cref="Level"/> is set only when it was loaded.</summary>
public sealed record LevelReadResult(LevelReadOutcome Outcome, LevelObj? Level)
{
    public static readonly LevelReadResult Missing = new(LevelReadOutcome.Missing, null);
    public static readonly LevelReadResult Unreadable = new(LevelReadOutcome.Unreadable, null);

    public static LevelReadResult Loaded(LevelObj level) => new(LevelReadOutcome.Loaded, level);

    /// <summary>The built-in level was loaded because the editor's file of that number cannot be read (or played).</summary>
    public bool SavedFileRefused { get; init; }
}
