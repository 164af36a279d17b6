using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Content.Templates;

/// <summary>What floats in goo: wood. Its collider takes part in planar contacts, as the blobs' do, so the floater counts the goo touching it.</summary>
internal static class Floating
{
    /// <summary>Lift per blob touching the body above its centre.</summary>
    public const float Boyancy = 0.5f;

    public static void Add(GameObject root, Block block)
    {
        root.AddComponent<Floater>().boyancy = Boyancy;
        if (root.GetComponent<Collider>() is { } collider) collider.ReportsPlanarContacts = true;
    }
}
