/*
 * Checks how settings get their values from built-in defaults, the config file and environment
 * variables, and how a change is written back. A test that loads first makes a StoreFixture, then
 * writes or inspects the config file in its folder around calls to GameConfig.Load. Rejected input
 * throws nothing: the setting keeps its default, and the test finds the complaint in Log.Captured.
 */
namespace Tessel.Tests.Store;

using Tessel.Engine.Platform;
using Tessel.Store;

/// <summary>
/// Load takes no path and environment variables belong to the whole process, so sharing a
/// collection keeps these tests from running in parallel with the others in it.
/// </summary>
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
        // Every non-empty line is a comment, so the freshly written file sets nothing by itself.
        Assert.All(text.Split('\n').Where(l => l.Length > 0), l => Assert.StartsWith("#", l));
        // The commented file reads back as the defaults.
        Assert.Equal(GameConfig.Defaults, GameConfig.Load());
    }

    [Fact]
    public void EachDefaultIsWhatTheFileSaysItIs()
    {
        Assert.Equal("", GameConfig.Defaults.ReportUrl);
        Assert.Equal("https://tessel.game/help", GameConfig.Defaults.HelpUrl);
        Assert.False(GameConfig.Defaults.DevMode);
        Assert.False(GameConfig.Defaults.MouseSpin);
        Assert.False(GameConfig.Defaults.SpinFollow);
        Assert.Equal("auto", GameConfig.Defaults.LanguageChoice);

        // The commented "# key = value" lines, taken in, give the same values.
        var lines = GameConfig.DefaultFileText().Split('\n').Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "^# [a-z_]+ = ")).Select(l => l[2..]).ToArray();
        // Six matches the settings asserted above, so one left out of the file text fails here.
        // Cutting two characters turns "# dev_mode = false" into a live line.
        Assert.Equal(6, lines.Length);
        var values = new Dictionary<string, string>();
        GameConfig.ReadLines(lines, values);
        Assert.Equal(GameConfig.Defaults, GameConfig.FromValues(values));
    }

    /// <summary>A setting the player changes in the game takes its line's place in the file, once however often it changes, and reads back.</summary>
    [Fact]
    public void ASettingSetInTheGameIsWrittenInPlaceOfItsLine()
    {
        var f = new StoreFixture();
        GameConfig.Load();
        Assert.True(GameConfig.Set("spin_follow", "true"));
        Assert.True(GameConfig.Load().SpinFollow);
        Assert.True(GameConfig.Set("spin_follow", "false"));
        var text = File.ReadAllText(Path.Combine(f.Folder, GameConfig.FileName));
        // The default file's commented line for this key would match too, so a single match shows
        // that the first Set replaced it and the second replaced that.
        Assert.Single(text.Split('\n'), l => l.Contains("spin_follow ="));
        Assert.Equal(GameConfig.Defaults, GameConfig.Load());
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("yes", true)]
    [InlineData("Yes", true)]
    [InlineData("on", true)]
    [InlineData("ON", true)]
    [InlineData("1", true)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("False", false)]
    [InlineData("no", false)]
    [InlineData("NO", false)]
    [InlineData("off", false)]
    [InlineData("Off", false)]
    [InlineData("0", false)]
    public void EverySpellingOfTrueAndFalseIsTaken(string spelling, bool value)
    {
        var f = new StoreFixture();
        // Each flag is first set the other way in the file, so only the spelling can give the value.
        File.WriteAllLines(Path.Combine(f.Folder, GameConfig.FileName),
            [$"dev_mode = {!value}", $"mouse_spin = {!value}", $"dev_mode = {spelling}", $"mouse_spin =   {spelling}  "]);

        // The later of two lines with the same key wins, and spaces around a value are dropped:
        // for "yes", dev_mode reads False, then yes, and loads as true.
        var config = GameConfig.Load();

        Assert.Equal((value, value), (config.DevMode, config.MouseSpin));
        // The default is false as well, so a refused "off" could still give the expected pair; the
        // absence of a warning shows it was understood.
        Assert.DoesNotContain(Log.Captured(), l => l.Contains("is not true or false"));
    }

    [Theory]
    [InlineData("2")]
    [InlineData("y")]
    [InlineData("truee")]
    [InlineData("")]
    public void OtherSpellingsKeepTheDefault(string spelling)
    {
        var f = new StoreFixture();
        File.WriteAllLines(Path.Combine(f.Folder, GameConfig.FileName), [$"mouse_spin = {spelling}"]);

        Assert.False(GameConfig.Load().MouseSpin);
        // A false result alone could also mean the line was never read, so the warning has to name
        // the key and the fallback.
        Assert.Contains(Log.Captured(), l => l.Contains("mouse_spin") && l.Contains("is not true or false; using false"));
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
        // The equals sign needs no spaces around it, and bad lines do not stop the good ones from
        // applying.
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
        // The variable's name is TESSEL_ and the key in upper case. It beats the file's false,
        // while help_url, which this test sets only in the file, keeps the file's value.
        Environment.SetEnvironmentVariable("TESSEL_DEV_MODE", "true");
        try
        {
            var config = GameConfig.Load();
            Assert.True(config.DevMode);
            Assert.Equal("https://a.example", config.HelpUrl);
        }
        finally
        {
            // Null removes the variable. Left set, it would turn DevMode on in later loads in this
            // process, including those that expect the defaults.
            Environment.SetEnvironmentVariable("TESSEL_DEV_MODE", null);
        }
    }
}
