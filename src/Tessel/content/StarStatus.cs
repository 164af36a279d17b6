using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Play;
using Tessel.Text;

namespace Tessel.Content;

/// <summary>
/// Shows whether the level's star is collected: a star beside the level number, hollow until the
/// star burns and then gold with a pop, and a line on the level-complete display. A level without
/// a star shows neither.
/// </summary>
public sealed class StarStatus : Behaviour
{
    public const string Hollow = "☆";
    public const string Full = "★";
    public static string CollectedLine => GameTexts.StarCollected;
    public static string MissedLine => GameTexts.StarMissed;

    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>How long the badge's pop lasts, in seconds, and how much larger it starts.</summary>
    public const float PopTime = 0.5f;
    public const float PopScale = 1.8f;

    public GameManager manager = null!;
    public UiText badge = null!;
    public UiText finishLine = null!;

    /// <summary>Lays the level-complete display out without its star line, on a level that holds no star.</summary>
    public Action? withoutStar;

    private bool? levelHasStar;
    private bool shownCollected;
    private float badgeSize;
    private float popLeft;

    public bool Collected => manager.stars >= 1;

    public static StarStatus AddTo(GameManager manager, UiText badge, UiText finishLine)
    {
        var status = manager.GameObject.AddComponent<StarStatus>();
        (status.manager, status.badge, status.finishLine) = (manager, badge, finishLine);
        return status;
    }

    protected override void Start() => badgeSize = badge.FontSize;

    protected override void Update()
    {
        // The level is built by the manager's start, before any frame.
        if (levelHasStar == null)
        {
            levelHasStar = GameObject.FindAllActive().Any(go => go.CompareTag(Tags.Star));
            if (!levelHasStar.Value) withoutStar?.Invoke();
        }
        var collected = Collected;
        if (collected && !shownCollected) popLeft = PopTime;
        shownCollected = collected;

        badge.Text = levelHasStar.Value ? collected ? Full : Hollow : "";
        badge.Color = collected ? Gold : InterfaceParts.Faint;
        finishLine.Text = levelHasStar.Value ? collected ? CollectedLine : MissedLine : "";
        // The display fades in; the line keeps to its fade.
        finishLine.Color = badge.Color.WithAlpha(finishLine.Color.A);

        if (popLeft <= 0f) return;
        popLeft = MathF.Max(0f, popLeft - Time.UnscaledDeltaTime);
        var t = popLeft / PopTime;
        badge.FontSize = badgeSize * (1f + (PopScale - 1f) * t * t);
    }
}
