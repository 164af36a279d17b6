using System.Collections;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// The full-screen black overlay of a scene: it fades from black to clear when the scene starts,
/// and from clear to black before the scene named <see cref="nextScene"/> replaces this one.
/// Every step waits 0.01 s of game time, so a fade lasts twenty frames at usual frame rates.
/// </summary>
public sealed class Fader : Behaviour
{
    private const float Step = 0.05f;
    private const float StepWait = 0.01f;

    public UiImage? sprite;
    public string nextScene = "";
    public bool autoTrans;
    public float delayTime;

    protected override void Start()
    {
        sprite = GetComponent<UiImage>();
        StartCoroutine(FadeIn());
        if (autoTrans) StartCoroutine(Sequence());
    }

    public IEnumerator FadeIn()
    {
        var alpha = 1f;
        Show(alpha);
        while (true)
        {
            yield return new WaitForSeconds(StepWait);
            alpha -= Step;
            if (alpha <= 0f)
            {
                Show(0f);
                yield break;
            }
            Show(alpha);
        }
    }

    /// <summary>Fades to black, then loads <see cref="nextScene"/>. Callers start it on their own object.</summary>
    public IEnumerator FadeOut()
    {
        var alpha = 0f;
        Show(alpha);
        while (true)
        {
            yield return new WaitForSeconds(StepWait);
            alpha += Step;
            if (alpha >= 1f)
            {
                Show(1f);
                SceneManager.LoadScene(nextScene);
                yield break;
            }
            Show(alpha);
        }
    }

    public IEnumerator Sequence()
    {
        yield return new WaitForSeconds(delayTime);
        StartCoroutine(FadeOut());
    }

    private void Show(float alpha)
    {
        if (sprite != null) sprite.Color = new Color(0f, 0f, 0f, alpha);
    }
}
