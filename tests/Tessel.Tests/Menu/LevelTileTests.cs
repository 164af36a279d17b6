/*
 * Checks how a level tile turns a level's record into number, colour and marks, and how colour
 * texts are parsed. The first test instantiates the tile template in a harness scene and calls
 * Setup on its BtnLvl; the second calls ColourObj.FromHex directly and reads the log.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Ui;

[Collection("DataDirectory")]
public class LevelTileTests
{
    /// <summary>
    /// Completion alone picks green at full opacity; otherwise an open tile is red and a locked one
    /// black, both at 0.4. Where both star flags are set, as for level 4, the collected star
    /// replaces the outlined one.
    /// </summary>
    [Theory]
    // Open, not finished, no star.
    [InlineData(12, true, false, false, false, "ea044a", 0.4f, false, false, false)]
    // Finished with its star collected.
    [InlineData(4, true, true, true, true, "00a877", 1f, true, false, true)]
    // Still to collect: the outlined star.
    [InlineData(8, true, false, true, false, "ea044a", 0.4f, false, true, false)]
    // A record that says collected without a star still shows it collected.
    [InlineData(5, true, true, false, true, "00a877", 1f, true, false, true)]
    // A locked bonus level.
    [InlineData(13, false, false, false, false, "000000", 0.4f, false, false, false)]
    public void ATileShowsItsNumberStateColourAndMarks(int level, bool available, bool completed, bool starAvailable, bool starCompleted,
        string hex, float alpha, bool completedMark, bool openStar, bool collectedStar)
    {
        _ = new StoreFixture();
        BtnLvl face = null!;
        _ = new EngineHarness(_ => face = LevelTile.Template.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<BtnLvl>()!);
        face.Setup(level, available, completed, starAvailable, starCompleted);

        Assert.Equal(level.ToString(), face.textNo!.Text);
        // The tile's own parser gives channels from 0 to 255, while Color takes 0 to 1, hence the
        // division.
        var c = face.GetColours(hex);
        Assert.Equal(new Color(c.r / 255f, c.g / 255f, c.b / 255f, alpha), Picture.ColourOf(face.imageBack!));
        Assert.Equal(completedMark, face.imageCompleted!.ActiveSelf);
        Assert.Equal(openStar, face.imageStarAvailable!.ActiveSelf);
        Assert.Equal(collectedStar, face.imageStarCompleted!.ActiveSelf);
        Assert.Equal(available || completed ? Color.White : BtnLvl.LockedNumber, face.textNo.Color);
    }

    /// <summary>
    /// In ea044a the pairs read 234, 4 and 74. Upper case is accepted and digits past the sixth are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("ea044a", 234, 4, 74)]
    [InlineData("00A877ff", 0, 168, 119)]
    [InlineData("zz0000", 0, 0, 0)]
    [InlineData("12", 0, 0, 0)]
    public void ColourTextsAreReadAsSixHexDigitsAndBadOnesAsBlackWithAWord(string hex, int r, int g, int b)
    {
        Log.StartCapture();
        var c = ColourObj.FromHex(hex);
        Assert.Equal((r, g, b), (c.r, c.g, c.b));
        // Compares both ways: a bad text must be named in the log, and a good one must not be.
        Assert.Equal(hex is "zz0000" or "12", Log.Captured().Any(l => l.Contains($"colour \"{hex}\"")));
    }
}
