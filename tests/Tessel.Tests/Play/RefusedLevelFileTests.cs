namespace Tessel.Tests.Play;

using Tessel.Level;
using Tessel.Play;

/// <summary>An editor's file past the bounds is refused on load: the built-in level plays, and the player is told why.</summary>
[Collection("DataDirectory")]
public class RefusedLevelFileTests
{
    [Fact]
    public void ALevelFileAtNoNumberLeavesTheBuiltInLevelInPlayWithANotice()
    {
        var f = new GameSceneFixture();
        var level = LevelTextParser.Parse(BuiltInLevels.Text(3)!);
        level.objs[0]!.pos.x = float.NaN;
        using (var file = File.Create(Path.Combine(f.Store.Folder, LevelFiles.FileName(3)))) LevelFormat.Write(file, level);
        EditorSaveList.Add(3);

        f.Open(3);

        Assert.True(float.IsFinite(f.Manager.levelData.objs[0]!.pos.x));
        Assert.True(f.Manager.unplayableObj!.ActiveSelf);
        Assert.Equal(GameManager.RefusedFileNotice, f.Manager.textUnplayable!.Text);
    }
}
