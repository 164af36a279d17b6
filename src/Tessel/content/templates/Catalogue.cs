using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>The object templates by catalogue id: the game scene's <c>blockObjs</c>.</summary>
public static class Catalogue
{
    public const int Slots = 1000;

    /// <summary>
    /// Kinds the picker names that this build does not make yet: the hanging ball, goo, the
    /// devices (door, pivot, elevator, launcher, pipes), portals and the duplicator. Their slots
    /// stay empty; loaders skip such objects.
    /// </summary>
    public static readonly IReadOnlyList<int> NotYetBuilt =
    [
        220, 300, 303, 310, 320, 340, 350, 351, 400, 401, 402, 410,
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
        Fans.AddTo(slots);
        Conveyors.AddTo(slots);
        Magnets.AddTo(slots);
        MovingArt.AddTo(slots);
        return slots;
    }
}
