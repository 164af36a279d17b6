/*
 * Checks how a Transform turns local values into world values through its parent, and back again
 * when a world value is set or the parent changes. The objects are built inside an EngineHarness
 * callback and read after it returns; no steps are run, so the values must be right without an
 * update. World position is the local one scaled, then turned, then moved by the parent, and the
 * expected numbers follow that order.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Rotations leave small float errors, so vectors are compared by the distance between them and
    /// not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheParentChain()
    {
        GameObject? parent = null, child = null;
        _ = new EngineHarness(_ =>
        {
            parent = new GameObject("parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = GameMath.AboutZ(90);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            child = new GameObject("child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
        });
        // The parent doubles (1, 0, 0) to (2, 0, 0), its quarter turn makes that (0, 2, 0), and
        // its position adds 10 to X. Turning before scaling would only show with an uneven scale.
        Near(new Vector3(10, 2, 0), child!.Transform.Position);
        Near(new Vector3(0, 1, 0), child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(1, 0, 0), parent!.Transform.InverseTransformPoint(child.Transform.Position));

        // Setting the world position works backwards through the parent: (0, 4, 0) from its
        // origin, turned back to (4, 0, 0), halved to (2, 0, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        GameObject? a = null, b = null, item = null;
        _ = new EngineHarness(_ =>
        {
            a = new GameObject("a");
            a.Transform.Position = new Vector3(5, 5, 0);
            b = new GameObject("b");
            b.Transform.Rotation = GameMath.AboutZ(45);
            item = new GameObject("item", a.Transform);
            item.Transform.LocalPosition = new Vector3(1, 0, 0);
        });
        // The new parent is turned by 45°, so the local rotation has to take up the opposite turn
        // for the world angle to stay 0.
        item!.Transform.SetParent(b!.Transform);
        Near(new Vector3(6, 5, 0), item.Transform.Position);
        Assert.Equal(0f, GameMath.ZAngle(item.Transform.Rotation), 3);

        // Now the local values stay and the world position changes. The parent has neither turn
        // nor scale, so the result is its position plus the local one.
        item.Transform.SetParent(a!.Transform, worldPositionStays: false);
        Near(new Vector3(5, 5, 0) + item.Transform.LocalPosition, item.Transform.Position);
        // The item is a child of a by now, so this would close a loop in the parent chain; the
        // refusal must also leave a as a root, which the next check shows.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(item.Transform));
        Assert.Equal(["a", "b"], GameObject.FindAllActive().Where(g => g.Transform.Parent == null).Select(g => g.Name));
    }

    [Fact]
    public void NegativeScaleMirrorsPoints()
    {
        GameObject? go = null;
        _ = new EngineHarness(_ =>
        {
            go = new GameObject("mirrored");
            go.Transform.LocalScale = new Vector3(-1, 1, 1);
        });
        Near(new Vector3(-2, 3, 0), go!.Transform.TransformPoint(new Vector3(2, 3, 0)));
    }

    [Fact]
    public void ReparentingUnderAScaledParentKeepsTheWorldPoseAndSize()
    {
        GameObject? parent = null, item = null;
        _ = new EngineHarness(_ =>
        {
            parent = new GameObject("parent");
            parent.Transform.Position = new Vector3(1, 1, 0);
            parent.Transform.LocalScale = new Vector3(2, 4, 1);
            item = new GameObject("item");
            item.Transform.Position = new Vector3(6, 5, 0);
            item.Transform.Rotation = GameMath.AboutZ(30);
            item.Transform.LocalScale = new Vector3(3, 1, 1);
        });
        item!.Transform.SetParent(parent!.Transform);
        Near(new Vector3(6, 5, 0), item.Transform.Position);
        Assert.Equal(30f, GameMath.ZAngle(item.Transform.Rotation), 3);
        Near(new Vector3(3, 1, 1), item.Transform.LossyScale);
        // The world size is divided by the parent's scale axis by axis, 3 / 2 and 1 / 4, even
        // though the item is turned by 30°. The position follows likewise: (6 - 1) / 2 = 2.5 and
        // (5 - 1) / 4 = 1.
        Near(new Vector3(1.5f, 0.25f, 1), item.Transform.LocalScale);
        Near(new Vector3(2.5f, 1, 0), item.Transform.LocalPosition);
    }
}
