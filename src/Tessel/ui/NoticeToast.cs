using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Rendering;
using Tessel.Sound;
using Tessel.Store;

namespace Tessel.Ui;

/// <summary>
/// A brief notice over the scene, one after another, each long enough to read and then fading
/// away: first the store's game-wide notices, then those of this scene (why its level cannot be
/// played), which go with the scene. It runs on real time, so it shows and fades while play stands still.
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

    private readonly Queue<string> sceneNotices = new();
    private bool showingSceneNotice;
    private Color panelColour;
    private Color textColour;
    private float left;

    /// <summary>How long a notice of this text stays up, fade included.</summary>
    public static float SecondsFor(string notice) => Math.Min(MaxSeconds, BaseSeconds + SecondsPerCharacter * notice.Length);

    public bool Showing => left > 0f;

    /// <summary>A notice about this scene only, shown after any game-wide ones.</summary>
    public void Tell(string notice)
    {
        if (!sceneNotices.Contains(notice)) sceneNotices.Enqueue(notice);
    }

    protected override void Start()
    {
        panelColour = panelImage.Color;
        textColour = text.Color;
    }

    // Late, so a notice posted during a scene's start shows in its first frame.
    protected override void LateUpdate()
    {
        if (!Showing) ShowNext();
        if (!Showing) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            panel.SetActive(false);
            if (showingSceneNotice) sceneNotices.Dequeue();
            else Storage.sD?.notices.Shown(text.Text);
            return;
        }
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        panelImage.Color = panelColour.WithAlpha(panelColour.A * alpha);
        text.Color = textColour.WithAlpha(textColour.A * alpha);
    }

    private void ShowNext()
    {
        if (Storage.sD?.notices.TryPeek(out var gameWide) == true) Show(gameWide, false);
        else if (sceneNotices.TryPeek(out var local)) Show(local, true);
    }

    private void Show(string notice, bool ofScene)
    {
        showingSceneNotice = ofScene;
        text.Text = notice;
        left = SecondsFor(notice);
        panelImage.Color = panelColour;
        text.Color = textColour;
        panel.SetActive(true);
        EffectSound.Play(sound);
    }
}
