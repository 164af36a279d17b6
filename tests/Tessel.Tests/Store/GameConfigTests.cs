namespace Tessel.Tests.Store;

using Tessel.Engine.Platform;
using Tessel.Store;

[Collection("DataDirectory")]
public class GameConfigTests
{
    [Fact]
    public void FirstRunWritesCommentedDefaults()
    {
        var f = new StoreFixture();
        var config = GameConfig.Load();
        Assert.Equal(GameConfig.Defaults, config);
        var text = File.ReadAllText(Path.Combine(f.Folder, GameConfig.FileName));
        Assert.All(text.Split('\n').Where(l => l.Length > 0), l => Assert.StartsWith("#", l));
        // The commented file reads back as the defaults.
        Assert.Equal(GameConfig.Defaults, GameConfig.Load());
    }

    [Fact]
    public void FileValuesApplyAndMalformedLinesKeepTheirDefaults()
    {
        var f = new StoreFixture();
        File.WriteAllLines(Path.Combine(f.Folder, GameConfig.FileName),
        [
            "report_url = https://r.example.com",
            "dev_mode = maybe",
            "mouse_spin=on",
            "this line has no equals sign",
            "colour = blue",
        ]);
        var config = GameConfig.Load();
        Assert.Equal(new GameConfig("https://r.example.com", GameConfig.DefaultHelpUrl, false, true), config);
        var said = Log.Captured();
        Assert.Contains(said, l => l.Contains("dev_mode = maybe"));
        Assert.Contains(said, l => l.Contains("line 4"));
        Assert.Contains(said, l => l.Contains("line 5"));
    }

    [Fact]
    public void EnvironmentOverridesTheFile()
    {
        var f = new StoreFixture();
        File.WriteAllText(Path.Combine(f.Folder, GameConfig.FileName), "dev_mode = false\nhelp_url = https://a.example\n");
        Environment.SetEnvironmentVariable("TESSEL_DEV_MODE", "true");
        try
        {
            var config = GameConfig.Load();
            Assert.True(config.DevMode);
            Assert.Equal("https://a.example", config.HelpUrl);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TESSEL_DEV_MODE", null);
        }
    }
}
