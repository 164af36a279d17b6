using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The textures of the picture sheets: a live sheet whose cells are new is drawn whole into one
/// texture, every cell in its own viewport within one pass, before the frame's scene; the texture
/// is kept until its sheet is removed.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    private static readonly Raylib_cs.Color NoTint = new(255, 255, 255, 255);

    // OpenGL's blend factors and equation.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<PictureSheet, (RenderTexture2D texture, int revision)> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<PictureSheet> gone = new();

    /// <summary>Draws every live sheet that has cells it has not drawn yet.</summary>
    public void DrawNew(RenderSet set, SceneRenderer scene, QualityPreset preset)
    {
        var sheets = set.PictureSheets;
        for (var i = 0; i < sheets.Count; i++)
        {
            var sheet = sheets[i];
            var known = drawn.TryGetValue(sheet, out var entry);
            if (sheet.Cells.Count == 0 || (known && entry.revision == sheet.Revision)) continue;
            if (known) RL.UnloadRenderTexture(entry.texture);
            drawn[sheet] = (Draw(sheet, scene, set.Settings, preset), sheet.Revision);
        }
    }

    /// <summary>Draws a picture's cell fitted, upright and centred, into a rectangle of the window.</summary>
    public void DrawCell(UiPicture picture, ScreenRect rect, int windowHeight)
    {
        var sheet = picture.Sheet!;
        if (!drawn.TryGetValue(sheet, out var entry)) return;
        var (x, y) = sheet.CellCorner(picture.Cell);
        var scale = MathF.Min(rect.Width / sheet.CellWidth, rect.Height / sheet.CellHeight);
        var size = new Vector2(sheet.CellWidth, sheet.CellHeight) * scale;
        var at = new ScreenRect(rect.X + (rect.Width - size.X) / 2f, rect.Y + (rect.Height - size.Y) / 2f, size.X, size.Y);
        // Rows run bottom up in a render texture, as the cell corners do: a negative height turns them upright.
        RL.DrawTexturePro(entry.texture.Texture, new Rectangle(x, y, sheet.CellWidth, -sheet.CellHeight),
            at.ToRaylib(windowHeight), Vector2.Zero, 0f, NoTint);
    }

    /// <summary>Frees the textures of sheets that are gone with their scene.</summary>
    public void EndFrame()
    {
        if (drawn.Count == 0) return;
        gone.Clear();
        foreach (var sheet in drawn.Keys)
            if (sheet.IsDestroyed) gone.Add(sheet);
        foreach (var sheet in gone)
        {
            RL.UnloadRenderTexture(drawn[sheet].texture);
            drawn.Remove(sheet);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in drawn.Values) RL.UnloadRenderTexture(texture);
        drawn.Clear();
    }

    private static RenderTexture2D Draw(PictureSheet sheet, SceneRenderer scene, RenderSettings settings, QualityPreset preset)
    {
        var texture = RenderTextures.LoadSmooth(sheet.Columns * sheet.CellWidth, sheet.Rows * sheet.CellHeight);
        RL.BeginTextureMode(texture);
        RL.ClearBackground(sheet.Background.ToRaylib());
        // See-through parts blend their colour in but leave the texture opaque, so the button under a picture never shows through it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < sheet.Cells.Count; i++)
        {
            var (x, y) = sheet.CellCorner(i);
            // Clip space ends at the viewport's edges, so nothing drawn for one cell spills into the next.
            Rlgl.Viewport(x, y, sheet.CellWidth, sheet.CellHeight);
            scene.DrawPicture(sheet.Cells[i].View, sheet.Cells[i], settings, preset);
        }
        RL.EndBlendMode();
        RL.EndTextureMode();
        Log.Write($"{sheet.Cells.Count} pictures drawn in one pass into a {texture.Texture.Width}x{texture.Texture.Height} texture");
        return texture;
    }
}
