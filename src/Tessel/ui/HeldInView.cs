using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>Keeps its object at one place in the main camera's view, wherever the camera goes; its turning is its own.</summary>
public sealed class HeldInView : Behaviour
{
    /// <summary>Right, up and ahead of the camera, in world units.</summary>
    public Vector3 offset = new(0f, 0f, 6f);

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera) Transform.Position = camera.Transform.TransformPoint(offset);
    }
}
