using Tessel.Engine;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>The object templates by catalogue id: the game scene's <c>blockObjs</c>.</summary>
public static class Catalogue
{
    public const int Slots = 1000;

    /// <summary>
    /// Kinds the picker names that this build does not make yet: the hanging ball, the devices
    /// (door, pivot, elevator, fan, launcher, pipes, conveyor, magnet) and moving art. Their slots
    /// stay empty; loaders skip such objects.
    /// </summary>
    public static readonly IReadOnlyList<int> NotYetBuilt =
    [
        220, 303, 310, 320, 330, 340, 350, 351, 360, 361, 600, 601, 602, 603, 604, 605,
    ];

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
        Portals.AddTo(slots);
        Duplicators.AddTo(slots);
        GooTemplates.AddTo(slots);
        // Portal and duplicator mouths stop beams, never bodies.
        Layers.KeepPassagesOpen();
        return slots;
    }
}
