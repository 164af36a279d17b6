namespace Tessel.Engine.Rendering;

/// <summary>One cell of a picture sheet over the scene, as large as fits its rectangle without stretching; nothing while the sheet is not drawn.</summary>
public sealed class UiPicture : UiElement
{
    public PictureSheet? Sheet { get; set; }

    /// <summary>The cell shown; none while negative.</summary>
    public int Cell { get; set; } = -1;

    /// <summary>The sheet and cell to draw, when there is one.</summary>
    public bool Shows => Sheet != null && Cell >= 0 && Cell < Sheet.Cells.Count;
}
