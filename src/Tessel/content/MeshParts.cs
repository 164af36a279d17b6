using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>Drawn pieces of the scenes' own objects: a mesh in one colour, placed on its parent.</summary>
internal static class MeshParts
{
    public static GameObject Add(GameObject parent, string name, Vector3 at, Mesh mesh, Color colour)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
        return go;
    }
}
