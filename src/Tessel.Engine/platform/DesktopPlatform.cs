using System.Diagnostics;

namespace Tessel.Engine.Platform;

/// <summary>
/// The platform of a desktop build: files in <see cref="DataDirectory"/>, the system's browser
/// through xdg-open, form posts over the network.
/// </summary>
public class DesktopPlatform : IPlatform
{
    public PlatformKind Kind => PlatformKind.Other;

    public string PathOf(string fileName) => DataDirectory.PathOf(fileName);

    public string DeviceId => global::Tessel.Engine.Platform.DeviceId.Get();

    public Task<bool> OpenBrowser(string address)
    {
        if (WebAddress(address) is not { } uri)
        {
            Log.Write($"not opening {Log.Clip(address)}: only http and https addresses are opened");
            return Task.FromResult(false);
        }
        return StartBrowser(uri);
    }

    public Task<FormPostResult> PostForm(Uri address, IEnumerable<KeyValuePair<string, string>> fields) =>
        FormPost.Send(address, fields);

    /// <summary>Hands a checked web address to the system's browser.</summary>
    protected virtual Task<bool> StartBrowser(Uri address)
    {
        try
        {
            // The address is one argument of its own: no shell ever reads it.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(address.AbsoluteUri);
            var process = Process.Start(start);
            return process == null ? Task.FromResult(false) : Opened(process, address);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"could not open {address.AbsoluteUri}: {e.Message}");
            return Task.FromResult(false);
        }
    }

    /// <summary>xdg-open ends with a failure when it finds no browser to hand the address to.</summary>
    private static async Task<bool> Opened(Process process, Uri address)
    {
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) return true;
            Log.Write($"could not open {address.AbsoluteUri}: xdg-open ended with {process.ExitCode} {Log.Clip((await errors.ConfigureAwait(false)).Trim())}");
            return false;
        }
    }

    /// <summary>The address when it is an absolute http or https one; anything else is never handed to the system.</summary>
    internal static Uri? WebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}
