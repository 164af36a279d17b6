/*
 * Supplies one deterministic layout of walls, boxes and circles, and two builders that turn it
 * into a loaded GameLoop or a bare Aether World. Sizes and positions are pure functions of an
 * index, so both builders, and the other benchmarks that borrow the layout, get identical scenes
 * on every build. Neither builder steps the physics; callers do that. A change to shape, mass or
 * friction in one builder needs its match in the other, or the comparison stops being like for
 * like.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Bench;

/// <summary>
/// The benchmark scene, built the same way through the game's layer and on the raw engine:
/// 1000 boxes (0.5 to 1 unit) and 100 small circles (radius 0.025) dropped into a container.
/// </summary>
internal static class PhysicsScenes
{
    public const int Boxes = 1000;
    public const int Circles = 100;
    public const float CircleRadius = 0.025f;

    /// <summary>The engine layer's default friction, given to the raw scene too so both settle alike.</summary>
    private const float Friction = 0.6f;
    private const int Columns = 40;

    /// <summary>
    /// The remainder runs from 0 to 10, giving eleven sizes in steps of 0.05; box 1 has 37 % 11 =
    /// 4, so 0.7.
    /// </summary>
    public static float BoxSize(int i) => 0.5f + (i * 37 % 11) / 20f;

    /// <summary>
    /// Fills rows of 40 from the bottom up; box 45 is column 5, row 1, at (-14.75, 2.05). The 1.05
    /// pitch exceeds the largest side of 1, so boxes start clear of one another.
    /// </summary>
    public static Vector2 BoxPosition(int i) => new(-20f + (i % Columns) * 1.05f, 1f + (i / Columns) * 1.05f);

    public static Vector2 CirclePosition(int i) => new(-10f + (i % 50) * 0.4f, 30f + (i / 50) * 0.4f);

    /// <summary>
    /// Sizes are full extents, so the floor's top lies at y = 0 and the side walls' inner faces at
    /// x = ±21.
    /// </summary>
    public static (Vector2 center, Vector2 size)[] Walls =>
    [
        (new(0f, -0.5f), new(44f, 1f)),
        (new(-21.5f, 20f), new(1f, 40f)),
        (new(21.5f, 20f), new(1f, 40f)),
    ];

    /// <summary>The scene through the engine layer, on a headless engine of this thread.</summary>
    public static GameLoop BuildLayered()
    {
        var loop = new GameLoop(new HeadlessBackend());
        loop.Scenes.Register("bench", _ =>
        {
            foreach (var (center, size) in Walls)
            {
                var wall = new GameObject("wall");
                wall.Transform.Position = new Vector3(center, 0);
                wall.AddComponent<BoxCollider>().Size = new Vector3(size, 1);
            }
            for (var i = 0; i < Boxes; i++)
            {
                var box = new GameObject("box") { Layer = 11 };
                box.Transform.Position = new Vector3(BoxPosition(i), 0);
                box.AddComponent<Rigidbody>();
                var s = BoxSize(i);
                box.AddComponent<BoxCollider>().Size = new Vector3(s, s, s);
            }
            for (var i = 0; i < Circles; i++)
            {
                var blob = new GameObject("399") { Layer = 11 };
                blob.Transform.Position = new Vector3(CirclePosition(i), 0);
                blob.AddComponent<Rigidbody>().Mass = 0.01f;
                blob.AddComponent<SphereCollider>().Radius = CircleRadius;
            }
        });
        // Registering only stores the build callback; loading the scene is what runs it.
        loop.Scenes.LoadNow("bench");
        return loop;
    }

    /// <summary>The same scene on the raw 2D engine.</summary>
    public static World BuildRaw()
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var (center, size) in Walls)
        {
            var wall = world.CreateBody(new AVector2(center.X, center.Y));
            wall.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero).Friction = Friction;
        }
        for (var i = 0; i < Boxes; i++)
        {
            var p = BoxPosition(i);
            var box = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            var s = BoxSize(i);
            // Density is mass over area, so each box weighs 1 whatever its side: 0.7 gives 1 /
            // 0.49, about 2.04.
            box.CreateRectangle(s, s, 1f / (s * s), AVector2.Zero).Friction = Friction;
        }
        for (var i = 0; i < Circles; i++)
        {
            var p = CirclePosition(i);
            var blob = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            // Dividing by the circle's area gives a mass of 0.01, the value the layered blobs set
            // directly.
            blob.CreateCircle(CircleRadius, 0.01f / (MathF.PI * CircleRadius * CircleRadius)).Friction = Friction;
        }
        return world;
    }
}
