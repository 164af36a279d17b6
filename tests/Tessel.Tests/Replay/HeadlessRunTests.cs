namespace Tessel.Tests.Replay;

using Tessel.Tests.Play;
using Tessel.Tests.Window;

public class HeadlessRunTests
{
    [Fact]
    public void ADataDirectoryThatCannotBeMadeIsReportedAndTheGamePlaysOn()
    {
        var file = Path.GetTempFileName();
        try
        {
            using var game = GameProcess.Headless(Path.Combine(file, "tessel"), "--level", "2", "--frames", "30");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains("cannot be made", game.Output);
            Assert.Contains("SAVE GAMEDATA", game.Output);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// How a run ends, through the game's own entry: 0 when it ran as asked, 1 when a replay did not
    /// finish its level, 2 for options it cannot carry out. In the arguments, "{short}" is a
    /// solution of ten frames of waiting, "{empty}" one with only a comment, "{solution}" level 1's
    /// recorded solution.
    /// </summary>
    [Theory]
    [InlineData("--frames 30", 0, "SAVE GAMEDATA")]
    [InlineData("--level 2 --frames 30", 0, "load level data from disc")]
    [InlineData("--level 1 --replay {solution}", 0, "level 1 complete: yes star: yes frames: ")]
    // Ten frames of script, then the settle time of 6 s at 60 frames a second.
    [InlineData("--level 1 --replay {short}", 1, "level 1 complete: no star: no frames: 370")]
    [InlineData("--level 4 --replay {short}", 1, "level 4 complete: no star: no frames: 370")]
    [InlineData("--level 1 --replay {empty}", 1, "the solution has no steps")]
    [InlineData("--level 1 --replay nowhere.solution", 1, "nowhere.solution: ")]
    [InlineData("--screenshot {shot} --frames 5", 2, "--screenshot needs a window: a headless run draws no picture")]
    [InlineData("--scene NoSuchScene --frames 5", 2, "there is no scene NoSuchScene")]
    [InlineData("--level 241", 2, "--level needs a level number from 1 to 240")]
    public void TheExitCodeSaysHowTheRunEnded(string arguments, int exitCode, string said)
    {
        var folder = Directory.CreateTempSubdirectory("tessel-run-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "short.solution"), "wait 10\n");
            File.WriteAllText(Path.Combine(folder, "empty.solution"), "# nothing to do\n\n");
            var args = arguments.Split(' ').Select(a => a
                .Replace("{short}", Path.Combine(folder, "short.solution"))
                .Replace("{empty}", Path.Combine(folder, "empty.solution"))
                .Replace("{shot}", Path.Combine(folder, "shot.png"))
                .Replace("{solution}", Path.Combine(BuiltInLevelTests.LevelsFolder(), "001.solution"))).ToArray();

            using var game = GameProcess.Headless(Path.Combine(folder, "data"), args);

            Assert.Equal(exitCode, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(said, game.Output);
            Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
