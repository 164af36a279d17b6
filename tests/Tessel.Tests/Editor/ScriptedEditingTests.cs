namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Window;

/// <summary>A designer's session driven by a replay script, as the game's --replay runs it: into the editor, a star from the picker, moved, saved.</summary>
[Collection("DataDirectory")]
public class ScriptedEditingTests
{
    private const string Session = """
        wait 5
        press `              # into the editor, on a level that has no file yet
        wait 5
        press q              # the picker
        wait 3
        picktap 1050 -550    # its Star button
        wait 3
        drag 0 0 3.02 -1.98 20
        wait 3
        press s
        wait 5
        """;

    [Fact]
    public void AScriptOpensTheEditorPlacesAStarFromThePickerMovesItAndSavesIt()
    {
        var e = new EditorScene();
        e.Game.Open(239);
        Storage.sD!.devMode = true;
        var script = ReplayScript.Parse(Session);
        _ = new ReplayRun(e.Game.Loop, script);
        e.Game.Frames(script.TotalFrames + 2);

        Assert.Equal(Storage.EditMode, Storage.sD.mode);
        var saved = e.ReadSaved(239);
        var star = Assert.Single(saved.objs)!;
        Assert.Equal("210", star.id);
        Assert.Equal(new Vector3(3f, -1.95f, 0f), star.pos.ToVector3());
        Assert.True(EditorSaveList.Contains(239));
        Assert.False(e.Manager.unsavedObj!.ActiveSelf);

        // The saved level loads back with the same object, in play mode as in the editor.
        Storage.sD.mode = Storage.PlayMode;
        e.Game.Loop.Scenes.LoadNow(GameManager.SceneName);
        e.Game.Frames(1);
        var loaded = EditorScene.Named("210").Single();
        Assert.True(Vector3.Distance(new Vector3(3f, -1.95f, 0f), loaded.Transform.Position) < 1e-4f);

        // And the text tool shows it.
        var text = Path.Combine(e.Game.Store.Folder, "out.level");
        Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["level-to-text", e.LevelPath(239), text]));
        var written = File.ReadAllText(text);
        Assert.Contains("object \"210\"", written);
        Assert.Contains("pos 3 -1.95 0", written);
        Assert.Equal(File.ReadAllText(Path.Combine(e.Game.Store.Folder, "239.level")), written);
    }

    /// <summary>The same session through the game's own command line, and the saved level through the text tool.</summary>
    [Fact]
    public void TheGameRunsTheSessionFromItsCommandLine()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-editing-").FullName;
        try
        {
            var script = Path.Combine(folder, "session.solution");
            File.WriteAllText(script, Session);
            var data = Path.Combine(folder, "data");
            using (var game = GameProcess.Headless(data, "--dev", "--level", "239", "--replay", script))
            {
                // An editing session completes no level, which a replay reports as such.
                Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(60)));
                Assert.Contains("ObjPick 210", game.Output);
            }
            var text = Path.Combine(folder, "239.level");
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["level-to-text", Path.Combine(data, "239.bytes"), text]));
            Assert.Contains("object \"210\"\n  active false\n  scale 1 1 1\n  pos 3 -1.95 0\n", File.ReadAllText(text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
