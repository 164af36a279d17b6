using System.Globalization;
using System.Numerics;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>The per-frame input step and the late camera step.</summary>
public sealed partial class GameManager
{
    /// <summary>How far one wheel notch moves the camera, in world units.</summary>
    public const float WheelZoomStep = 1.5f;

    protected override void Update()
    {
        UpdateFrameRate();
        RefitToScreen();
        EscapeCheck();
        DeveloperKeys();
        if (Storage.sD!.mode == Storage.EditMode) EditorKeys();
        else
        {
            PlayStep();
            TestPlayStep();
            TipStep();
        }
        if (Host.Platform.Kind is PlatformKind.Android or PlatformKind.IOS) TouchGestures();
        else MouseGestures();
    }

    /// <summary>The level editor's keys: in edit mode, after the developer keys and before the gestures. The editor supplies them.</summary>
    partial void EditorKeys();

    protected override void LateUpdate()
    {
        var holder = camHolderPosObj.Transform;
        holder.Position = GameMath.SmoothDamp(holder.Position, new Vector3(camPosReq.X, camPosReq.Y, 0f), ref camVelocity,
            camSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        var cam = camObj.Transform;
        var local = cam.LocalPosition;
        cam.LocalPosition = GameMath.SmoothDamp(local, new Vector3(local.X, local.Y, -zoomReq), ref zoomVelocity,
            zoomSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        zoom = -cam.LocalPosition.Z;
        if (camObj.Orthographic) camObj.OrthographicSize = OrthographicSizeAt(zoom);
        EndOfPlayFrame();
    }

    /// <summary>Back to the level's start view.</summary>
    public void BtnResetView()
    {
        Log.Write("BtnResetView");
        PlayClick();
        camPosReq = defaultPos;
        zoomReq = defaultZoom;
    }

    /// <summary>Frames per second of real time, and how fast the game runs when it falls behind real time.</summary>
    private void UpdateFrameRate()
    {
        frameCount++;
        dt += Time.WallDeltaTime;
        gameDt += Time.UnscaledDeltaTime;
        if (dt > 1f / updateRate)
        {
            fps = frameCount / dt;
            gameSpeed = gameDt / dt;
            frameCount = 0;
            dt = 0f;
            gameDt = 0f;
        }
        // A new text only when the shown numbers change: a string a frame is garbage a frame.
        var shown = ((int)MathF.Round(fps), FrameRateText.SpeedPercent(gameSpeed));
        if (textFps == null || shown == fpsShown) return;
        textFps.Text = FrameRateText.Of(shown.Item1, shown.Item2);
        fpsShown = shown;
    }

    private (int, int?) fpsShown = (-1, null);

    private void DeveloperKeys()
    {
        var store = Storage.sD!;
        if (!store.devMode) return;
        var playing = store.mode == Storage.PlayMode;
        if (Keys.Released("t") && playing && uiObjs.Count > 0)
        {
            var show = !uiObjs[0].ActiveSelf;
            foreach (var ui in uiObjs) ui.SetActive(show);
        }
        if (Keys.Released("-") && playing && store.data.level > 1) ChangeLevel(store.data.level - 1);
        if (Keys.Released("=") && playing) ChangeLevel(store.data.level + 1);
        if (Keys.Released("`"))
        {
            store.mode = playing ? Storage.EditMode : Storage.PlayMode;
            SceneManager.LoadScene(SceneName);
        }
        if (Keys.Released("q") && pickerObj != null)
            pickerObj.SetActive(!pickerObj.ActiveSelf && store.mode == Storage.EditMode);
        if (Keys.Released("/") && playing) GameLoop.Current.Quit();
    }

    private void ChangeLevel(int level)
    {
        TestPlaySession.Abandon();
        Storage.sD!.data.level = level;
        Storage.sD.Save();
        SceneManager.LoadScene(SceneName);
    }

    private void TouchGestures()
    {
        if (mouseAction == 0 && Pointer.TouchCount == 1)
        {
            var p = Pointer.Touch(0).Position;
            if (drag) camPosReq -= new Vector3((p - touchPos) * 0.01f, 0f);
            else drag = true;
            touchPos = p;
        }
        else
        {
            drag = false;
        }
        if (mouseAction == 0 && Pointer.TouchCount == 2)
        {
            var d = Vector2.Distance(Pointer.Touch(0).Position, Pointer.Touch(1).Position);
            if (pinchZoom) zoomReq = ClampZoom(zoomReq + (d - pinchZoomDist) * -0.025f);
            else pinchZoom = true;
            pinchZoomDist = d;
            return;
        }
        pinchZoom = false;
    }

    private void MouseGestures()
    {
        var editing = Storage.sD!.mode == Storage.EditMode;
        // A drag begun on a button or panel of the interface is the interface's, not the camera's.
        var left = Pointer.Held(0) && !Pointer.HeldByInterface;
        var right = Pointer.Held(1);
        if (editing || !right)
        {
            if (mouseAction == 0 && left) Pan(WorldUnder(Pointer.Position));
            else drag = false;
            if (editing)
            {
                WheelZoom();
                return;
            }
        }
        else
        {
            drag = false;
        }
        if (mouseAction == 0 && left && right)
        {
            var w = WorldUnder(new Vector2(0f, Pointer.Position.Y));
            if (pinchZoom) zoomReq = ClampZoom(zoomReq - (w - mousePos).Y);
            else pinchZoom = true;
            mousePos = w;
            return;
        }
        pinchZoom = false;
        WheelZoom();
    }

    /// <summary>Grab and drag: the point under the pointer stays under it.</summary>
    private void Pan(Vector3 world)
    {
        if (drag)
        {
            var moved = world - mousePos;
            camPosReq -= new Vector3(moved.X, moved.Y, 0f);
        }
        else
        {
            drag = true;
        }
        mousePos = world;
    }

    /// <summary>The wheel zooms towards the pointer within the same limits as the pinch, unless it is turned over the interface.</summary>
    private void WheelZoom()
    {
        if (mouseAction != 0 || Pointer.Wheel == 0f || Pointer.OverInterface) return;
        ZoomTowards(Pointer.Position, ClampZoom(zoomReq - Pointer.Wheel * WheelZoomStep));
    }

    private float ClampZoom(float z) => Math.Clamp(z, zoomMin, Math.Max(zoomMin, zoomMax));

    /// <summary>The world point under a screen point, at the camera's distance in front of it.</summary>
    public Vector3 WorldUnder(Vector2 screen) => camObj.ScreenToWorldPoint(new Vector3(screen, zoom));
}
