using Tessel.Engine;

namespace Tessel.Replay;

/// <summary>A hint asked for, kept on the store's object across the restart: the next start of its level plays the level's recorded solution, or the player's own.</summary>
public sealed class HintRequest : Behaviour
{
    public int level;

    /// <summary>What to play instead of the level's recorded solution: the player's kept one.</summary>
    public string? script;

    /// <summary>Asks the store's object for a hint on <paramref name="level"/>'s next start, or for <paramref name="own"/> inputs to be played there.</summary>
    public static void Ask(Tessel.Store.Storage store, int level, string? own = null)
    {
        var request = store.GetComponent<HintRequest>() ?? store.GameObject.AddComponent<HintRequest>();
        request.level = level;
        request.script = own;
    }
}
