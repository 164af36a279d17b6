using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// A line drawn behind the play plane from one part to another, kept on them as they move; a lit
/// wire takes the glow of its switch, so "On" shows along the whole cable.
/// </summary>
public sealed class MachineWire : Behaviour
{
    /// <summary>Behind the blocks' back faces, in front of the decorations.</summary>
    public const float Depth = 0.6f;

    public Transform? from;
    public Transform? to;
    public Block? lit;
    public MeshRenderer? look;

    protected override void LateUpdate() => Follow();

    /// <summary>Lays the wire from one part to the other and gives it its switch's glow.</summary>
    public void Follow()
    {
        if (from == null || to == null) return;
        var a = from.Position;
        var b = to.Position;
        var along = new Vector2(b.X - a.X, b.Y - a.Y);
        Transform.Position = new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, Depth);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        Transform.LocalScale = new Vector3(MathF.Max(along.Length(), 0.001f), 1f, 1f);
        if (lit?.mat is { } glow && look?.Material is { } own)
        {
            own.EmissionEnabled = true;
            own.EmissionColor = glow.EmissionColor * 0.5f;
        }
    }
}
