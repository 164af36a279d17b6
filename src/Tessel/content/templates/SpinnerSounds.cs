using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Sound;

namespace Tessel.Content.Templates;

/// <summary>
/// A spinner's handling sounds: a tick when it is taken hold of, a lower one when it is let go,
/// and a quiet detent click every few degrees it turns, like a dial.
/// </summary>
public sealed class SpinnerSounds : Behaviour
{
    public const float DetentDegrees = 15f;
    public const float DetentShare = 0.35f;

    public Block block = null!;
    public AudioSource pick = null!;
    public AudioSource letGo = null!;
    public AudioSource detent = null!;

    private bool held;
    private float lastAngle;
    private float turned;

    protected override void Start() => lastAngle = Angle;

    private float Angle => GameMath.ZAngle(Transform.Rotation);

    protected override void Update()
    {
        var nowHeld = block.state != Block.Unselected;
        if (nowHeld != held) EffectSound.Play(nowHeld ? pick : letGo);
        held = nowHeld;

        var angle = Angle;
        var step = (angle - lastAngle + 540f) % 360f - 180f;
        lastAngle = angle;
        if (!held)
        {
            turned = 0f;
            return;
        }
        turned += step;
        if (MathF.Abs(turned) < DetentDegrees) return;
        turned %= DetentDegrees;
        EffectSound.Play(detent, DetentShare);
    }
}
