/*
 * Checks the engine's maths helpers, its random ranges and the clock's time scale against values
 * worked out beforehand. Most tests are tables of inputs and expected results that call one static
 * function once. The no-overshoot test instead feeds SmoothDamp its own result and velocity for
 * 400 steps, as a game would from frame to frame.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class GameMathTests
{
    /// <summary>
    /// The cases include a smooth time far shorter than the step (0.0001 against 0.02) and a step
    /// as long as the smooth time.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(5f, -5f, 0.1f, 0.25f)]
    [InlineData(0f, 1f, 0.0001f, 0.02f)]
    [InlineData(-3f, 2f, 1f, 1f)]
    public void SmoothDampNeverOvershoots(float from, float to, float smoothTime, float dt)
    {
        var current = new Vector3(from, from, 0);
        var target = new Vector3(to, to, 0);
        var velocity = Vector3.Zero;
        var sign = MathF.Sign(to - from);
        for (var i = 0; i < 400; i++)
        {
            current = GameMath.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, dt);
            // The sign lets one check serve both directions: going from 5 to -5 it is -1, and at 0
            // the product is 5, still short of the target.
            Assert.True(sign * (target.X - current.X) >= 0f, $"overshot at step {i}: {current.X}");
        }
        Assert.Equal(to, current.X, 3);
    }

    [Fact]
    public void SmoothDampLandingOnTargetStopsTheVelocity()
    {
        // At 100 units a second over half a second the spring would pass the target at 1, so the
        // result must be held there exactly and the velocity cleared.
        var velocity = new Vector3(100, 0, 0);
        var result = GameMath.SmoothDamp(Vector3.Zero, Vector3.UnitX, ref velocity, 0.1f, float.PositiveInfinity, 0.5f);
        Assert.Equal(Vector3.UnitX, result);
        Assert.Equal(Vector3.Zero, velocity);
    }

    /// <summary>One step against the spring's closed form, worked by hand; the last case is held to a speed of 2.</summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.5f, 0.1f, float.PositiveInfinity, 0.6156156f, 10.725011f)]
    [InlineData(2f, 0f, -3f, 0.2f, 0.02f, float.PositiveInfinity, 1.9163364f, -5.2412618f)]
    [InlineData(1f, -4f, 5f, 0.3f, 1f / 60f, float.PositiveInfinity, 1.0466205f, 0.6629387f)]
    [InlineData(0f, 10f, 0f, 0.5f, 0.1f, 2f, 0.0615616f, 1.0725011f)]
    public void SmoothDampTakesTheSpringsStep(float from, float to, float v0, float smoothTime, float dt, float maxSpeed, float expected, float velocityAfter)
    {
        // First case: the rate is 2 / 0.5 = 4 and the offset -10, so after 0.1 s the position is
        // 10 - 14 * e^-0.4, about 0.616, and the velocity 16 * e^-0.4, about 10.7. In the last
        // case the speed limit cuts the offset to 2 * 0.5 = 1, a tenth of 10, so both results are
        // a tenth of those.
        var velocity = new Vector3(v0, 0f, 0f);
        var result = GameMath.SmoothDamp(new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), ref velocity, smoothTime, maxSpeed, dt);
        Assert.Equal(expected, result.X, 4);
        Assert.Equal(velocityAfter, velocity.X, 3);
    }

    /// <summary>
    /// Lengths must cancel out: (3, 0) and (-5, 5) give a cosine of -15 / (3 * 7.07), about -0.707,
    /// hence 135 degrees. A zero vector has no direction and yields 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 3f, 90f)]
    [InlineData(3f, 0f, -5f, 5f, 135f)]
    [InlineData(0.5f, 0.5f, 4f, 4f, 0f)]
    [InlineData(-0.2f, 0f, 7f, 0f, 180f)]
    [InlineData(0f, 0f, 7f, 1f, 0f)]
    public void TheUnsignedAngleDoesNotNeedUnitVectors(float ax, float ay, float bx, float by, float expected) =>
        Assert.Equal(expected, GameMath.UnsignedAngle(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f)), 2);

    [Fact]
    public void RandomRangesStayInsideTheirBoundsAndReachAcrossThem()
    {
        _ = new EngineHarness(_ => { });
        var whole = Enumerable.Range(0, 400).Select(_ => Rng.Range(3, 7)).ToList();
        // For whole numbers the upper bound is excluded, so 7 must not appear; 400 draws make
        // missing one of the four values practically impossible.
        Assert.Equal([3, 4, 5, 6], whole.Distinct().Order());
        var real = Enumerable.Range(0, 400).Select(_ => Rng.Range(-2f, 5f)).ToList();
        Assert.All(real, r => Assert.InRange(r, -2f, 5f));
        Assert.True(real.Min() < -1.5f && real.Max() > 4.5f, $"from {real.Min()} to {real.Max()}");
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(4, Rng.Range(4, 4));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void ATimeScaleIsNeverBelowZeroAndNeverNotANumber(float asked, float kept)
    {
        // Starting from 0.25 shows that a non-finite value is replaced by 1, rather than ignored
        // with the old scale kept. Negative infinity also becomes 1, while a finite negative
        // becomes 0.
        var clock = new Clock { TimeScale = 0.25f };
        clock.TimeScale = asked;
        Assert.Equal(kept, clock.TimeScale);
    }

    /// <summary>
    /// Turning from +x to +y about +z counts as positive. Opposite vectors give +180, not -180, and
    /// a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, 0f)]
    [InlineData(1, 0, -1, 0, 180f)]
    [InlineData(0, 1, 0, -1, 180f)]
    [InlineData(1, 0, 0, 1, 90f)]
    [InlineData(1, 0, 0, -1, -90f)]
    [InlineData(0, 0, 1, 0, 0f)]
    public void SignedAngle(float ax, float ay, float bx, float by, float expected) =>
        Assert.Equal(expected, GameMath.SignedAngle(new Vector3(ax, ay, 0), new Vector3(bx, by, 0), Vector3.UnitZ), 3);

    [Fact]
    public void MirrorAndSameness()
    {
        // The second argument is the mirror's normal, and only the part along it flips: (1, -1)
        // has -1 along y, which becomes 1.
        Assert.Equal(new Vector3(1, 1, 0), GameMath.Mirror(new Vector3(1, -1, 0), Vector3.UnitY));
        Assert.Equal(new Vector2(-2, 3), GameMath.Mirror(new Vector2(2, 3), Vector2.UnitX));
        // The two offsets bracket the tolerance, which lies between 9e-6 and 1.1e-5.
        Assert.True(GameMath.Same(Vector3.Zero, new Vector3(9e-6f, 0, 0)));
        Assert.False(GameMath.Same(Vector3.Zero, new Vector3(1.1e-5f, 0, 0)));
    }

    /// <summary>
    /// Angles come back wrapped into one turn from 0: -90 becomes 270, a full 360 becomes 0, and
    /// 725 less two turns is 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    public void ZAngleOfRotationAboutZ(float degrees, float expected)
    {
        var q = GameMath.AboutZ(degrees);
        Assert.Equal(expected, GameMath.ZAngle(q), 2);
        // Positive angles turn +x towards +y.
        if (degrees == 90f) Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, q).Y, 5);
    }
}
