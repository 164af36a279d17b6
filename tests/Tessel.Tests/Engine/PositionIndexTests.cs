using System.Numerics;
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class PositionIndexTests
{
    [Theory]
    // Within the distance at which positions are the same, also across the index's cell edges.
    [InlineData(1f, 2f, 0f, 1f, 2f, 0f, true)]
    [InlineData(0.01f - 2e-6f, 0f, 0f, 0.01f + 2e-6f, 0f, 0f, true)]
    [InlineData(-2e-6f, -2e-6f, 0f, 2e-6f, 2e-6f, 0f, true)]
    // The same pairs the other way round: the match lies in the cell above the point's.
    [InlineData(0.01f + 2e-6f, 0f, 0f, 0.01f - 2e-6f, 0f, 0f, true)]
    [InlineData(2e-6f, 2e-6f, 0f, -2e-6f, -2e-6f, 0f, true)]
    [InlineData(0f, 0f, -2e-6f, 0f, 0f, 2e-6f, true)]
    [InlineData(0f, 0f, 2e-6f, 0f, 0f, -2e-6f, true)]
    [InlineData(3f, 0.05f - 1e-6f, -0.03f, 3f, 0.05f + 1e-6f, -0.03f + 1e-6f, true)]
    [InlineData(0f, 0f, 0f, 2e-5f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.5f, false)]
    public void FindsObjectsAtTheSamePositionAsGameMathDoes(float ax, float ay, float az, float bx, float by, float bz, bool same)
    {
        _ = new EngineHarness(_ => { });
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        // The row's flag is held against GameMath first, so a failure here points at the row or at
        // GameMath and not at the index.
        Assert.Equal(same, GameMath.Same(a, b));
        var placed = new GameObject("placed");
        placed.Transform.Position = a;
        var index = new PositionIndex();
        index.Add(placed);
        Assert.Equal(same, index.At(b).Contains(placed));
    }

    [Fact]
    public void ListsTheObjectsAtAPositionInTheOrderTheyWereAdded()
    {
        _ = new EngineHarness(_ => { });
        var index = new PositionIndex();
        var at = new Vector3(0.01f, 0.01f, 0f);
        var names = new[] { "first", "elsewhere", "second", "third" };
        foreach (var name in names)
        {
            var go = new GameObject(name);
            // Either side of a cell edge, so the matches come from different cells.
            go.Transform.Position = name == "elsewhere" ? Vector3.One : at + new Vector3(name == "second" ? -1e-6f : 1e-6f, 0, 0);
            index.Add(go);
        }
        // The matches lie at x = 0.010001, 0.009999 and 0.010001, so a list built cell by cell
        // would put "second" before or after both others instead of between them.
        Assert.Equal(["first", "second", "third"], index.At(at).Select(g => g.Name));
        Assert.Empty(index.At(new Vector3(0.02f, 0.01f, 0f)));
    }
}
