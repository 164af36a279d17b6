using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>Ice: loading welds it to the body frozen in it, and its remains let that body go.</summary>
public sealed partial class Block
{
    private void ReleaseFrozenBody()
    {
        if (GetComponent<FixedJoint>() is { } joint) GameObject.Destroy(joint);
    }
}
