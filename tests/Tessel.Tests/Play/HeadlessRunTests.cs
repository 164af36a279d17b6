/*
 * Runs the game as a headless process and checks its exit code and output.
 */
namespace Tessel.Tests.Play;

using Tessel.Tests.Window;

public class HeadlessRunTests
{
    [Fact]
    public void ADataDirectoryThatCannotBeMadeIsReportedAndTheGamePlaysOn()
    {
        // An existing file serves as the parent, so no directory can be created beneath it.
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
}
