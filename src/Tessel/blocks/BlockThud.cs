using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>
/// Blocks with an impact sound (`thudSfx`): once settled they knock as loud as they are struck,
/// once per knock. A body that stays against the same thing (resting on a turning spinner) keeps
/// making its contact anew; that is one knock, not one every few steps.
/// </summary>
public sealed partial class Block
{
    public const float ThudSettleTime = 3f;

    /// <summary>A contact with the thing last touched counts as the same touch until it has been this long without one.</summary>
    public const float ThudRearmTime = 0.5f;

    /// <summary>No two knocks of one body closer together than this, whatever they strike.</summary>
    public const float ThudMinGap = 0.1f;

    private Collider? thudTouching;
    private float thudTouchedAt = float.NegativeInfinity;
    private float thudAt = float.NegativeInfinity;

    private void Thud(float impulse, Collider other)
    {
        var now = Time.GameTime;
        var sameTouch = other == thudTouching && now - thudTouchedAt < ThudRearmTime;
        thudTouching = other;
        thudTouchedAt = now;
        if (sameTouch || now - thudAt < ThudMinGap) return;
        thudAt = now;
        var thud = thudSfx!;
        thud.Volume = MathF.Min(impulse, 1f) * Storage.sD!.vol;
        thud.Play();
    }
}
