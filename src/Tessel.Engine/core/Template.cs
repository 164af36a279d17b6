using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// An object template: a builder function that makes a fresh object tree. A copy is built dormant,
/// placed, and then brought to life, so its behaviours are created with every field already set.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <param name="active">False makes the copy inactive before it is brought to life, so none of it is created until it is first activated.</param>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
    {
        var builds = GameLoop.Current.Builds;
        builds.Begin();
        try
        {
            var go = build();
            if (!active) go.SetActive(false);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            builds.End();
        }
    }

    public override string ToString() => Name;
}
