/*
 * Checks a camera's conversions between world and screen points, its picking rays and its OpenGL
 * matrices against each other and against hand-worked values. View places a camera at (1, 2, -10),
 * and Cameras supplies both projection kinds with various turns, so one test body covers straight,
 * yawed and rolled views. A screen point holds pixels in X and Y, with Y growing upwards, and the
 * depth ahead of the camera in Z.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static CameraProjection View(bool orthographic, float turnAboutY = 0f, float turnAboutZ = 0f) => new(
        new Vector3(1, 2, -10), Quaternion.CreateFromYawPitchRoll(turnAboutY * GameMath.Deg2Rad, 0, 0) * GameMath.AboutZ(turnAboutZ),
        orthographic, 60f, 6f, 0.3f, 1000f, Width, Height);

    public static TheoryData<bool, float, float> Cameras => new()
    {
        { false, 0f, 0f }, { true, 0f, 0f }, { false, 20f, 0f }, { true, -15f, 30f }, { false, 10f, 45f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Screen_and_world_points_round_trip(bool orthographic, float yaw, float roll)
    {
        var view = View(orthographic, yaw, roll);
        foreach (var screen in new[] { new Vector3(0, 0, 5), new Vector3(640, 360, 12), new Vector3(1200, 50, 0.5f), new Vector3(300, 700, 80) })
        {
            var world = view.ScreenToWorld(screen);
            AssertClose(screen, view.WorldToScreen(world), 1e-2f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plus_x_is_right_plus_y_is_up_and_depth_is_distance_ahead(bool orthographic)
    {
        var view = View(orthographic);
        // This point lies straight ahead of the camera at depth 5 - (-10) = 15, so it must land on
        // pixel (640, 360).
        var centre = view.WorldToScreen(new Vector3(1, 2, 5));
        Assert.True(view.WorldToScreen(new Vector3(2, 2, 5)).X > centre.X);
        Assert.True(view.WorldToScreen(new Vector3(1, 3, 5)).Y > centre.Y);
        AssertClose(new Vector3(Width / 2f, Height / 2f, 15f), centre, 1e-3f);
        Assert.True(view.WorldToScreen(new Vector3(1, 2, -20)).Z < 0f, "a point behind the camera has a negative depth");
    }

    [Fact]
    public void Perspective_field_of_view_spans_the_screen_height()
    {
        var view = View(false);
        // At depth 10 a 60° view is 2·10·tan 30° high.
        var top = view.ScreenToWorld(new Vector3(Width / 2f, Height, 10f));
        Assert.Equal(2f + 10f * MathF.Tan(30f * GameMath.Deg2Rad), top.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Rays_start_on_the_near_plane_and_pass_under_their_pixel(bool orthographic, float yaw, float roll)
    {
        var view = View(orthographic, yaw, roll);
        var pixel = new Vector2(900, 200);
        var ray = view.ScreenPointToRay(pixel);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(view.Near, view.WorldToScreen(ray.Origin).Z, 3);
        // A slanted perspective ray gains less than 40 in depth over a length of 40, so the
        // expected depth is taken from the result and only X and Y are compared.
        var far = view.WorldToScreen(ray.GetPoint(40f));
        AssertClose(new Vector3(pixel, far.Z), far, 1e-2f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_matrices_handed_to_OpenGL_put_points_where_the_arithmetic_does(bool orthographic, float yaw, float roll)
    {
        var view = View(orthographic, yaw, roll);
        // Vector4.Transform treats the point as a row vector, so the view matrix has to come first
        // in the product.
        var toClip = view.ViewMatrix * view.ProjectionMatrix;
        foreach (var world in new[] { new Vector3(3, -1, 4), new Vector3(-6, 5, 30), new Vector3(1, 2, 1) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), toClip);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = view.WorldToScreen(world);
            // Maps -1..1 to pixels: 0 becomes 640 on a width of 1280.
            Assert.Equal(expected.X, (ndc.X + 1f) / 2f * Width, 1);
            Assert.Equal(expected.Y, (ndc.Y + 1f) / 2f * Height, 1);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    /// <summary>
    /// The tolerance scales with the expected vector's length, counted as at least 1: for the
    /// screen centre, about 734 long, 1e-3 allows a distance of about 0.73.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
