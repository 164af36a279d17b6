using Tessel.Engine.Input;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Makes the object's <see cref="UiImage"/> a button: a press with the primary mouse button that
/// is released over it reports <see cref="Clicked"/>. It lights up while the pointer rests on it
/// and is drawn darker while held down.
/// </summary>
public sealed class UiButton : Behaviour
{
    private const float PressedShade = 0.8f;
    public const float HoverLift = 0.18f;

    private UiImage? image;
    private Color upColor;
    private bool armed;

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    public bool IsHeldDown => armed;

    protected internal override void Start() => image = GetComponent<UiImage>();

    protected internal override void Update()
    {
        if (image == null || !image.IsLive) return;
        var over = image.ScreenRect.Contains(Pointer.Position);
        // Only the topmost button or panel under the pointer takes the press.
        var onTop = over && Interactable && RenderSet.Of(this).PointerTargetAt(Pointer.Position) == image;
        image.Lift = onTop && !armed && !Pointer.Held(0) ? HoverLift : 0f;
        if (Pointer.Pressed(0) && onTop)
        {
            armed = true;
            upColor = image.Color;
            image.Color = upColor * PressedShade;
        }
        if (!armed || !Pointer.Released(0)) return;
        armed = false;
        image.Color = upColor;
        if (over && Interactable) Clicked?.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (image != null) image.Lift = 0f;
    }
}
