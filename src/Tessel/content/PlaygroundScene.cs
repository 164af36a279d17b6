/*
 * Lays out the playground as objects with colliders but no renderers. Fixed pieces come from
 * Solid, which adds no rigidbody; falling ones start in Movable, which sets the layer and adds the
 * rigidbody before the shape is attached. PlaygroundLook later reads the tags and rigidbodies set
 * here to choose materials, and the beam reads the mirror's tag to know where to bend.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;

namespace Tessel.Content;

/// <summary>
/// A physics playground: a floor between two walls, boxes, balls and triangles dropped in rows so
/// they fall and stack, and a beam traced every fixed step from an emitter off a mirror onto a target.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    public static void Build(Scene scene)
    {
        Solid("floor", new Vector3(0, -6, 0), new Vector3(24, 1, 2), 0f);
        Solid("wall-left", new Vector3(-12, 0, 0), new Vector3(1, 12, 2), 0f);
        Solid("wall-right", new Vector3(12, 0, 0), new Vector3(1, 12, 2), 0f);

        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 7; col++)
            {
                // Odd rows shift by 0.6, so pieces don't land squarely on those below. The
                // rightmost centre is -7.5 + 6 * 2.2 + 0.6 = 6.3, clear of the beam rising at x =
                // 9.
                var x = -7.5f + col * 2.2f + (row % 2) * 0.6f;
                var y = -1f + row * 1.6f;
                var position = new Vector3(x, y, 0);
                // Neighbours along a row or column differ in shape: row 0 starts box, ball,
                // triangle, and row 1 starts with a ball.
                switch ((row + col) % 3)
                {
                    case 0: Box($"box-{row}-{col}", position, 0.9f); break;
                    case 1: Ball($"ball-{row}-{col}", position, 0.45f); break;
                    default: Triangle($"triangle-{row}-{col}", position, 1f); break;
                }
            }

        // At 45 degrees the mirror turns the upward beam (0, 1) to (-1, 0), sending it left at
        // about y = 8, above the walls' tops at 6, to the target.
        var mirror = Solid("mirror", new Vector3(9, 8, 0), new Vector3(0.2f, 2.5f, 1), 45f);
        mirror.Tag = "Mirror";
        var target = Solid("target", new Vector3(-9, 8, 0), new Vector3(0.5f, 2, 1), 0f);
        target.Tag = "TargetRed";
        var emitter = new GameObject("emitter");
        emitter.Transform.Position = new Vector3(9, -3, 0);
        emitter.AddComponent<PlaygroundBeam>();
    }

    private static GameObject Solid(string name, Vector3 position, Vector3 size, float degrees)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, GameMath.AboutZ(degrees));
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static GameObject Box(string name, Vector3 position, float size)
    {
        var go = Movable(name, position);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return go;
    }

    private static GameObject Ball(string name, Vector3 position, float radius)
    {
        var go = Movable(name, position);
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    private static GameObject Triangle(string name, Vector3 position, float size)
    {
        var go = Movable(name, position);
        var h = size / 2;
        // A right triangle whose origin is the middle of its long side: size 1 gives (-0.5, -0.5),
        // (0.5, -0.5), (-0.5, 0.5).
        go.AddComponent<MeshCollider>().Pieces = [[new(-h, -h), new(h, -h), new(-h, h)]];
        return go;
    }

    private static GameObject Movable(string name, Vector3 position)
    {
        var go = new GameObject(name) { Layer = Layers.Movable };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>();
        return go;
    }
}
