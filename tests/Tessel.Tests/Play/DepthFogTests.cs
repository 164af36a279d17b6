namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

[Collection("DataDirectory")]
public class DepthFogTests
{
    /// <summary>The fog switch shows and hides the scene's fog, whose veils all lie behind the play plane and pan with the view.</summary>
    [Fact]
    public void TheFogSwitchShowsAndHidesAFogBehindThePlayPlane()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(9, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(9);
        var m = f.Manager;
        var fog = m.fogObj!;
        Assert.True(fog.ActiveInHierarchy);
        var veils = fog.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(veils);
        Assert.All(veils, v => Assert.True(v.Transform.Position.Z > 1f && v.Material.IsTransparent));

        m.BtnFog();
        Assert.False(fog.ActiveInHierarchy);
        m.BtnFog();
        Assert.True(fog.ActiveInHierarchy);

        m.camPosReq = new Vector3(6f, -3f, 0f);
        f.RunFor(1f);
        Assert.All(veils, v => Assert.Equal(6f, v.Transform.Position.X, 2));
    }
}
