/*
 * Runs an install and uninstall round trip in a temporary home directory and checks how the launch
 * command is quoted. Validity is judged by desktop-file-validate, run as a child process, so that
 * program must be present on the machine. The uninstall check depends on the install earlier in
 * the same test.
 */
using System.Diagnostics;
using Tessel.Content;
using Tessel.Tests.Window;

namespace Tessel.Tests.Content;

/// <summary>The launcher entry and icons install-desktop writes, checked against the desktop-entry format by Debian's validator.</summary>
public class DesktopEntryTests
{
    /// <summary>
    /// Quoting is decided per argument: in the last row dotnet stays bare while the path is quoted,
    /// its % becomes %%, and its $ gets two backslashes in the resulting text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/usr/games/Tessel" }, "/usr/games/Tessel")]
    [InlineData(new[] { "/opt/my games/Tessel" }, "\"/opt/my games/Tessel\"")]
    [InlineData(new[] { "/usr/bin/dotnet", "/home/a$b/100%/Tessel.dll" }, "/usr/bin/dotnet \"/home/a\\\\$b/100%%/Tessel.dll\"")]
    public void TheEntryStartsThisBuildWhereverItLies(string[] command, string exec) =>
        Assert.Equal(exec, DesktopEntry.Exec(command));

    [Theory]
    [InlineData("/usr/games/Tessel")]
    [InlineData("/home/someone/my games/$HOME's `Tessel`/Tessel")]
    public void InstallWritesAValidEntryAndEveryIconSizeAndUninstallRemovesThem(string program)
    {
        var home = Path.Combine(Path.GetTempPath(), $"tessel-desktop-{Guid.NewGuid():N}");
        try
        {
            DesktopEntry.Install(home, [program]);
            var entry = DesktopEntry.EntryPath(home);
            var (code, said) = Validate(entry);
            // Silence is required as well as exit code 0, because the validator can print warnings
            // and still exit with 0.
            Assert.True(code == 0 && said == "", $"desktop-file-validate ({code}): {said}\n{File.ReadAllText(entry)}");
            foreach (var size in GameIcon.ThemeSizes)
            {
                var icon = PngImage.Load(DesktopEntry.IconPath(home, size));
                Assert.Equal((size, size), (icon.Width, icon.Height));
            }

            DesktopEntry.Uninstall(home);
            // Only files count, so empty directories may remain; home itself must, since
            // EnumerateFiles throws when the directory is missing.
            Assert.Empty(Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories));
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    private static (int, string) Validate(string path)
    {
        var start = new ProcessStartInfo("desktop-file-validate") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("desktop-file-validate did not start");
        // Both pipes are drained before the wait, because a child blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, (output.Result + errors.Result).Trim());
    }
}
