using System.Runtime.InteropServices;
using Tessel.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Sees every mouse button press and release the window system reports. Raylib keeps only each
/// button's state, so a click whose press and release arrive within one poll leaves no trace in
/// it; this hook sits in front of raylib's own button callback (inside its library, where it is
/// not exported) and remembers the edges until the next poll is read. Where the callback cannot
/// be found (another platform, another build of the library) the game falls back to the state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";
    private const int Buttons = 8;

    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;
    private static readonly bool[] wentDown = new bool[Buttons];
    private static readonly bool[] wentUp = new bool[Buttons];

    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of raylib's callback of the open window.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        var set = FindSetCallback();
        if (set == IntPtr.Zero)
        {
            Log.Write("mouse button hook not installed: a click within one frame may be missed");
            return;
        }
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)set;
        var ours = (delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton;
        raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)setCallback((IntPtr)RL.GetWindowHandle(), (IntPtr)ours);
        Installed = true;
    }

    /// <summary>Whether the button went down and whether it went up since the last call.</summary>
    public static (bool Down, bool Up) Take(int button)
    {
        if (button is < 0 or >= Buttons) return (false, false);
        var edges = (wentDown[button], wentUp[button]);
        wentDown[button] = wentUp[button] = false;
        return edges;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button is >= 0 and < Buttons)
        {
            if (action == 1) wentDown[button] = true;
            else if (action == 0) wentUp[button] = true;
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    /// <summary>The address of the library's callback setter: its place in the file, moved by where the library was loaded.</summary>
    private static IntPtr FindSetCallback()
    {
        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path == null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
                return IntPtr.Zero;
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetCallback, Anchor]);
            if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(Anchor, out var anchorValue)) return IntPtr.Zero;
            return (IntPtr)((long)anchor - (long)anchorValue + (long)set);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return IntPtr.Zero;
        }
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line[slash..]).StartsWith(fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
