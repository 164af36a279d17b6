using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;

namespace Tessel.Editor;

/// <summary>
/// The picker's pictures: the first time the picker shows, once its buttons are laid out, every
/// button's kind is drawn small from its template into one sheet beside the picker, lit by the
/// scene's own lights, and shown on the button above its name. The sheet lasts as long as the scene.
/// </summary>
public sealed class PickPictures : Behaviour
{
    protected override void Start()
    {
        var picker = GetComponent<PickManager>();
        var sheet = GetComponent<PictureSheet>();
        var manager = GameObject.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        if (picker == null || sheet == null || manager == null) return;
        sheet.Background = Camera.Main?.BackgroundColor ?? sheet.Background;
        var surroundings = SceneLights();
        var cells = new List<PictureCell>(picker.Buttons.Count);
        foreach (var button in picker.Buttons)
        {
            if (PickCell.PictureOf(button) is not { } picture || manager.TemplateOf(int.Parse(button.Name)) is not { } template) continue;
            picture.Sheet = sheet;
            picture.Cell = cells.Count;
            cells.Add(KindPicture.Of(template, surroundings, sheet.CellWidth, sheet.CellHeight));
        }
        sheet.SetCells(cells);
    }

    /// <summary>The lights that stand on their own in the scene, not on any object: they light every kind as they light the level.</summary>
    private static List<PictureLight> SceneLights() =>
        GameObject.FindAll<PointLight>()
            .Where(light => light.Transform.Parent == null)
            .Select(light => new PictureLight(light.Transform.Position, light.Color * MathF.Max(0f, light.Intensity), light.Range))
            .ToList();
}
