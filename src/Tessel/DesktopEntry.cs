using System.Text;
using Tessel.Content;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Text;

namespace Tessel;

/// <summary>
/// `Tessel install-desktop` puts the game in the desktop's launcher: a freedesktop .desktop file
/// under the user's XDG data directory that starts this build, and the game's icon in the hicolor
/// theme's sizes. `Tessel uninstall-desktop` removes them again.
/// </summary>
public static class DesktopEntry
{
    public const string InstallCommand = "install-desktop";
    public const string UninstallCommand = "uninstall-desktop";
    public const string FileName = "tessel.desktop";
    public const string IconName = "tessel";

    public static bool Handles(string command) => command is InstallCommand or UninstallCommand;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.UsageLine), $"Tessel {InstallCommand} | Tessel {UninstallCommand}"));
            return 2;
        }
        var home = DataDirectory.UserDataHome;
        try
        {
            if (args[0] == InstallCommand) Install(home, CommandLine());
            else Uninstall(home);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.DesktopCommandFailed), args[0], Phrase.Of(e)));
            return 1;
        }
    }

    public static string EntryPath(string home) => Path.Combine(home, "applications", FileName);

    public static string IconPath(string home, int size) =>
        Path.Combine(home, "icons", "hicolor", $"{size}x{size}", "apps", IconName + ".png");

    public static void Install(string home, IReadOnlyList<string> command)
    {
        foreach (var size in GameIcon.ThemeSizes)
        {
            var path = IconPath(home, size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, GameIcon.Png(size));
        }
        var entry = EntryPath(home);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        AtomicFile.WriteAllText(entry, Text(command));
        Console.WriteLine(Phrase.Say(nameof(CommandTexts.DesktopInstalled), entry, Path.Combine(home, "icons", "hicolor")));
    }

    public static void Uninstall(string home)
    {
        var removed = 0;
        foreach (var path in GameIcon.ThemeSizes.Select(size => IconPath(home, size)).Append(EntryPath(home)))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed++;
        }
        Console.WriteLine(Phrase.Say(removed > 0 ? nameof(CommandTexts.DesktopRemoved) : nameof(CommandTexts.DesktopAbsent), home));
    }

    /// <summary>The entry's text; <paramref name="command"/> is the program and its arguments that start the game.</summary>
    public static string Text(IReadOnlyList<string> command) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Tessel\n" +
        "GenericName=Laser puzzle\n" +
        "Comment=Steer red, green and blue laser beams onto targets of their own colour\n" +
        $"Exec={Exec(command)}\n" +
        $"Icon={IconName}\n" +
        "Terminal=false\n" +
        "Categories=Game;LogicGame;\n" +
        "Keywords=puzzle;laser;physics;\n";

    /// <summary>
    /// The Exec value: each argument quoted where the entry format reserves one of its characters,
    /// then escaped as any string value of the file is, with a literal percent sign doubled.
    /// </summary>
    public static string Exec(IReadOnlyList<string> command)
    {
        var line = new StringBuilder();
        foreach (var argument in command)
        {
            if (line.Length > 0) line.Append(' ');
            line.Append(Quoted(argument).Replace("%", "%%"));
        }
        return line.ToString().Replace("\\", "\\\\");
    }

    private static string Quoted(string argument)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        if (argument.Length > 0 && argument.IndexOfAny(reserved.ToCharArray()) < 0) return argument;
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>This build as the launcher should start it: the executable, or the runtime and the game's assembly.</summary>
    private static string[] CommandLine()
    {
        var process = Environment.ProcessPath ?? "Tessel";
        var assembly = typeof(DesktopEntry).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && assembly.Length > 0 ? [process, assembly] : [process];
    }
}
