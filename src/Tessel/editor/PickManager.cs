using System.Globalization;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Play;

namespace Tessel.Editor;

/// <summary>
/// The editor's object picker: on its first showing it lays out one labelled button for every
/// named kind that this build has a template for, in rows of up to 19 and a new row for each
/// hundred ids. The grid is in the panel's own units (x from 50 to 1850, y from −50 downwards);
/// it is drawn scaled to the panel's width and scrolls with the wheel when it is taller than the
/// window.
/// </summary>
public sealed class PickManager : Behaviour
{
    public const int OfferedBelow = 700;
    public const float GridStart = 50f;
    public const float GridStep = 100f;
    public const float RowEnd = 1901f;

    /// <summary>The grid's width in its own units: 19 buttons of 100.</summary>
    public const float GridWidth = 1900f;

    /// <summary>The share of a grid cell a button fills, so neighbours stand apart.</summary>
    public const float ButtonFill = 0.94f;

    /// <summary>How far one wheel notch scrolls, in interface units.</summary>
    public const float WheelScroll = 60f;

    public const string NoManagerLine = "the picker finds no game manager, so it offers no kinds";

    /// <summary>The button template: its image carries the button, its first child the label.</summary>
    public Template? pickBtnObj;

    /// <summary>Display names by catalogue id, filled when the picker first starts.</summary>
    public string?[] names = new string?[PickNames.Slots];

    /// <summary>The grid's top-left corner, in interface units from the window's top middle.</summary>
    public Vector2 gridOrigin = new(-GridWidth / 2f, 0f);

    /// <summary>Interface units per grid unit.</summary>
    public float gridScale = 1f;

    /// <summary>The window's bottom margin the grid keeps clear of, in interface units.</summary>
    public float bottomMargin;

    /// <summary>A button's colour from its name, so families of kinds stand out; none keeps the template's.</summary>
    public Func<string, Color>? colourOf;

    /// <summary>How far the grid is scrolled up, in interface units.</summary>
    public float scroll;

    private readonly List<PickBtn> buttons = new();

    /// <summary>Each button's picture and label, by the buttons' order, found once.</summary>
    private readonly List<(UiImage picture, UiText label)> looks = new();

    /// <summary>What the buttons were last placed for; they are placed again only when it changes.</summary>
    private (float scroll, int width, int height, Vector2 origin, float scale, float margin)? laidOutFor;

    public IReadOnlyList<PickBtn> Buttons => buttons;

    protected override void Start()
    {
        names = PickNames.Table();
        var manager = GameObject.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        // The templates are the manager's: without it there is nothing to offer, and an empty panel would not say why.
        if (manager == null) Log.Write(NoManagerLine);
        var x = GridStart;
        var y = -GridStart;
        for (var block = 0; block < OfferedBelow / 100; block++)
        {
            if (block > 0)
            {
                y -= GridStep;
                x = GridStart;
            }
            for (var id = block * 100; id < block * 100 + 100; id++)
            {
                // A kind this build does not make yet gets no button and leaves no gap.
                if (names[id] is not { } name || manager?.TemplateOf(id) == null) continue;
                AddButton(id, name, x, y);
                x += GridStep;
                if (x >= RowEnd)
                {
                    x = GridStart;
                    y -= GridStep;
                }
            }
        }
        Layout();
    }

    protected override void Update()
    {
        if (Pointer.Wheel != 0f) scroll = Math.Clamp(scroll - Pointer.Wheel * WheelScroll, 0f, MaxScroll);
        if (laidOutFor != LayoutInputs) Layout();
    }

    private (float scroll, int width, int height, Vector2 origin, float scale, float margin) LayoutInputs =>
        (scroll, Screen.Width, Screen.Height, gridOrigin, gridScale, bottomMargin);

    /// <summary>How far the grid can scroll: what of it does not fit above the bottom margin.</summary>
    public float MaxScroll
    {
        get
        {
            var rows = buttons.Count == 0 ? 0f : -buttons.Min(b => b.Transform.LocalPosition.Y) + GridStep / 2f;
            var visible = InterfaceHeight + gridOrigin.Y - bottomMargin;
            return MathF.Max(0f, rows * gridScale - visible);
        }
    }

    /// <summary>Where a grid point is drawn, in screen pixels (origin bottom-left).</summary>
    public Vector2 ScreenPointOf(Vector2 grid)
    {
        var scale = UiRect.ScaleFor(Screen.Width, Screen.Height);
        var offset = InterfacePointOf(grid);
        return new Vector2(Screen.Width / 2f + offset.X * scale, Screen.Height + offset.Y * scale);
    }

    private static float InterfaceHeight => Screen.Height / UiRect.ScaleFor(Screen.Width, Screen.Height);

    /// <summary>A grid point in interface units from the window's top middle.</summary>
    private Vector2 InterfacePointOf(Vector2 grid) => gridOrigin + grid * gridScale + new Vector2(0f, scroll);

    private void AddButton(int id, string name, float x, float y)
    {
        var go = pickBtnObj!.Instantiate(new Vector3(x, y, 0f), Quaternion.Identity);
        go.Name = id.ToString(CultureInfo.InvariantCulture);
        var label = go.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
        label.Text = PickCell.NameLines(PickNames.Shown(name));
        if (colourOf != null) go.GetComponent<UiImage>()!.Color = colourOf(name);
        go.Transform.SetParent(Transform);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        buttons.Add(go.GetComponent<PickBtn>()!);
        looks.Add((go.GetComponent<UiImage>()!, label));
    }

    /// <summary>Places every button at its scaled, scrolled grid point; a button outside the visible part is hidden.</summary>
    private void Layout()
    {
        laidOutFor = LayoutInputs;
        var half = new Vector2(GridStep * ButtonFill * gridScale / 2f);
        var lowest = -(InterfaceHeight - bottomMargin);
        var anchor = new Vector2(0.5f, 1f);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var p = button.Transform.LocalPosition;
            var centre = InterfacePointOf(new Vector2(p.X, p.Y));
            var rect = new UiRect(anchor, anchor, centre - half, centre + half);
            var visible = centre.Y + half.Y <= gridOrigin.Y + 0.01f && centre.Y - half.Y >= lowest - 0.01f;
            button.GameObject.SetActive(visible);
            looks[i].picture.Rect = rect;
            looks[i].label.Rect = PickCell.NameRect(rect);
            if (PickCell.PictureOf(button) is { } picture) picture.Rect = PickCell.PictureRect(rect);
        }
    }
}
