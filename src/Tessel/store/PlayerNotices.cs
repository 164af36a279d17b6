namespace Tessel.Store;

/// <summary>
/// What the player must be told of, game-wide, that would otherwise only reach the log: a save set
/// aside, progress that cannot be saved. The store keeps them, since some arise before any scene
/// can show them; the scene's notice shows them one at a time, and a notice
/// cut short by a scene change is shown again, whole, in the next scene.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<string> pending = new();

    public int Count => pending.Count;

    /// <summary>Adds a notice, unless the same one is already waiting.</summary>
    public void Post(string text)
    {
        if (!pending.Contains(text)) pending.Enqueue(text);
    }

    /// <summary>The notice to show now, left waiting until it has been shown.</summary>
    public bool TryPeek(out string text) => pending.TryPeek(out text!);

    /// <summary>The notice has been shown whole.</summary>
    public void Shown(string text)
    {
        if (pending.TryPeek(out var first) && first == text) pending.Dequeue();
    }
}
