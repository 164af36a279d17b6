using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>Blocks with an impact sound (`thudSfx`): once settled they knock as loud as they are struck.</summary>
public sealed partial class Block
{
    public const float ThudSettleTime = 3f;

    private void Thud(float impulse)
    {
        var thud = thudSfx!;
        thud.Volume = MathF.Min(impulse, 1f) * Storage.sD!.vol;
        thud.Play();
    }
}
