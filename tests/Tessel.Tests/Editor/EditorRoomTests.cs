namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Level;

/// <summary>The editor never puts an object where the game would refuse the level: past the room, or at no number at all.</summary>
[Collection("DataDirectory")]
public class EditorRoomTests
{
    private const int Crate = 200;

    [Theory]
    [InlineData(3.4e38f, "s")]
    [InlineData(9_999.98f, "right right s")]
    public void WhatTheEditorMovesAndSavesStaysWithinTheRoom(float x, string keys)
    {
        var e = new EditorScene();
        e.Open(22, (Crate, Vector3.Zero));
        var crate = EditorScene.Named("200").Single();
        var at = new Vector3(x, 0f, 0f);
        crate.Transform.Position = at;
        e.Manager.camPosReq = at;
        e.Manager.camHolderPosObj.Transform.Position = at;
        e.Game.Frames(2);
        e.Drag(at, at + new Vector3(1f, 1f, 0f));
        e.Manager.editorObj = crate;
        e.Type(keys.Split(' '));

        var saved = e.ReadSaved(22);
        Assert.Null(LevelLimits.Problem(saved));
        // Saved, not refused: the crate went with the drag as far as the room goes.
        Assert.InRange(saved.objs.Single()!.pos.x, LevelLimits.MaxCoordinate - 1f, LevelLimits.MaxCoordinate);
    }
}
