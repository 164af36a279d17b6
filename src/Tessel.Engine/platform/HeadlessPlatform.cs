namespace Tessel.Engine.Platform;

/// <summary>
/// The platform of a run without a window: files and form posts as on the desktop, but a browser
/// request is recorded and logged instead of starting a browser.
/// </summary>
public sealed class HeadlessPlatform : DesktopPlatform
{
    private readonly List<string> browserRequests = new();

    /// <summary>Every address the game asked to open, in order.</summary>
    public IReadOnlyList<string> BrowserRequests => browserRequests;

    /// <summary>What a request reports, as a desktop with or without a browser would.</summary>
    public bool BrowserAvailable { get; set; } = true;

    protected override Task<bool> StartBrowser(Uri address)
    {
        browserRequests.Add(address.AbsoluteUri);
        Log.Write($"no browser without a window: {address.AbsoluteUri} is recorded, not opened");
        return Task.FromResult(BrowserAvailable);
    }
}
