/*
 * Checks the block that slides a picture along its holder while fading it out, then starts it
 * over. Scene builds the block, a turned holder and the picture; the tests step the world and
 * compare the picture's local position with its alpha, which add up to one during a slide.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Store;

[Collection("DataDirectory")]
public class MovingArtTests
{
    private static (BlockWorld world, Block art) Scene(string mode)
    {
        Block art = null!;
        var world = new BlockWorld(() =>
        {
            art = BlockWorld.NewBlock("600", Vector3.Zero, b => b.isMover = true, layer: 0);
            var track = new GameObject("track", art.Transform);
            // Turned a quarter so that the picture's local x is the world's y, which tells sliding
            // along the holder from sliding along the world's x.
            track.Transform.LocalRotation = GameMath.AboutZ(90f);
            art.imageObj = new GameObject("picture", track.Transform);
            art.imageImg = art.imageObj.AddComponent<MeshRenderer>();
        }, mode);
        return (world, art);
    }

    [Fact]
    public void PictureSlidesOneUnitInASecondFadingOutThenStartsOverOpaque()
    {
        var (world, art) = Scene(Storage.PlayMode);
        var picture = art.imageObj!.Transform;
        world.Steps(25);
        Assert.Equal(0.5f, picture.LocalPosition.X, 3);
        Assert.Equal(0.5f, art.imageImg!.Material.Color.A, 3);
        // Along its holder's x: the holder is turned, so the picture rises.
        Assert.Equal(0.5f, picture.Position.Y, 3);

        world.Steps(24);
        Assert.Equal(0.98f, picture.LocalPosition.X, 3);
        Assert.Equal(0.02f, art.imageImg.Material.Color.A, 3);
        // Fifty frame times add up to a hair under one unit, so the jump back may come a frame late.
        world.Steps(2);
        // After 51 steps the picture has either just jumped to 0 or is one step of 0.02 further,
        // with alpha 1 or 0.98; both ranges accept either case.
        Assert.InRange(picture.LocalPosition.X, 0f, 0.021f);
        Assert.InRange(art.imageAlpha, 0.979f, 1f);
    }

    [Fact]
    public void PictureStandsStillInEditMode()
    {
        var (world, art) = Scene(Storage.EditMode);
        world.Steps(30);
        Assert.Equal(Vector3.Zero, art.imageObj!.Transform.LocalPosition);
        Assert.Equal(1f, art.imageImg!.Material.Color.A);
    }
}
