/*
 * Checks that the device id outlives a run, which addresses count as web addresses, and which
 * platform Host.Platform gives with and without an engine harness. The tests work through static
 * state: DataDirectory's folder, the id DeviceId remembers and the captured log. Each test
 * therefore sets the folder or starts the capture before it calls the code it checks.
 */
using Tessel.Engine.Platform;

namespace Tessel.Tests.Engine;

/// <summary>
/// xUnit runs the classes of one collection one after another, so none of them can switch the
/// static data folder in the middle of another's test.
/// </summary>
[Collection("DataDirectory")]
public class PlatformTests
{
    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptAcrossRuns()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessel-id-" + Guid.NewGuid().ToString("N"));
        DataDirectory.UseFolder(folder);
        // Forgetting drops the id held in memory, so the next Get must go to the folder, as a new
        // run would.
        DeviceId.Forget();
        var first = DeviceId.Get();
        DeviceId.Forget();
        Assert.Equal(first, DeviceId.Get());
        Assert.Matches("^[0-9a-f]{32}$", first);

        // This text is not 32 lowercase hex digits, so Get must make a new id and also write it
        // over the file.
        File.WriteAllText(Path.Combine(folder, "device-id"), "not an id");
        DeviceId.Forget();
        var remade = DeviceId.Get();
        Assert.NotEqual(first, remade);
        Assert.Equal(remade, File.ReadAllText(Path.Combine(folder, "device-id")));
    }

    /// <summary>
    /// Null means refused. Accepted addresses come back as Uri writes them: a space becomes %20,
    /// scheme and host turn lowercase and a bare host gains a slash.
    /// </summary>
    [Theory]
    [InlineData("https://tessel.game/help", "https://tessel.game/help")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/evil", null)]
    [InlineData("--help", null)]
    public void OnlyAbsoluteWebAddressesAreHandedToTheBrowser(string address, string? handed) =>
        Assert.Equal(handed, DesktopPlatform.WebAddress(address)?.AbsoluteUri);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("help page")]
    [InlineData("ftp://example.com/")]
    public void OnlyWebAddressesAreOpened(string address)
    {
        Log.StartCapture();
        var platform = new HeadlessPlatform();
        Assert.False(platform.OpenBrowser(address).Result);
        Assert.Contains(Log.Captured(), l => l.StartsWith($"not opening {address}"));
        Assert.Empty(platform.BrowserRequests);
    }

    [Fact]
    public void AHeadlessRunRecordsTheBrowserRequestInsteadOfStartingABrowser()
    {
        Log.StartCapture();
        var h = new EngineHarness(_ => { });
        Assert.Same(h.Backend.Platform, Host.Platform);
        Assert.True(Host.Platform.OpenBrowser("https://tessel.game/help").Result);
        Assert.Equal(new[] { "https://tessel.game/help" }, h.Backend.Platform.BrowserRequests);
        Assert.Contains("no browser without a window: https://tessel.game/help is recorded, not opened", Log.Captured());
    }

    [Fact]
    public void WithoutALoopToolsGetTheDesktopPlatformOnTheSameDataDirectory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessel-tool-" + Guid.NewGuid().ToString("N"));
        DataDirectory.UseFolder(folder);
        IPlatform? seen = null;
        // On a new thread no engine loop answers for Host.Platform, so it falls back to the
        // desktop one. Join ensures that seen is set before it is read.
        var tool = new Thread(() => seen = Host.Platform);
        tool.Start();
        tool.Join();
        Assert.IsType<DesktopPlatform>(seen);
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), "storage.dat"), seen!.PathOf("storage.dat"));
        Assert.Equal(seen.PathOf("storage.dat"), new HeadlessPlatform().PathOf("storage.dat"));
    }
}
