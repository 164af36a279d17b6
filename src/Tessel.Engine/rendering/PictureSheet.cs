using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>One mesh of a picture, drawn with its own material at a pose in the picture's world.</summary>
public readonly record struct PictureDraw(Mesh Mesh, Matrix4x4 LocalToWorld, Material Material);

/// <summary>A light of a picture's world; its colour is already scaled by its intensity.</summary>
public readonly record struct PictureLight(Vector3 Position, Color Color, float Range);

/// <summary>What one cell of a sheet shows: meshes and lights seen through a view the size of the cell.</summary>
public sealed record PictureCell(CameraProjection View, IReadOnlyList<PictureDraw> Draws, IReadOnlyList<PictureLight> Lights);

/// <summary>
/// Small pictures of models, each in its own cell of one texture, lit by the scene's ambient and key
/// light and their own lights. The backend draws the whole sheet in one go the first frame it is
/// live after its cells are set, and keeps it until the sheet is removed: on a CPU-drawn picture a
/// pass costs much the same whatever its size, so many pictures are drawn for the price of one,
/// and none again each frame. Where nothing is drawn, the cells are still there to lay out by.
/// </summary>
public sealed class PictureSheet : Component
{
    /// <summary>A cell's size in pixels.</summary>
    public int CellWidth { get; set; } = 128;

    public int CellHeight { get; set; } = 80;

    /// <summary>What the pictures stand on: each cell is cleared to it.</summary>
    public Color Background { get; set; } = Color.Black;

    public IReadOnlyList<PictureCell> Cells { get; private set; } = [];

    /// <summary>Counts the times the cells were set; the backend draws the sheet again only when it changes.</summary>
    public int Revision { get; private set; }

    /// <summary>Cells per row of the texture: about as many rows as columns, so the texture stays small on both sides.</summary>
    public int Columns => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(Cells.Count * (float)CellHeight / CellWidth)));

    public int Rows => Math.Max(1, (Cells.Count + Columns - 1) / Columns);

    public void SetCells(IReadOnlyList<PictureCell> cells)
    {
        Cells = cells;
        Revision++;
    }

    /// <summary>Cell <paramref name="index"/>'s corner in the texture, in pixels from its bottom-left.</summary>
    public (int X, int Y) CellCorner(int index) => (index % Columns * CellWidth, index / Columns * CellHeight);

    internal override void EngineEnable() => RenderSet.Of(this).pictureSheets.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).pictureSheets.Remove(this);
}
