using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessel.Tests.Window;

/// <summary>An Xvfb screen of its own on a free display number, for running the game window in tests; removed on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private const int SignalTerminate = 15;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process server;

    public VirtualDisplay()
    {
        // Xvfb picks a free display number itself and writes it on descriptor 1 once it takes
        // connections: no guessing from lock files, which other runs may leave behind.
        server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {Width}x{Height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop();
            throw new TimeoutException($"Xvfb did not open a display within {StartLimit.TotalSeconds} s");
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    public void Dispose() => Stop();

    /// <summary>Asks Xvfb to end, so it removes its lock file and socket, and kills it only if it does not.</summary>
    private void Stop()
    {
        if (!server.HasExited) Kill(server.Id, SignalTerminate);
        if (!server.WaitForExit(5000)) server.Kill();
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
