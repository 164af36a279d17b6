using System.Diagnostics;

namespace Tessel.Tests.Window;

/// <summary>Runs xdotool on a virtual display, to find the game window and drive real mouse events into it.</summary>
internal static class Xdotool
{
    public static string Run(VirtualDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The id of the first window with this exact title, waiting for it to appear.</summary>
    public static string FindWindow(VirtualDisplay display, string title) =>
        Run(display, "search", "--sync", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
