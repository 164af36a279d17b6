namespace Tessel.Engine.Platform;

/// <summary>
/// What the system around the game offers beyond drawing and input: the persistent data
/// directory, the install's id, the web browser and HTTP form posts. The host hands it over
/// (<see cref="IBackend.Platform"/>); game code reaches it through <see cref="Host.Platform"/>.
/// </summary>
public interface IPlatform
{
    PlatformKind Kind { get; }

    /// <summary>The full path of a file directly inside the persistent data directory.</summary>
    string PathOf(string fileName);

    /// <summary>The install's identifier, made once and kept in the data directory.</summary>
    string DeviceId { get; }

    /// <summary>
    /// Opens an absolute http or https address in the browser; anything else is refused and
    /// logged. The task ends false when no browser could be opened.
    /// </summary>
    Task<bool> OpenBrowser(string address);

    /// <summary>Posts a form in the background; the task never fails, every failure is in its result.</summary>
    Task<FormPostResult> PostForm(Uri address, IEnumerable<KeyValuePair<string, string>> fields);
}
