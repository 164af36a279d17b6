using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;

namespace Tessel.Ui;

/// <summary>
/// Makes its object and every child a vertically scrolling list: dragged by the pointer, coasting
/// and slowing after a fling, held between hard limits once let go, and eased towards where it is
/// asked to be. A press on the list's own collider, or one forwarded by a button on the list as
/// "OnStart" and "OnFinish", drives it. On a desktop the mouse wheel scrolls it too.
/// </summary>
public sealed class SliderV : Behaviour
{
    public const string ScrollingDir = "y";
    public const string NoDir = "none";

    /// <summary>List travel per wheel notch: one row of tiles.</summary>
    public const float WheelStep = 1.75f;

    public float scaler;
    public Vector2 mPos;
    public Vector3 sPos;
    public Vector3 rPos;
    public bool touchActive;
    public float yMin;
    public float yMax;
    public float yLimit;
    public Vector2 speed;
    public float[] rollAverageY = [0f, 0f];
    public int rollAverageYCnt;
    public string dir = NoDir;
    public float smoothTime = 0.05f;
    public Vector3 velocity;
    public float dZ;

    protected override void Start()
    {
        MeasureScreen();
        sPos = rPos = Transform.LocalPosition;
        yMin = rPos.Y;
        SetLimits(10f);
        rollAverageY = [0f, 0f];
    }

    /// <summary>Declares how far the list reaches below its origin; it only ever grows, and sizes the list's own collider.</summary>
    public void SetLimits(float yV)
    {
        if (yV <= yLimit) return;
        yLimit = yV;
        var box = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, yV, box.Size.Z);
        box.Center = new Vector3(0f, yV * -0.5f, box.Center.Z);
        yMax = box.Size.Y - 5f;
    }

    public void OnStart()
    {
        // A desktop window may have been resized since the list started.
        MeasureScreen();
        mPos = Pointer.Position;
        sPos = Transform.LocalPosition;
        touchActive = true;
    }

    public void OnFinish()
    {
        touchActive = false;
        dir = NoDir;
    }

    /// <summary>Sends the list to <paramref name="y"/>, kept within the limits, stopping any coasting on the way.</summary>
    public void ScrollTo(float y)
    {
        speed = Vector2.Zero;
        rPos = rPos with { Y = Math.Clamp(y, yMin, Math.Max(yMin, yMax)) };
    }

    /// <summary>A drag over the screen's height moves the list 20 units; a press becomes a scroll past a fiftieth of its width.</summary>
    private void MeasureScreen()
    {
        dZ = Screen.Width * 0.02f;
        scaler = 20f / Screen.Height;
    }

    protected override void OnMouseDown() => OnStart();

    protected override void OnMouseUp() => OnFinish();

    protected override void Update()
    {
        if (!touchActive) Coast();
        else if (dir == NoDir) WaitForDirection();
        else Drag();
        if (!touchActive && Pointer.Wheel != 0f && !Pointer.OverInterface) ScrollTo(rPos.Y - Pointer.Wheel * WheelStep);
        Transform.LocalPosition = GameMath.SmoothDamp(Transform.LocalPosition, rPos, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        // The buttons on the list are picked where they are drawn, not where the last physics step left them.
        Physics.SyncTransforms();
    }

    private void Coast()
    {
        var dt = Time.DeltaTime;
        if (speed.Y < -0.01f) speed.Y += dt * 0.5f;
        else if (speed.Y > 0.01f) speed.Y -= dt * 0.5f;
        else speed.Y = 0f;
        rPos.Y -= speed.Y;
        // The clamp keeps the speed: it goes on decaying while the target rests on the limit.
        if (rPos.Y < yMin) rPos = rPos with { Y = yMin, Z = sPos.Z };
        if (rPos.Y > yMax) rPos = rPos with { Y = yMax, Z = sPos.Z };
    }

    /// <summary>A press becomes a scroll only past the threshold, anchored there so the list does not jump.</summary>
    private void WaitForDirection()
    {
        var pointer = Pointer.Position;
        if (Vector2.Distance(pointer, mPos) <= dZ) return;
        dir = ScrollingDir;
        mPos = pointer;
    }

    /// <summary>Follows the pointer without limits; the speed left for the fling is half the last frame's travel.</summary>
    private void Drag()
    {
        rollAverageY[rollAverageYCnt] = rPos.Y;
        rPos = new Vector3(sPos.X, sPos.Y + scaler * (Pointer.Position.Y - mPos.Y), sPos.Z);
        rollAverageY[rollAverageYCnt] -= rPos.Y;
        speed.Y = (rollAverageY[0] + rollAverageY[1]) / 2f;
    }
}
