namespace Tessel.Tests.Content;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Tests.Engine;

/// <summary>The catalogue as a whole: which ids hold templates, and that each template's name, tag, body and size fit its kind.</summary>
public class CatalogueTests
{
    private const float Margin = 0.05f;

    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>Every id the editor's picker names.</summary>
    private static readonly int[] NamedIds =
    [
        .. Enumerable.Range(0, 12), .. Enumerable.Range(20, 9), .. Enumerable.Range(40, 12), .. Enumerable.Range(60, 9),
        .. Enumerable.Range(80, 12), .. Enumerable.Range(100, 9), .. Enumerable.Range(110, 3), .. Enumerable.Range(130, 4),
        .. Enumerable.Range(140, 7), .. Enumerable.Range(150, 7), .. Enumerable.Range(200, 11), 220,
        .. Enumerable.Range(300, 6), 310, 320, 330, 340, 350, 351, 360, 361, 400, 401, 402, 410,
        .. Enumerable.Range(500, 6), 510, 520, 521, 522, 530, .. Enumerable.Range(600, 12),
    ];

    public static TheoryData<int> BuiltIds()
    {
        var data = new TheoryData<int>();
        for (var id = 0; id < Templates.Length; id++)
            if (Templates[id] != null) data.Add(id);
        return data;
    }

    public static TheoryData<int> SizedIds()
    {
        var data = new TheoryData<int>();
        for (var id = 0; id < Templates.Length; id++)
            if (Templates[id] is { } t && SizeIn(t.Name) != null) data.Add(id);
        return data;
    }

    [Fact]
    public void EveryNamedIdIsBuiltAndNoOtherIdIs()
    {
        Assert.Equal(1000, Templates.Length);
        Assert.Equal(137, NamedIds.Length);
        var built = Enumerable.Range(0, Templates.Length).Where(id => Templates[id] != null).ToHashSet();
        Assert.Equal(NamedIds.Order(), built.Order());
        Assert.All(new[] { 12, 19, 29, 39, 299, 399, 612, 700, 999 }, id => Assert.Null(Templates[id]));
    }

    [Theory]
    [MemberData(nameof(BuiltIds))]
    public void TemplateIsNamedTaggedAndBodiedAsItsKind(int id)
    {
        _ = new EngineHarness(_ => { });
        var template = Templates[id]!;
        var go = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        var name = template.Name;

        Assert.StartsWith(id.ToString("000", CultureInfo.InvariantCulture) + " ", name);
        Assert.Equal(name, go.Name);
        Assert.Contains(go.Tag, Tags.Saveable);
        Assert.Equal(ExpectedTag(name), go.Tag);
        var block = go.GetComponent<Block>();
        Assert.NotNull(block);
        // A container is never solid itself: its parts carry the colliders.
        Assert.NotNull(block.isContainer ? go.GetComponentInChildren<Collider>() : go.GetComponent<Collider>());
        Assert.Equal(go.Tag == Tags.Laser, go.GetComponent<Laser>() != null);

        var movable = Movable(id, name);
        Assert.Equal(movable, go.GetComponent<Rigidbody>() != null);
        Assert.Equal(movable, go.Layer == Layers.Movable);
    }

    [Theory]
    [MemberData(nameof(SizedIds))]
    public void ColliderCoversTheSizeItsNameGives(int id)
    {
        _ = new EngineHarness(_ => { });
        var template = Templates[id]!;
        var at = new Vector2(3f, -2f);
        var go = template.Instantiate(new Vector3(at, 0f), Quaternion.Identity);
        if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        var collider = go.GetComponent<Collider>()!;
        var (w, h) = SizeIn(template.Name)!.Value;
        var (x, y) = (w / 2f, h / 2f);

        bool Solid(float px, float py) => Physics.OverlapPoint(at + new Vector2(px, py)).Contains(collider);

        // Nothing reaches past the named box on any side.
        Assert.False(Solid(-x - Margin, 0f));
        Assert.False(Solid(x + Margin, 0f));
        Assert.False(Solid(0f, -y - Margin));
        Assert.False(Solid(0f, y + Margin));

        var name = template.Name;
        if (name.Contains("Triangle"))
        {
            // Legs along the bottom and left, the hypotenuse cutting off the upper right.
            Assert.True(Solid(-x + Margin, -y + Margin));
            Assert.True(Solid(-x + 0.8f * w, -y + Margin));
            Assert.True(Solid(-x + Margin, -y + 0.8f * h));
            Assert.False(Solid(w / 4f, h / 4f));
        }
        else if (name.Contains("Corner"))
        {
            // Filled at the lower left, hollowed by a quarter circle about the upper right.
            Assert.True(Solid(-x + Margin, -y + Margin));
            Assert.True(Solid(0f, -y + Margin));
            Assert.True(Solid(-x + Margin, 0f));
            Assert.False(Solid(0f, 0f));
            Assert.False(Solid(x - Margin, y - Margin));
        }
        else if (name.Contains("Arc"))
        {
            // A band whose outer edge is a quarter circle of radius w about the lower left.
            var diagonal = Vector2.Normalize(Vector2.One);
            Vector2 OnRadius(float r) => new Vector2(-x, -y) + diagonal * r;
            Assert.True(Solid(OnRadius(w - 0.1f).X, OnRadius(w - 0.1f).Y));
            Assert.True(Solid(x - 0.1f, -y + Margin));
            Assert.True(Solid(-x + Margin, y - 0.1f));
            Assert.False(Solid(OnRadius(w + Margin).X, OnRadius(w + Margin).Y));
            Assert.False(Solid(-x + Margin, -y + Margin));
            if (name.Contains("Thin")) Assert.False(Solid(OnRadius(w - 0.35f).X, OnRadius(w - 0.35f).Y));
        }
        else
        {
            Assert.True(Solid(-x + Margin, -y + Margin));
            Assert.True(Solid(x - Margin, -y + Margin));
            Assert.True(Solid(x - Margin, y - Margin));
            Assert.True(Solid(-x + Margin, y - Margin));
        }
    }

    /// <summary>"Rock Block 0.5x4" gives 0.5 by 4.</summary>
    private static (float w, float h)? SizeIn(string name)
    {
        var match = Regex.Match(name, @" (\d+(?:\.\d+)?)x(\d+(?:\.\d+)?)$");
        if (!match.Success) return null;
        return (float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static bool Movable(int id, string name) =>
        name.Contains("Crate") || name.Contains("Ball") || name.Contains("Glass Panel") || id == 530;

    /// <summary>The tag a kind's name calls for: its colour for targets, otherwise its material or role.</summary>
    private static string ExpectedTag(string name) => name switch
    {
        _ when name.EndsWith("Target Red") => Tags.TargetRed,
        _ when name.EndsWith("Target Green") => Tags.TargetGreen,
        _ when name.EndsWith("Target Blue") => Tags.TargetBlue,
        _ when name.Contains("Prism") => Tags.Glass,
        _ when name.Contains("Laser") => Tags.Laser,
        _ when name.Contains("Wood") => Tags.Wood,
        _ when name.Contains("Ice") => Tags.Ice,
        _ when name.Contains("TNT") || name.Contains("Molotov") => Tags.Explosive,
        _ when name.Contains("Mirror") => Tags.Mirror,
        _ when name.Contains("Glass") => Tags.Glass,
        _ when name.Contains("Steel") || name.EndsWith(" Fan") || name.EndsWith(" Conveyor") || name.EndsWith(" Magnet") => Tags.Steel,
        _ when name.Contains("Rock") || name.Contains("Bouncy") => Tags.Rock,
        // Machines are named for their device: steel doors, elevators and launchers, a rock pivot, rock pipes.
        _ when name.EndsWith(" Door") || name.EndsWith(" Elevator") || name.EndsWith(" Launcher") => Tags.Steel,
        _ when name.EndsWith(" Pivot") || name.Contains(" Pipe ") => Tags.Rock,
        _ when name.Contains("Star") => Tags.Star,
        _ when name.Contains("Art") => Tags.Art,
        // Containers of portals or duplicator parts, and the goo emitter, are kept as art.
        _ when name.Contains("Portal") || name.EndsWith("Duplicator") || name.EndsWith(" Goo") => Tags.Art,
        // The loose wedge, "530 Triangle", is a mirror.
        _ when name.EndsWith(" Triangle") => Tags.Mirror,
        _ => "no tag expected for " + name,
    };
}
