using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Play;

/// <summary>How the view answers the window: a re-fit when its shape changes, and zooming towards the pointer.</summary>
public sealed partial class GameManager
{
    /// <summary>The aspect allowance the level's start view was fitted with.</summary>
    public float fitAllowance;

    /// <summary>How far the level's objects reach from its start view's centre, with a margin; zero for an empty level.</summary>
    private Vector2 levelReach;

    /// <summary>Room around the outermost objects' positions for the objects themselves.</summary>
    private const float ReachMargin = 1.5f;

    /// <summary>The shape the levels are laid out for: on it the start view shows what the level means to show.</summary>
    private const float DesignAspect = 16f / 9f;

    /// <summary>
    /// The extra camera distance for this window: the allowance by its shape, and on a window
    /// narrower than that allowance was made for (a portrait window, 480 by 700) as much more as it
    /// takes to show the level as wide as the design shape shows it, and no wider than the level.
    /// </summary>
    public float FitAllowance(int width, int height)
    {
        var table = AspectAllowance(width, height);
        var aspect = width / (float)Math.Max(1, height);
        if (levelReach == Vector2.Zero || aspect >= DesignAspect) return table;
        var tan = MathF.Tan(camObj.FieldOfView * GameMath.Deg2Rad / 2f);
        var halfWidth = MathF.Min(levelReach.X, levelData.camZoom * tan * DesignAspect);
        return MathF.Max(table, halfWidth / (tan * aspect) - levelData.camZoom);
    }

    /// <summary>The farthest placed objects from the start view's centre, across and up, with a margin.</summary>
    private static Vector2 ReachOf(Level.LevelObj level)
    {
        var centre = level.camHolderPos.ToVector3();
        var reach = Vector2.Zero;
        foreach (var entry in level.objs)
        {
            if (entry == null) continue;
            var p = entry.pos.ToVector3() - centre;
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        return level.objs.Any(o => o != null) ? reach + new Vector2(ReachMargin) : Vector2.Zero;
    }

    /// <summary>
    /// A window whose shape changed is fitted as loading would fit it: the start view and the zoom
    /// limit move by the change in allowance, and so does the player's own zoom, which stays as far
    /// from the fit as it was.
    /// </summary>
    private void RefitToScreen()
    {
        var allowance = FitAllowance(Screen.Width, Screen.Height);
        var change = allowance - fitAllowance;
        if (change == 0f) return;
        fitAllowance = allowance;
        defaultZoom += change;
        zoomMax += change;
        zoomReq = ClampZoom(zoomReq + change);
    }

    /// <summary>
    /// Asks for camera distance <paramref name="distance"/>, moving the pan request so that the point
    /// of the play plane under <paramref name="screen"/> is still under it once the view has settled.
    /// </summary>
    private void ZoomTowards(Vector2 screen, float distance)
    {
        var before = PlanePointUnder(screen, camPosReq, zoomReq);
        var after = PlanePointUnder(screen, camPosReq, distance);
        zoomReq = distance;
        if (before is not { } b || after is not { } a) return;
        camPosReq += new Vector3(b.X - a.X, b.Y - a.Y, 0f);
    }

    /// <summary>The play-plane point under a screen point once the camera rig stands at <paramref name="holder"/> and <paramref name="distance"/>.</summary>
    private Vector3? PlanePointUnder(Vector2 screen, Vector3 holder, float distance)
    {
        var now = camObj.Projection;
        var forward = Vector3.Transform(Vector3.UnitZ, now.Rotation);
        var position = now.Position + new Vector3(holder.X, holder.Y, 0f) - camHolderPosObj.Transform.Position
                       + forward * (zoom - distance);
        var view = now with { Position = position, OrthographicSize = OrthographicSizeAt(distance) };
        return view.ScreenToPlane(screen);
    }

    /// <summary>The flat editor view shows as much of the level as the play view does at the same distance.</summary>
    private float OrthographicSizeAt(float distance) => distance * MathF.Tan(camObj.FieldOfView * GameMath.Deg2Rad / 2f);
}
