using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>What a contact does, first match: a molotov or a settled glass pane may break; otherwise a settled block thuds.</summary>
public sealed partial class Block
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var impulse = collision.ImpulseMagnitude;
        var age = Time.GameTime - timeAlive;
        if (isMolatov && !inPortal) StrikeMolotov(impulse);
        else if (isGlass && age > GlassSettleTime) StrikeGlass(impulse);
        else if (thudSound && age > ThudSettleTime) Thud(impulse, collision.Collider);
    }
}
