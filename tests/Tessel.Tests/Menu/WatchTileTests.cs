/*
 * Checks when a level's tile offers its watch button and what pressing it passes on. The save and
 * the kept files are prepared before the menu opens; a tap then loads the game scene, where a
 * HintRequest on the storage object carries the level number and script.
 */
namespace Tessel.Tests.Menus;

using Tessel.Content;
using Tessel.Engine;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Ui;

/// <summary>A finished level whose finish was kept offers, on its tile, to watch it.</summary>
[Collection("DataDirectory")]
public class WatchTileTests
{
    private const string Win = "# kept\nwait 30\ntap 0 -1.5\nhold 5 45\nwait 600\n";

    [Fact]
    public void TheWatchButtonOfAFinishedTileOpensTheLevelPlayingTheKeptSolution()
    {
        var menu = new MenuSceneFixture(data =>
        {
            // Records are indexed from zero, so index 1 is level 2 and index 2 is level 3.
            data.lvlObj[1]!.completed = true;
            data.lvlObj[2]!.available = true;
        });
        File.WriteAllText(Path.Combine(menu.Store.Folder, GameManager.WinFileName(2)), Win);
        // Level 3 is open but unfinished: a kept file alone offers nothing.
        File.WriteAllText(Path.Combine(menu.Store.Folder, GameManager.WinFileName(3)), Win);
        menu.Open();

        var watch = Watch(menu, 2);
        Assert.True(watch.ActiveSelf);
        Assert.False(Watch(menu, 3).ActiveSelf);
        // Level 1 is given neither a finished record nor a kept file here.
        Assert.False(Watch(menu, 1).ActiveSelf);

        menu.Tap(menu.ScreenPointOf(watch));
        menu.Frames(120);

        Assert.Equal(GameManager.SceneName, menu.SceneName);
        Assert.Equal(2, Storage.sD!.data.level);
        var request = Storage.sD.GetComponent<HintRequest>();
        Assert.NotNull(request);
        Assert.Equal(2, request.level);
        Assert.Equal(Win, request.script);
    }

    private static GameObject Watch(MenuSceneFixture menu, int level) => menu.Tile(level).GetComponent<BtnLvl>()!.watchObj!;
}
