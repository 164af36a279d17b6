using Tessel.Engine;

namespace Tessel.Play;

/// <summary>A hint asked for, kept on the store's object across the restart: the next start of its level plays the level's recorded solution, or the player's own.</summary>
public sealed class HintRequest : Behaviour
{
    public int level;

    /// <summary>What to play instead of the level's recorded solution: the player's kept one.</summary>
    public string? script;
}
