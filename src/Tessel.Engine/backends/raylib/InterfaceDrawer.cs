/*
 * Turns a frame's labels and interface elements into draw calls on whatever target is current, the
 * labels first so that the interface covers them. Positions arrive with y growing upwards from the
 * bottom of the window while raylib counts down from the top, so they are flipped against the
 * window height on the way out. Text is measured and drawn with the same substituted glyphs, size
 * and spacing, which is what makes centring and fitting hold for the text that appears.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>Draws texts placed in the scene, then the interface elements by sort order, in window pixels.</summary>
internal sealed class InterfaceDrawer
{
    private readonly TextFont font;
    private readonly PictureAtlas pictures;

    public InterfaceDrawer(TextFont font, PictureAtlas pictures)
    {
        this.font = font;
        this.pictures = pictures;
    }

    public void Draw(RenderSet set, CameraProjection? view, int width, int height)
    {
        // Font sizes are in interface pixels, like the rectangles.
        var scale = UiRect.ScaleFor(width, height);
        // Index loops: a foreach over a list interface boxes its enumerator every frame.
        var labels = set.WorldTexts;
        // Without a main camera there is no view to place labels by, so they are skipped and the
        // interface is still drawn.
        if (view is { } v)
            for (var i = 0; i < labels.Count; i++)
            {
                var label = labels[i];
                if (string.IsNullOrEmpty(label.Text) || label.ScreenPosition(v) is not { } at) continue;
                var fontSize = label.FontSize * scale;
                var size = Measure(label.Text, fontSize);
                // Centred on the label's point. In a window 720 high, a point at y 500 with text
                // 20 high puts the top at 720 - 500 - 10 = 210.
                DrawText(label.Text, new Vector2(at.X - size.X / 2f, height - at.Y - size.Y / 2f), fontSize, label.Color);
            }

        var elements = set.InterfaceInDrawOrder();
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var rect = element.Rect.Resolve(width, height);
            // An element whose guard fails matches no case and costs no draw call: a fully
            // transparent image, an empty text, a picture that does not show.
            switch (element)
            {
                case UiImage image when image.Color.A > 0f:
                    RL.DrawRectangleRec(rect.ToRaylib(height), image.DrawnColor.ToRaylib());
                    break;
                case UiText text when !string.IsNullOrEmpty(text.Text):
                    DrawInRect(text, rect, height, text.FontSize * scale);
                    break;
                case UiPicture picture when picture.Shows:
                    pictures.DrawCell(picture, rect, height);
                    break;
            }
        }
    }

    private void DrawInRect(UiText text, ScreenRect rect, int height, float fontSize)
    {
        var size = Measure(text.Text, fontSize);
        if (text.ShrinkToFit && (size.X > rect.Width || size.Y > rect.Height))
        {
            fontSize = UiText.FittedFontSize(fontSize, size, new Vector2(rect.Width, rect.Height));
            // Measured again because the alignment below needs the size at the reduced font size,
            // not the one that overflowed.
            size = Measure(text.Text, fontSize);
        }
        // Text wider than its rectangle, when not shrunk, overflows away from the aligned side;
        // centred text overflows equally on both.
        var x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - size.X,
            _ => rect.X + (rect.Width - size.X) / 2f,
        };
        // The rectangle's top edge measured from the window's top, plus half the spare height.
        // With height 720, a rectangle at y 100 and 50 high, and text 20 high: 720 - 150 + 15 =
        // 585.
        var top = height - (rect.Y + rect.Height) + (rect.Height - size.Y) / 2f;
        DrawText(text.Text, new Vector2(x, top), fontSize, text.Color);
    }

    private Vector2 Measure(string text, float size) => RL.MeasureTextEx(font.Font, font.Glyphs.Drawable(text), size, font.Spacing(size));

    /// <summary>
    /// The corner is rounded here, after all layout, so text starts on a whole pixel wherever
    /// centring put it.
    /// </summary>
    private void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        RL.DrawTextEx(font.Font, font.Glyphs.Drawable(text), new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, font.Spacing(size), color.ToRaylib());
}
