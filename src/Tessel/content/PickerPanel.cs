using System.Numerics;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Text;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The editor's object picker: a panel over the whole window, its title and hint, and the picker
/// that fills it with a button for every kind. The grid is scaled to the panel's width, so at the
/// reference window size it fits whole; a shorter window scrolls it with the wheel.
/// </summary>
public static class PickerPanel
{
    public const int SortOrder = 300;
    public const float Margin = 8f;
    public const float HeaderHeight = 44f;
    public const float GridWidth = UiRect.ReferenceWidth - 2f * Margin - 24f;

    private static readonly Color Neutral = new(0.3f, 0.34f, 0.42f, 0.95f);

    /// <summary>Nearly solid, so the labels read clearly over any level.</summary>
    private static readonly Color Backing = new(0.07f, 0.08f, 0.11f, 0.96f);

    /// <summary>Button colours by a kind's first word, so families are found at a glance.</summary>
    private static readonly Dictionary<string, Color> Families = new()
    {
        ["Rock"] = new(0.42f, 0.4f, 0.38f, 0.95f),
        ["Mirror"] = new(0.25f, 0.45f, 0.62f, 0.95f),
        ["Bouncy"] = new(0.25f, 0.5f, 0.32f, 0.95f),
        ["Wood"] = new(0.52f, 0.36f, 0.2f, 0.95f),
        ["Wooden"] = new(0.52f, 0.36f, 0.2f, 0.95f),
        ["Glass"] = new(0.3f, 0.55f, 0.58f, 0.95f),
        ["Steel"] = new(0.45f, 0.48f, 0.52f, 0.95f),
        ["Ice"] = new(0.45f, 0.62f, 0.72f, 0.95f),
        ["TNT"] = new(0.62f, 0.22f, 0.18f, 0.95f),
        ["Molotov"] = new(0.62f, 0.38f, 0.15f, 0.95f),
        ["Star"] = new(0.65f, 0.55f, 0.15f, 0.95f),
        ["Laser"] = new(0.55f, 0.2f, 0.3f, 0.95f),
        ["Target"] = new(0.5f, 0.25f, 0.45f, 0.95f),
        ["Art"] = new(0.35f, 0.3f, 0.5f, 0.95f),
        ["Moving"] = new(0.35f, 0.3f, 0.5f, 0.95f),
    };

    public static GameObject Build()
    {
        var top = new Vector2(0.5f, 1f);
        var panel = Image("Picker", new UiRect(Vector2.Zero, Vector2.One, new Vector2(Margin), new Vector2(-Margin)), Backing, SortOrder);
        panel.GetComponent<UiImage>()!.BlocksPointer = true;
        Label(panel, EditorTexts.PickerTitle, UiRect.Anchored(top, new Vector2(400f, 30f), new Vector2(0f, -Margin - 4f)), 26f, Color.White);
        Label(panel, EditorTexts.PickerHint,
            UiRect.Anchored(top, new Vector2(1000f, 18f), new Vector2(0f, -Margin - 30f)), 15f, Caption);

        var picker = panel.AddComponent<PickManager>();
        picker.pickBtnObj = new Template("PickBtn", PickButton);
        picker.gridScale = GridWidth / PickManager.GridWidth;
        picker.gridOrigin = new Vector2(-GridWidth / 2f, -Margin - HeaderHeight);
        picker.bottomMargin = Margin + 4f;
        picker.colourOf = name => Families.GetValueOrDefault(name.Split(' ')[0], Neutral);
        panel.AddComponent<PictureSheet>();
        // After the picker, so it starts once the picker has made its buttons.
        panel.AddComponent<PickPictures>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One picker button: its image takes the click, its first child is the label, its second the picture.</summary>
    private static GameObject PickButton()
    {
        var button = Image("PickBtn", UiRect.FullScreen, Neutral, SortOrder + 10);
        Label(button, "", UiRect.FullScreen, 12f, Color.White).ShrinkToFit = true;
        new GameObject("Picture", button.Transform).AddComponent<UiPicture>().SortOrder = SortOrder + 11;
        button.AddComponent<UiButton>();
        button.AddComponent<PickBtn>();
        return button;
    }
}
