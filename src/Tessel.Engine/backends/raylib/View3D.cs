using Raylib_cs;
using Tessel.Engine.Rendering;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Hands a camera's view to raylib. The matrices come from <see cref="CameraProjection"/>, which
/// turns the left-handed world into OpenGL's frame, so meshes, lights and positions go to the
/// graphics card exactly as the engine holds them.
/// </summary>
internal static class View3D
{
    public static unsafe void Begin(in CameraProjection view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // rlMultMatrixf reads column-major floats: exactly a System.Numerics matrix's memory.
        var projection = view.ProjectionMatrix;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var camera = view.ViewMatrix;
        Rlgl.MultMatrixf((float*)&camera);
        Rlgl.EnableDepthTest();
    }

    public static void End() => RL.EndMode3D();
}
