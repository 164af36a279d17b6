using Tessel.Engine.Physics;

namespace Tessel.Level;

/// <summary>The collision layers the game's objects use, and the layer masks built from them (bit n for layer n).</summary>
public static class Layers
{
    /// <summary>The default layer: blocks an explosion's line of sight and is searched for flammable objects.</summary>
    public const int Default = 0;

    /// <summary>Ignored by beams and the chain ray (a molotov's fires).</summary>
    public const int Unseen = 9;

    /// <summary>Further bodies that explosions push.</summary>
    public const int Pushed = 10;

    /// <summary>Movable bodies that carry a block.</summary>
    public const int Movable = 11;

    /// <summary>Ignored by beams and the chain ray (decorations).</summary>
    public const int Decoration = 13;

    /// <summary>
    /// Solid for rays only: the mouths of portals and duplicators, which beams meet and bodies pass
    /// through. It collides with no layer (<see cref="KeepPassagesOpen"/>).
    /// </summary>
    public const int Passage = 14;

    /// <summary>Every layer but 9 and 13: what beams and the chain ray meet.</summary>
    public const int BeamMask = -8705;

    /// <summary>Layers 0 and 11: where fire looks for something to burn.</summary>
    public const int FlammableMask = 2049;

    /// <summary>Layers 10 and 11: what an explosion pushes.</summary>
    public const int ExplosionPushMask = 3072;

    /// <summary>Layers 0, 10 and 11: what stands in an explosion's line of sight.</summary>
    public const int ExplosionSightMask = 3073;

    /// <summary>Lets every body pass through the passage layer; the layer matrix is the whole process's, so once is enough.</summary>
    public static void KeepPassagesOpen()
    {
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Passage, layer);
    }
}
