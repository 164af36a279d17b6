namespace Tessel.Engine.Platform;

/// <summary>
/// The persistent data directory: $TESSEL_DATA_DIR when set, else $XDG_DATA_HOME/tessel,
/// else ~/.local/share/tessel. Created on first use; a folder that cannot be made is logged, never thrown.
/// There is one per process, shared by the log, the command-line tools and every host's
/// platform, through which the game reaches it (<see cref="IPlatform.PathOf"/>).
/// </summary>
public static class DataDirectory
{
    private static string? root;

    public static string Root
    {
        get
        {
            if (root == null)
            {
                root = Resolve();
                try
                {
                    Directory.CreateDirectory(root);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The game still plays; every writer reports its own failure and keeps its state in memory.
                    Log.Write($"the data directory {root} cannot be made ({e.Message}): nothing will be saved this run");
                }
            }
            return root;
        }
    }

    /// <summary>The full path of a file directly inside the data directory.</summary>
    public static string PathOf(string fileName) => Path.Combine(Root, fileName);

    /// <summary>Points the game at another folder (tests and tools); the log file and the device id follow.</summary>
    public static void UseFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        root = Path.GetFullPath(folder);
        Log.CloseFile();
        DeviceId.Forget();
    }

    /// <summary>The user's data folder of the desktop: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string UserDataHome
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
    }

    private static string Resolve()
    {
        var own = Environment.GetEnvironmentVariable("TESSEL_DATA_DIR");
        return !string.IsNullOrEmpty(own) ? Path.GetFullPath(own) : Path.Combine(UserDataHome, "tessel");
    }
}
