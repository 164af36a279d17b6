using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Content.Templates;

/// <summary>What floats in goo: wood. Its collider takes part in planar contacts, as the blobs' do, so the floater counts the goo touching it.</summary>
internal static class Floating
{
    /// <summary>Lift per blob touching the body above its centre.</summary>
    public const float Boyancy = 3f;

    /// <summary>Wood kinds are a unit across: blobs higher than this above the centre rest on the top face.</summary>
    public const float SideReach = 0.4f;

    public static void Add(GameObject root)
    {
        var floater = root.AddComponent<Floater>();
        floater.boyancy = Boyancy;
        floater.sideReach = SideReach;
        if (root.GetComponent<Collider>() is { } collider) collider.ReportsPlanarContacts = true;
    }
}
