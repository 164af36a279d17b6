using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Text;

/// <summary>
/// A text on show that is looked up again whenever the language changes, so a change in the
/// settings panel reaches every label at once, the hidden ones as soon as they show.
/// </summary>
public sealed class TranslatedText : Behaviour
{
    private Func<string> text = () => "";
    private Action<string> show = _ => { };
    private int shownVersion = -1;

    /// <summary>Shows <paramref name="text"/> on <paramref name="label"/> now and in every language to come.</summary>
    public static void On(UiText label, Func<string> text) => Attach(label.GameObject, t => label.Text = t, text);

    /// <inheritdoc cref="On(UiText, Func{string})"/>
    public static void On(WorldText label, Func<string> text) => Attach(label.GameObject, t => label.Text = t, text);

    private static void Attach(GameObject go, Action<string> show, Func<string> text)
    {
        var translated = go.GetComponent<TranslatedText>() ?? go.AddComponent<TranslatedText>();
        (translated.show, translated.text) = (show, text);
        translated.shownVersion = -1;
        translated.Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (shownVersion == Language.Version) return;
        shownVersion = Language.Version;
        show(text());
    }
}
