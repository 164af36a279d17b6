namespace Tessel.Engine.Physics;

/// <summary>
/// Which of the 32 collision layers collide with which. Every pair collides until told otherwise.
/// A layer mask has bit n set for layer n.
/// </summary>
public sealed class LayerMatrix
{
    public const int AllLayers = -1;

    private readonly uint[] collidesWith = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    /// <summary>Counts changes, so each world filters its fixtures afresh before its next step.</summary>
    internal int Version { get; private set; }

    public void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        Set(layerA, layerB, collide);
        Set(layerB, layerA, collide);
        Version++;
    }

    public bool Collide(int layerA, int layerB) => (collidesWith[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public uint MaskFor(int layer) => collidesWith[layer];

    private void Set(int a, int b, bool collide)
    {
        if (collide) collidesWith[a] |= 1u << b;
        else collidesWith[a] &= ~(1u << b);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
