using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Store;

namespace Tessel.Ui;

/// <summary>
/// A button placed in the scene as an object with a collider. It dims its picture while pressed,
/// gives the press up once the pointer has travelled too far (so a drag over a list full of
/// buttons scrolls the list), forwards press and release to the list it sits on, and on a clean
/// release sends its named message to its target. The variants differ only in what they send.
/// </summary>
public abstract class TouchButton : Behaviour, ITappable
{
    public GameObject? targetObj;
    public GameObject? imageObj;
    public string function = "";
    public Vector3 sPos;
    public float dZ;
    public GameObject? sliderObj;
    public Color imageUp;
    public Color imageDown;
    public bool mouseDown;
    public bool pressCancel;

    public virtual bool TakesTaps => true;

    protected override void Start()
    {
        dZ = Threshold();
        if (imageObj != null && Picture.ColourOf(imageObj) is { } colour)
        {
            imageUp = colour;
            imageDown = colour with { A = colour.A * 0.5f };
        }
    }

    protected override void OnMouseDown()
    {
        // A desktop window may have been resized since the button started.
        dZ = Threshold();
        if (imageObj != null) Picture.SetColour(imageObj, imageDown);
        sliderObj?.SendMessage("OnStart");
        sPos = PointerPosition;
        mouseDown = true;
        pressCancel = false;
    }

    protected override void Update()
    {
        if (!mouseDown || pressCancel || Vector3.Distance(PointerPosition, sPos) <= dZ) return;
        pressCancel = true;
        if (imageObj != null) Picture.SetColour(imageObj, imageUp);
    }

    /// <summary>The release belongs to the press, wherever the pointer is by then.</summary>
    protected override void OnMouseUp()
    {
        if (imageObj != null) Picture.SetColour(imageObj, imageUp);
        sliderObj?.SendMessage("OnFinish");
        mouseDown = false;
        if (!pressCancel && targetObj != null) Send(targetObj);
    }

    /// <summary>The press is given up past a twentieth of the width divided by the store's screen divisor (27 px on a 1080 px wide screen).</summary>
    private static float Threshold() => (Screen.Width / Storage.sD!.screenDiv) * 0.05f;

    /// <summary>Sends <see cref="function"/> to the target, with the variant's argument.</summary>
    protected abstract void Send(GameObject target);

    private static Vector3 PointerPosition => new(Pointer.Position, 0f);
}
