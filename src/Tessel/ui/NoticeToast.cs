using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Play;
using Tessel.Engine.Rendering;
using Tessel.Store;

namespace Tessel.Ui;

/// <summary>
/// A brief notice over the scene: the store's notices one after another, each long enough to read
/// and then fading away. It runs on real time, so it shows and fades while play stands still.
/// </summary>
public sealed class NoticeToast : Behaviour
{
    public const float BaseSeconds = 2.5f;
    public const float SecondsPerCharacter = 0.06f;
    public const float MaxSeconds = 10f;
    public const float FadeSeconds = 0.5f;

    public GameObject panel = null!;
    public AudioSource? sound;
    public UiImage panelImage = null!;
    public UiText text = null!;

    private Color panelColour;
    private Color textColour;
    private float left;

    /// <summary>How long a notice of this text stays up, fade included.</summary>
    public static float SecondsFor(string notice) => Math.Min(MaxSeconds, BaseSeconds + SecondsPerCharacter * notice.Length);

    public bool Showing => left > 0f;

    protected override void Start()
    {
        panelColour = panelImage.Color;
        textColour = text.Color;
    }

    // Late, so a notice posted during a scene's start shows in its first frame.
    protected override void LateUpdate()
    {
        if (!Showing && Storage.sD?.notices.TryTake(out var next) == true) Show(next);
        if (!Showing) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            panel.SetActive(false);
            return;
        }
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        panelImage.Color = panelColour.WithAlpha(panelColour.A * alpha);
        text.Color = textColour.WithAlpha(textColour.A * alpha);
    }

    private void Show(string notice)
    {
        text.Text = notice;
        left = SecondsFor(notice);
        panelImage.Color = panelColour;
        text.Color = textColour;
        panel.SetActive(true);
        ClickSound.Play(sound);
    }
}
