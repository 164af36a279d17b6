namespace Tessel.Store;

/// <summary>
/// What the player must be told of that would otherwise only reach the log: a save set aside,
/// progress that cannot be saved, a level that cannot be played. The store keeps them, since some
/// arise before any scene can show them; the scene's notice takes them one at a time.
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

    public bool TryTake(out string text) => pending.TryDequeue(out text!);
}
