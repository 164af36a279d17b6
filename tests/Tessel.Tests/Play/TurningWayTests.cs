namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;

/// <summary>Recordings note the way spinners turned by pointer, and a script turns them that way whatever the player chose.</summary>
[Collection("DataDirectory")]
public class TurningWayTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnAttemptRecordsTheWayItTurns(bool follow, bool noted)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(3, (GameSceneFixture.TargetId, new Vector3(2, 1, 0)));
        f.Open(3);
        Storage.sD!.spinFollow = follow;
        f.Frames(3);
        var script = f.Manager.PlayInputs!.Script();
        Assert.Equal(noted, script.Contains(InputRecorder.TurningEvent(true) + "\n"));
        // Read back, the script says it again.
        Assert.Equal(noted, ReplayScript.Parse(script).Steps.Any(s => s is InputEventStep { Kind: "turning", Key: "follow" }));
    }

    /// <summary>The player follows the pointer; a script turns its own way while it plays, and the player's way comes back after it.</summary>
    [Theory]
    [InlineData("wait 3\n", false)]
    [InlineData("turning follow\nwait 3\n", true)]
    public void AScriptTurnsTheWayItWasRecordedWith(string text, bool follows)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(3, (GameSceneFixture.TargetId, new Vector3(2, 1, 0)));
        f.Open(3);
        var store = Storage.sD!;
        store.spinFollow = true;
        var player = new ReplayPlayer(ReplayScript.Parse(text), w => new Vector2(w.X, w.Y));
        var input = new InputState();
        player.Feed(input);
        Assert.Equal(follows, store.SpinFollows);
        while (!player.Finished) player.Feed(input);
        player.Feed(input);
        Assert.True(store.SpinFollows);
        Assert.Null(store.scriptedSpinFollow);
    }
}
