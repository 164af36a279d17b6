using System.Diagnostics;

namespace Tessel.Engine.Platform;

/// <summary>Opens web addresses in the player's browser. Only absolute http and https addresses are opened.</summary>
public static class Browser
{
    public static bool Open(string address)
    {
        if (WebAddress(address) is not { } uri)
        {
            Log.Write($"not opening {address}: only http and https addresses are opened");
            return false;
        }
        try
        {
            // The address is one argument of its own: no shell ever reads it.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The address when it is an absolute http or https one; anything else is never handed to the system.</summary>
    internal static Uri? WebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}
