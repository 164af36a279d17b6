using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// Spinners: rock or mirror bars on a brass hub that the player taps and turns. Each has its
/// ordinary collider and, disabled, the one that takes its place while it is selected: both the
/// bar's own outline, so beams and bodies meet the bar as drawn whether it is selected or not.
/// A wider trigger around the bar, which beams and bodies pass through, catches the pointer, so
/// taps are easy to land on the thin bar; a glowing ring shows the selection, fading as it runs
/// out, with the spinner's angle above it while it turns; ticks are heard as it is picked,
/// turned and let go.
/// </summary>
internal static class Spinners
{
    public const float Thickness = 0.5f;
    public const float SelectedMargin = 0.15f;

    private const float HubRadius = 0.14f;
    private const float RingWidth = 0.08f;
    private const float AngleTextSize = 20f;

    public static void AddTo(Template?[] slots)
    {
        slots[301] = Spinner(301, "Spin Rock Sml", Palette.Rock, 2f);
        slots[302] = Spinner(302, "Spin Mirror Sml", Palette.Mirror, 2f);
        slots[304] = Spinner(304, "Spin Rock Lrg", Palette.Rock, 4f);
        slots[305] = Spinner(305, "Spin Mirror Lrg", Palette.Mirror, 4f);
    }

    private static Template Spinner(int id, string name, Finish finish, float length)
    {
        var bar = Meshes.Rectangle(length, Thickness);
        var grabSize = new Vector3(length + 2f * SelectedMargin, Thickness + 2f * SelectedMargin, Parts.Depth);
        var hub = new Detail(MeshBuilder.Ring(0f, HubRadius, Parts.Depth + 0.2f, 12), () => Palette.Lit(Palette.Hub));
        var look = Parts.LookOf(bar, finish, Parts.Depth, [hub]);
        var ringRadius = length / 2f + SelectedMargin;
        var ring = MeshBuilder.Ring(ringRadius - RingWidth, ringRadius, 0.1f, 24);
        return Parts.Kind(id, name, finish.Tag, (root, block) =>
        {
            Parts.Dress(root, look);
            block.isSpinner = true;
            Parts.Surface(root.AddComponent<MeshCollider>(), finish).Pieces = bar.Pieces;
            var whileSelected = Parts.Surface(root.AddComponent<MeshCollider>(), finish);
            whileSelected.Pieces = bar.Pieces;
            whileSelected.Enabled = false;
            var grab = root.AddComponent<BoxCollider>();
            grab.Size = grabSize;
            grab.IsTrigger = true;
            var marker = new GameObject("selected", root.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, 0f, -Parts.Depth / 2f - 0.05f);
            var selection = marker.AddComponent<SpinnerRing>();
            selection.block = block;
            selection.ring = Parts.Show(marker, ring, Palette.Glowing(Palette.Marker));
            selection.colour = Palette.Marker;
            selection.angleLift = ringRadius + 0.4f;
            var angle = new GameObject("angle", marker.Transform).AddComponent<WorldText>();
            angle.FontSize = AngleTextSize;
            selection.angleText = angle;
            marker.SetActive(false);
            block.spinnerObj = marker;
            var sounds = root.AddComponent<SpinnerSounds>();
            sounds.block = block;
            sounds.pick = Sounds.Source(root, Sounds.Pick);
            sounds.letGo = Sounds.Source(root, Sounds.LetGo);
            sounds.detent = Sounds.Source(root, Sounds.Pick);
        });
    }
}
