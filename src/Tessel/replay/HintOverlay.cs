using System.Globalization;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Text;

namespace Tessel.Replay;

/// <summary>
/// What a playing hint shows: a pointer where the solution taps and drags (larger and brighter
/// while pressed), the keys it holds beside it, and a caption saying what plays and how to take the level back.
/// </summary>
public sealed class HintOverlay
{
    public static readonly Vector2 PointerSize = new(22f, 22f);
    public static readonly Vector2 PressedSize = new(34f, 34f);
    public static readonly Color PointerColor = new(1f, 0.85f, 0.3f, 0.75f);
    public static readonly Color PressedColor = new(1f, 0.95f, 0.55f, 0.95f);

    private readonly GameObject caption;
    private readonly UiText captionText;
    private readonly GameObject pointer;
    private readonly UiImage pointerImage;
    private readonly UiText keys;

    /// <summary>The held keys the text says, so it is only written again when they change; null while hidden.</summary>
    private int? keysShown;

    public HintOverlay(GameObject caption, UiText captionText, GameObject pointer, UiText keys)
    {
        this.caption = caption;
        this.captionText = captionText;
        this.pointer = pointer;
        pointerImage = pointer.GetComponent<UiImage>()!;
        this.keys = keys;
        Hide();
    }

    /// <summary>
    /// The pointer at a screen pixel (bottom-left origin), pressed or not, with the keys held: one bit
    /// each, in the order of <see cref="InputRecorder.PlayKeys"/>.
    /// </summary>
    public void Show(Vector2 screen, bool pressed, int heldKeys)
    {
        caption.SetActive(true);
        pointer.SetActive(true);
        var at = screen / UiRect.ScaleFor(Screen.Width, Screen.Height);
        var size = pressed ? PressedSize : PointerSize;
        pointerImage.Rect = UiRect.Anchored(Vector2.Zero, size, at - size / 2f);
        pointerImage.Color = pressed ? PressedColor : PointerColor;
        if (heldKeys != keysShown) SayKeys(heldKeys);
        keys.Rect = UiRect.Anchored(Vector2.Zero, new Vector2(200f, 30f), at + new Vector2(24f, -15f));
    }

    /// <summary>The caption: what is playing and how to take over.</summary>
    public void Title(string text) => captionText.Text = text;

    public void Hide()
    {
        caption.SetActive(false);
        pointer.SetActive(false);
        keys.GameObject.SetActive(false);
        keysShown = null;
    }

    private void SayKeys(int heldKeys)
    {
        keysShown = heldKeys;
        keys.GameObject.SetActive(heldKeys != 0);
        var names = InputRecorder.PlayKeys.Where((_, k) => (heldKeys & 1 << k) != 0);
        keys.Text = heldKeys != 0 ? string.Format(CultureInfo.CurrentUICulture, EditorTexts.HintHolding, string.Join(" ", names.Select(KeyName))) : "";
    }

    /// <summary>A key as its cap reads: the digits as they are, Escape as the language abbreviates it.</summary>
    private static string KeyName(string key) => key == "escape" ? EditorTexts.KeyEscape : key.ToUpper(CultureInfo.InvariantCulture);
}
