using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>
/// The hanging steel ball (220): a large steel ball that, in play, hangs on a chain from whatever is
/// above it. A beam that cuts the chain drops it, and it rolls on as an ordinary steel ball.
/// </summary>
internal static class HangingBall
{
    public static void AddTo(Template?[] slots)
    {
        ChainLinks.KeepClearOfBodies();
        slots[220] = Balls.Ball(220, "Steel Ball Lrg Hanging", Balls.Plain(Palette.Steel), Palette.Steel.Mass * 0.8f, (_, block) =>
        {
            block.isHanging = true;
            block.chainPrefab = ChainLinks.Link;
            block.chainTopPrefab = ChainLinks.TopLink;
        });
    }
}
