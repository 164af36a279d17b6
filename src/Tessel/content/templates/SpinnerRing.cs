using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// The selection ring of a spinner, on its marker: it shines fully while the spinner is held or
/// has more than a second left, then fades out towards the moment the spinner lets go. While the
/// spinner turns, its angle shows above the ring, upright whatever the spinner's turn.
/// </summary>
public sealed class SpinnerRing : Behaviour
{
    /// <summary>The last stretch of a selection over which the ring fades: a turn's whole hold.</summary>
    public const float FadeTime = Block.TurnHoldTime;

    /// <summary>How long the angle stays up after the spinner last turned, fading over its second half.</summary>
    public const float AngleShowTime = 0.8f;

    public Block? block;
    public MeshRenderer? ring;
    public WorldText? angleText;
    public Color colour = Color.White;

    /// <summary>How far above the spinner's centre the angle is written.</summary>
    public float angleLift = 1f;

    private float lastAngle = float.NaN;
    private float lastTurned = float.NegativeInfinity;

    /// <summary>The ring's strength, 0 to 1, for a spinner in <paramref name="state"/> with <paramref name="timeLeft"/> of its selection.</summary>
    public static float Strength(string state, float timeLeft) =>
        state == Block.ActiveState ? 1f : Math.Clamp(timeLeft / FadeTime, 0f, 1f);

    /// <summary>The angle as shown: the z angle in whole degrees, 0 to 359.</summary>
    public static string AngleLabel(float zAngle) => $"{(int)MathF.Round(zAngle) % 360}°";

    protected override void OnEnable()
    {
        lastAngle = float.NaN;
        lastTurned = float.NegativeInfinity;
    }

    protected override void LateUpdate()
    {
        if (block == null) return;
        var strength = Strength(block.state, block.endTime - Time.GameTime);
        if (ring != null)
        {
            ring.Material.Color = colour.WithAlpha(strength);
            ring.Material.EmissionColor = colour * strength;
        }
        ShowAngle(GameMath.ZAngle(block.Transform.Rotation));
    }

    private void ShowAngle(float angle)
    {
        if (angleText == null) return;
        // The angle first seen on selection is no turn; every change after it is.
        if (!float.IsNaN(lastAngle) && angle != lastAngle) lastTurned = Time.GameTime;
        lastAngle = angle;
        var since = block!.state == Block.ActiveState ? 0f : Time.GameTime - lastTurned;
        var shown = Math.Clamp(2f * (1f - since / AngleShowTime), 0f, 1f);
        angleText.Text = shown > 0f ? AngleLabel(angle) : "";
        angleText.Color = Color.White.WithAlpha(shown);
        angleText.Transform.Position = block.Transform.Position + new Vector3(0f, angleLift, -Parts.Depth);
    }
}
