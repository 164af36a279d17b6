using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Text;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>The pieces the scenes' interfaces are made of: panels, texts, labels and buttons, in one look.</summary>
internal static class InterfaceParts
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.13f, 0.82f);
    public static readonly Color ButtonColor = new(0.2f, 0.36f, 0.62f, 0.92f);
    public static readonly Color Caption = new(0.75f, 0.8f, 0.9f);
    public static readonly Color Faint = new(0.55f, 0.6f, 0.7f);

    /// <summary>A button: a coloured rectangle with its label, sending <paramref name="onClick"/> when clicked.</summary>
    public static GameObject Button(string name, string label, UiRect rect, Action onClick, int sortOrder = 50,
        Transform? parent = null, float fontSize = 22f)
    {
        var button = Image(name, rect, ButtonColor, sortOrder, parent);
        Label(button, label, rect, fontSize, Color.White);
        button.AddComponent<UiButton>().Clicked += onClick;
        return button;
    }

    /// <summary>A button whose label is looked up again in each language.</summary>
    public static GameObject Button(string name, Func<string> label, UiRect rect, Action onClick, int sortOrder = 50,
        Transform? parent = null, float fontSize = 22f)
    {
        var button = Button(name, label(), rect, onClick, sortOrder, parent, fontSize);
        TranslatedText.On(button.GetComponentInChildren<UiText>(includeInactive: true)!, label);
        return button;
    }

    public static GameObject Image(string name, UiRect rect, Color color, int sortOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<UiImage>();
        image.Rect = rect;
        image.Color = color;
        image.SortOrder = sortOrder;
        return go;
    }

    public static GameObject Text(string name, string text, UiRect rect, float size, Color color, int sortOrder = 60,
        Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        Configure(go.AddComponent<UiText>(), text, rect, size, color, sortOrder);
        return go;
    }

    /// <summary>A text looked up again in each language.</summary>
    public static GameObject Text(string name, Func<string> text, UiRect rect, float size, Color color, int sortOrder = 60,
        Transform? parent = null)
    {
        var go = Text(name, text(), rect, size, color, sortOrder, parent);
        TranslatedText.On(go.GetComponent<UiText>()!, text);
        return go;
    }

    /// <summary>A text drawn just above <paramref name="parent"/>'s image, as its child.</summary>
    public static UiText Label(GameObject parent, string text, UiRect rect, float size, Color color)
    {
        var sortOrder = parent.GetComponent<UiImage>()!.SortOrder + 1;
        return Text(parent.Name + "Label", text, rect, size, color, sortOrder, parent.Transform).GetComponent<UiText>()!;
    }

    /// <inheritdoc cref="Label(GameObject, string, UiRect, float, Color)"/>
    public static UiText Label(GameObject parent, Func<string> text, UiRect rect, float size, Color color)
    {
        var label = Label(parent, text(), rect, size, color);
        TranslatedText.On(label, text);
        return label;
    }

    private static void Configure(UiText label, string text, UiRect rect, float size, Color color, int sortOrder)
    {
        label.Text = text;
        label.Rect = rect;
        label.FontSize = size;
        label.Color = color;
        label.SortOrder = sortOrder;
    }

    /// <summary>The scene's fader: a black overlay over everything, whose fade-out leads to <paramref name="nextScene"/>.</summary>
    public static Fader FaderOverlay(string nextScene)
    {
        var overlay = Image("Fader", UiRect.FullScreen, Color.Black, UiImage.TopSortOrder);
        var fader = overlay.AddComponent<Fader>();
        fader.nextScene = nextScene;
        return fader;
    }
}
