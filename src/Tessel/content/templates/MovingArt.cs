using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Moving decorations behind the play plane: a pale picture (a gust of wind, rising bubbles,
/// falling rain, drifting leaves, climbing sparkles, a running ripple) that slides one unit along
/// its track each second, fading as it goes, then starts over. In the editor it stands still.
/// </summary>
internal static class MovingArt
{
    /// <summary>How far the picture travels before it starts over, along its track.</summary>
    public const float Travel = 1f;

    /// <summary>The pictures are drawn within half a unit and shown a little larger, so they read from the level's distance.</summary>
    private const float Enlarge = 1.4f;

    /// <summary>How strongly a picture shines in its tint, whatever the scene's light.</summary>
    private const float TintGlow = 0.8f;

    /// <summary>One picture: its pieces (within about half a unit of its centre), the way its track runs, and its tint.</summary>
    private sealed record Picture(Vector2[][] Pieces, float TrackDegrees, Color Tint);

    public static void AddTo(Template?[] slots)
    {
        Picture[] pictures =
        [
            new([Meshes.Strip(new(-0.1f, 0.2f), new(0.7f, 0.04f)), Meshes.Strip(new(0.1f, 0f), new(0.9f, 0.05f)),
                Meshes.Strip(new(-0.15f, -0.22f), new(0.6f, 0.04f))], 0f, new Color(0.75f, 0.85f, 0.95f)),
            new([.. Bubble(new(0f, 0f), 0.1f), .. Bubble(new(0.2f, 0.25f), 0.06f), .. Bubble(new(-0.18f, 0.35f), 0.08f),
                .. Bubble(new(0.12f, -0.3f), 0.05f)], 90f, new Color(0.6f, 0.9f, 1f)),
            new([Meshes.Strip(new(0f, -0.3f), new(0.25f, 0.03f)), Meshes.Strip(new(0.25f, 0f), new(0.3f, 0.03f)),
                Meshes.Strip(new(-0.2f, 0.3f), new(0.25f, 0.03f)), Meshes.Strip(new(0.1f, 0.15f), new(0.2f, 0.03f)),
                Meshes.Strip(new(-0.3f, -0.05f), new(0.22f, 0.03f))], -90f, new Color(0.55f, 0.7f, 1f)),
            new([Leaf(new(0f, 0f), 20f), Leaf(new(0.3f, 0.25f), -35f), Leaf(new(-0.3f, -0.2f), 70f)], -30f, new Color(0.6f, 0.8f, 0.25f)),
            new([.. Sparkle(new(0f, 0f), 0.14f), .. Sparkle(new(0.25f, -0.2f), 0.08f), .. Sparkle(new(-0.22f, 0.18f), 0.1f)], 60f,
                new Color(1f, 0.85f, 0.4f)),
            new([.. Ripple(0.12f), .. Ripple(-0.12f)], 180f, new Color(0.4f, 0.85f, 0.8f)),
        ];
        for (var i = 0; i < pictures.Length; i++)
            slots[600 + i] = Mover(600 + i, $"Moving Art {i + 1:00}", pictures[i]);
    }

    private static Template Mover(int id, string name, Picture picture)
    {
        var pieces = picture.Pieces.Select(p => p.Select(v => v * Enlarge).ToArray()).ToArray();
        var mesh = Meshes.Plate(pieces, 0f, 0f)!;
        var direction = new Vector2(MathF.Cos(picture.TrackDegrees * GameMath.Deg2Rad), MathF.Sin(picture.TrackDegrees * GameMath.Deg2Rad));
        // The track starts half the travel back, so the picture's path is centred on the object.
        var start = -direction * (Travel / 2f);
        var turn = GameMath.AboutZ(picture.TrackDegrees);
        var path = pieces.SelectMany(p => p)
            .SelectMany(p => new[] { 0f, Travel }.Select(x => start + Rotate(turn, p + new Vector2(x, 0f)))).ToArray();
        var low = path.Aggregate(Vector2.Min);
        var high = path.Aggregate(Vector2.Max);
        return Parts.Kind(id, name, Tags.Art, (root, block) =>
        {
            root.Layer = Layers.Decoration;
            // Solid only in the editor, where it must be picked; it never stops a body in play.
            block.isReference = true;
            block.isMover = true;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(high - low, Parts.Depth);
            box.Center = new Vector3((low + high) / 2f, 0f);
            var track = new GameObject("track", root.Transform) { Layer = Layers.Decoration };
            track.Transform.LocalPosition = new Vector3(start, Art.Behind);
            track.Transform.LocalRotation = turn;
            var holder = new GameObject("picture", track.Transform) { Layer = Layers.Decoration };
            block.imageObj = holder;
            block.imageImg = Parts.Show(holder, mesh, Palette.Lit(Color.White, picture.Tint * TintGlow));
        });
    }

    private static Vector2 Rotate(Quaternion turn, Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p, 0f), turn);
        return new Vector2(v.X, v.Y);
    }

    private static IEnumerable<Vector2[]> Bubble(Vector2 centre, float radius) => MachineShapes.Ring(centre, radius * 0.7f, radius, 10);

    private static Vector2[] Leaf(Vector2 centre, float degrees)
    {
        var along = new Vector2(MathF.Cos(degrees * GameMath.Deg2Rad), MathF.Sin(degrees * GameMath.Deg2Rad));
        var across = new Vector2(-along.Y, along.X);
        return [centre - along * 0.12f, centre - across * 0.05f, centre + along * 0.12f, centre + across * 0.05f];
    }

    /// <summary>A four-pointed glint: two thin diamonds across each other.</summary>
    private static Vector2[][] Sparkle(Vector2 centre, float size)
    {
        var thin = size * 0.22f;
        return
        [
            [centre + new Vector2(-size, 0f), centre + new Vector2(0f, -thin), centre + new Vector2(size, 0f), centre + new Vector2(0f, thin)],
            [centre + new Vector2(0f, -size), centre + new Vector2(thin, 0f), centre + new Vector2(0f, size), centre + new Vector2(-thin, 0f)],
        ];
    }

    /// <summary>A row of short strokes leaning one way and the other: a ripple on water.</summary>
    private static IEnumerable<Vector2[]> Ripple(float y)
    {
        const int strokes = 6;
        const float width = 0.16f;
        for (var i = 0; i < strokes; i++)
        {
            var x = -0.45f + width * (i + 0.5f) * 0.95f;
            yield return Meshes.Strip(new Vector2(x, y), new Vector2(width, 0.03f), i % 2 == 0 ? 25f : -25f);
        }
    }
}
