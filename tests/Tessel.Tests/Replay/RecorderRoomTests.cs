namespace Tessel.Tests.Replay;

using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Replay;
using Tessel.Tests.Engine;

/// <summary>The recorder names only points a script can name: a view taken past the float range records no pointer point, so undo can read its recording.</summary>
[Collection("DataDirectory")]
public class RecorderRoomTests
{
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(3.4e38f, -3.4e38f)]
    public void AViewPastTheFloatRangeRecordsNoPointThatIsNotANumber(float x, float y)
    {
        Camera camera = null!;
        var h = new EngineHarness(_ => camera = new GameObject("camera").AddComponent<Camera>());
        camera.Transform.Position = new Vector3(x, y, -30f);
        var recorder = new InputRecorder();
        h.Loop.ScriptedInput = input => input.MoveMouse(new Vector2(100f, 200f));
        h.Frames(1);

        recorder.Frame(camera);

        var script = recorder.Script() + "wait 1\n";
        Assert.DoesNotContain("NaN", script);
        Assert.DoesNotContain("Infinity", script);
        ReplayScript.Parse(script);
    }
}
