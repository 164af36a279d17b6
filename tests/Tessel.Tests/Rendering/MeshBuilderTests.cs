using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];

    public static TheoryData<string, float> ClosedMeshes => new()
    {
        { "box", 2f * 3f * 4f },
        { "L outline", 5f * 0.5f },
        { "L outline clockwise", 5f * 0.5f },
        { "ring", MathF.PI * (4f - 1f) * 0.5f },
        { "arc", MathF.PI * (4f - 1f) * 0.5f / 4f },
        { "sphere", 4f / 3f * MathF.PI },
    };

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "L outline" => MeshBuilder.Extrude(LShape, 0.5f),
        "L outline clockwise" => MeshBuilder.Extrude(LShape.Reverse().ToArray(), 0.5f),
        "ring" => MeshBuilder.Ring(1f, 2f, 0.5f, 256),
        "arc" => MeshBuilder.Arc(1f, 2f, 30f, 90f, 0.5f, 128),
        _ => MeshBuilder.Sphere(1f, 96, 64),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Meshes_are_closed_and_wound_to_face_outwards(string name, float volume)
    {
        var mesh = Build(name);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var enclosed = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            // Counter-clockwise seen from the front in this left-handed frame: the cross product points inwards.
            var front = -Vector3.Cross(b - a, c - a);
            if (front.LengthSquared() > 1e-12f)
                Assert.True(Vector3.Dot(front, mesh.Normals[indices[t]]) > 0f, $"{name}: triangle {t / 3} faces away from its normal");
            enclosed += Vector3.Dot(a, Vector3.Cross(c, b)) / 6f;
        }
        // A gap or a triangle turned the wrong way changes the enclosed volume.
        Assert.Equal(volume, enclosed, volume * 0.01f);
    }

    [Fact]
    public void Spheres_follow_the_quality_preset()
    {
        var sphere = MeshBuilder.Sphere(0.5f);
        var low = sphere.ForPreset(QualityPreset.ForLevel(1));
        var high = sphere.ForPreset(QualityPreset.ForLevel(3));
        Assert.True(low.TriangleCount < high.TriangleCount);
        Assert.Same(low, sphere.ForPreset(QualityPreset.ForLevel(1)));
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Same(box, box.ForPreset(QualityPreset.ForLevel(1)));
    }

    [Fact]
    public void Outlines_with_fewer_than_three_corners_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(2, 0), new(1, 0)], 1f));
    }
}
