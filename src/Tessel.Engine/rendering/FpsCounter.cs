namespace Tessel.Engine.Rendering;

/// <summary>Shows the frame rate in the object's <see cref="UiText"/>, averaged over half a second of real time.</summary>
public sealed class FpsCounter : Behaviour
{
    private const float Window = 0.5f;

    private UiText? text;
    private int frames;
    private float elapsed;

    /// <summary>The last measured rate, frames per second.</summary>
    public float FramesPerSecond { get; private set; }

    protected internal override void Start() => text = GetComponent<UiText>();

    protected internal override void Update()
    {
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Window) return;
        FramesPerSecond = frames / elapsed;
        frames = 0;
        elapsed = 0f;
        if (text != null) text.Text = $"{FramesPerSecond:0} fps";
    }
}
