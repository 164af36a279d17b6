using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// Keeps a detail (a face plate, a band, a hub) shown exactly while the body it belongs to is:
/// blocks hide only their own renderer when they are destroyed or hidden, and the detail must go with it.
/// </summary>
public sealed class FollowVisibility : Behaviour
{
    public MeshRenderer? body;
    public MeshRenderer? detail;

    protected override void LateUpdate()
    {
        if (body == null || detail == null) return;
        if (detail.Enabled != body.Enabled) detail.Enabled = body.Enabled;
    }
}
