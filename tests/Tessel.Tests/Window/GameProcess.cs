using System.Diagnostics;
using System.Text;

namespace Tessel.Tests.Window;

/// <summary>The built game, started on a virtual display (or headless) with a data directory of its own; its output is collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    /// <summary>
    /// Created for headless runs too, although those use the caller's directory; Dispose deletes
    /// this one and leaves the caller's alone.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tessel-window-").FullName;

    public GameProcess(VirtualDisplay display, params string[] arguments) : this(display.Name, null, arguments) { }

    /// <summary>The game in a window, its data directory where the test says.</summary>
    public static GameProcess InWindow(VirtualDisplay display, string dataDirectory, params string[] arguments) => new(display.Name, dataDirectory, arguments);

    /// <summary>The game with no window, its data directory where the test says.</summary>
    public static GameProcess Headless(string dataDirectory, params string[] arguments) => new(null, dataDirectory, ["--headless", .. arguments]);

    private GameProcess(string? display, string? dataDirectoryWanted, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessel.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        start.Environment["TESSEL_DATA_DIR"] = dataDirectoryWanted ?? dataDirectory;
        // The tests read the game's English, whatever the machine's language.
        start.Environment["LC_ALL"] = "C.UTF-8";
        process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; it said:\n{Output}");
        }
        // The wait with a timeout can return before the last output lines are delivered; this one
        // also waits for both streams to end.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        // A test may fail while the game still runs, so it is stopped before its directory is
        // deleted.
        if (!process.HasExited) process.Kill();
        process.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    private void Keep(string? line)
    {
        // A null line marks the end of a stream.
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }
}
