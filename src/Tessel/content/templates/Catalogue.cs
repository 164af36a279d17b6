using Tessel.Engine;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>The object templates by catalogue id: the game scene's <c>blockObjs</c>.</summary>
public static class Catalogue
{
    public const int Slots = 1000;

    /// <summary>The template of catalogue id <paramref name="id"/> in a table; null for an id out of range or an empty slot.</summary>
    public static Template? Find(Template?[] table, int id) => id >= 0 && id < table.Length ? table[id] : null;

    /// <summary>A fresh 1000-slot table of templates, empty where no kind exists.</summary>
    public static Template?[] Build()
    {
        var slots = new Template?[Slots];
        BlockShapes.AddTo(slots);
        Glass.AddTo(slots);
        Corners.AddTo(slots);
        Crates.AddTo(slots);
        Balls.AddTo(slots);
        Molotov.AddTo(slots);
        Star.AddTo(slots);
        Spinners.AddTo(slots);
        Lasers.AddTo(slots);
        Targets.AddTo(slots);
        Art.AddTo(slots);
        Fans.AddTo(slots);
        Conveyors.AddTo(slots);
        Magnets.AddTo(slots);
        MovingArt.AddTo(slots);
        HangingBall.AddTo(slots);
        Doors.AddTo(slots);
        Pivots.AddTo(slots);
        Elevators.AddTo(slots);
        Launchers.AddTo(slots);
        Pipes.AddTo(slots);
        Portals.AddTo(slots);
        Duplicators.AddTo(slots);
        GooTemplates.AddTo(slots);
        // Portal and duplicator mouths stop beams, never bodies.
        Layers.KeepPassagesOpen();
        return slots;
    }
}
