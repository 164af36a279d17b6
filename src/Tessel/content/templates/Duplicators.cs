using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// The duplicator: an entry whose chevron points in, and two exits, A and B, whose chevrons point
/// out, all in one silver, unlike any portal pair; the entry above, the exits below either side until the level places them.
/// </summary>
internal static class Duplicators
{
    public static readonly Color Silver = new(0.8f, 0.86f, 0.95f);

    public static void AddTo(Template?[] slots) => slots[410] = Passages.Container(410, "Duplicator", container =>
    {
        var entry = Passages.Mouth(container, "entry", GameObject.Untagged, Silver, new Vector2(0f, 1.5f), Passages.Chevron(Silver, pointsUp: false));
        var exitA = Passages.Mouth(container, "exit A", GameObject.Untagged, Silver, new Vector2(-2f, -1.5f), Passages.Chevron(Silver, pointsUp: true));
        var exitB = Passages.Mouth(container, "exit B", GameObject.Untagged, Silver, new Vector2(2f, -1.5f), Passages.Chevron(Silver, pointsUp: true));
        var duplicator = entry.AddComponent<Duplicator>();
        duplicator.otherScrA = exitA;
        duplicator.otherScrB = exitB;
        duplicator.sfx = Sounds.Source(entry, Sounds.Whoosh);
        Passages.Volume(entry, duplicator);
        return [entry, exitA, exitB];
    });
}
