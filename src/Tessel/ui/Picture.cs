using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// The colour of an object's picture, whichever way it is drawn: a flat interface image, or a
/// mesh in the scene (a level tile's back). Objects with neither have no colour to show.
/// </summary>
public static class Picture
{
    public static Color? ColourOf(GameObject picture) =>
        picture.GetComponent<UiImage>()?.Color ?? picture.GetComponent<MeshRenderer>()?.Material.Color;

    public static void SetColour(GameObject picture, Color colour)
    {
        if (picture.GetComponent<UiImage>() is { } image) image.Color = colour;
        else if (picture.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = colour;
    }
}
