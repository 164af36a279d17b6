using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The three portal pairs, told apart by colour: each placed object holds both portals of its pair,
/// each the other's partner, facing up side by side until the level places them.
/// </summary>
internal static class Portals
{
    public static readonly Color PairA = new(1f, 0.55f, 0.12f);
    public static readonly Color PairB = new(0.15f, 0.8f, 1f);
    public static readonly Color PairC = new(0.85f, 0.35f, 1f);

    /// <summary>Where the two portals stand in a newly picked pair.</summary>
    public const float Apart = 3f;

    public static void AddTo(Template?[] slots)
    {
        slots[400] = Pair(400, "PortalA", PairA);
        slots[401] = Pair(401, "PortalB", PairB);
        slots[402] = Pair(402, "PortalC", PairC);
    }

    private static Template Pair(int id, string name, Color colour) => Passages.Container(id, name, container =>
    {
        var first = Make(container, "portal 1", colour, new Vector2(-Apart / 2f, 0f));
        var second = Make(container, "portal 2", colour, new Vector2(Apart / 2f, 0f));
        first.otherScr = second;
        second.otherScr = first;
        return [first.GameObject, second.GameObject];
    });

    private static Portal Make(Transform container, string name, Color colour, Vector2 at)
    {
        var mouth = Passages.Mouth(container, name, Tags.Portal, colour, at);
        var portal = mouth.AddComponent<Portal>();
        portal.sfx = Sounds.Source(mouth, Sounds.Whoosh);
        Passages.Volume(mouth, portal);
        return portal;
    }
}
