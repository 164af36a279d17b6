/*
 * Runs catalogue templates under EngineHarness with physics and frames going, where other tests
 * only look at their parts. Each test makes a StoreFixture, then a harness that uses its store,
 * then instantiates templates and lets game time pass before it checks positions and active
 * states. Floor supplies the ground, since nothing else in these scenes would stop a falling body.
 */
namespace Tessel.Tests.Content;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

/// <summary>Every template copied into one running scene over a floor, as a level would place them.</summary>
[Collection("DataDirectory")]
public class CatalogueInSceneTests
{
    /// <summary>
    /// Distance between neighbouring templates both across and up; Floor also takes its width from
    /// it.
    /// </summary>
    private const float Spacing = 10f;
    private const int PerRow = 12;
    /// <summary>
    /// World height of the first row's floor surface. Higher rows have theirs a multiple of Spacing
    /// above it.
    /// </summary>
    private const float FloorTop = -0.5f;

    [Fact]
    public void EveryTemplateRunsInAScene()
    {
        _ = new StoreFixture();
        var h = new EngineHarness(_ => StoreFixture.NewStore());
        var templates = Catalogue.Build();
        var placed = new List<(GameObject go, Vector3 start, bool movable)>();
        var n = 0;
        for (var id = 0; id < templates.Length; id++)
        {
            // Ids without a template are skipped and do not advance n, so the grid has no holes.
            if (templates[id] is not { } template) continue;
            // The integer division picks the row: n = 13 gives column 1, row 1, and so the
            // position (10, 15, 0).
            var at = new Vector3(n % PerRow * Spacing, n / PerRow * Spacing + 5f, 0f);
            // Floor takes the centre of a slab one unit thick, hence the last 0.5. A template at
            // height 5 gets a slab centred at -1, with its top at -0.5.
            Floor(at with { Y = at.Y - 5f + FloorTop - 0.5f });
            var go = template.Instantiate(at, Quaternion.Identity);
            // Having a Rigidbody is what decides which of the two checks below applies.
            placed.Add((go, at, go.GetComponent<Rigidbody>() != null));
            n++;
        }

        h.RunFor(3f);

        foreach (var (go, start, movable) in placed)
        {
            if (movable)
            {
                // Came down onto the floor (or was held where it was) rather than falling through it.
                Assert.InRange(go.Transform.Position.Y, start.Y - 5f + FloorTop - 0.1f, start.Y + 0.01f);
            }
            else
            {
                // Exact equality is meant: without a body, nothing should have moved it at all.
                Assert.Equal(start, go.Transform.Position);
            }
        }
    }

    [Fact]
    public void DetailsHideAndShowWithTheBody()
    {
        _ = new StoreFixture();
        var h = new EngineHarness(_ => StoreFixture.NewStore());
        var go = Catalogue.Build()[208]!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var body = go.GetComponent<MeshRenderer>()!;
        // The search also returns the body's own renderer, which has to be left out because the
        // test switches that one by hand.
        var details = go.GetComponentsInChildren<MeshRenderer>().Where(r => r != body).ToList();
        Assert.NotEmpty(details);
        body.Enabled = false;
        // The details copy the body's state during a frame, so they lag behind it until one has
        // run.
        h.Frames(1);
        Assert.All(details, r => Assert.False(r.Enabled));
        body.Enabled = true;
        h.Frames(1);
        Assert.All(details, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void DroppedMolotovBurstsAndLetsItsFiresOut()
    {
        _ = new StoreFixture();
        var h = new EngineHarness(_ => StoreFixture.NewStore());
        Floor(new Vector3(0f, -1f, 0f));
        var molotov = Catalogue.Build()[209]!.Instantiate(new Vector3(0f, 3f, 0f), Quaternion.Identity).GetComponent<Block>()!;
        // Long enough to fall from height 3 to the floor's top at -0.5 and break there.
        h.RunFor(1.5f);
        Assert.True(molotov.glassBroken);
        Assert.True(molotov.glassShatterObj!.ActiveSelf);
        Assert.All(molotov.molatovFireObjs, fire =>
        {
            // The fires must have left the molotov and be active at the top level of the scene, no
            // longer depending on their former parent.
            Assert.True(fire.ActiveInHierarchy);
            Assert.Null(fire.Transform.Parent);
        });
    }

    [Fact]
    public void TntBlastShowsAndPushesACrateAway()
    {
        _ = new StoreFixture();
        var h = new EngineHarness(_ => StoreFixture.NewStore());
        Floor(new Vector3(0f, -1f, 0f));
        var templates = Catalogue.Build();
        var tnt = templates[208]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!;
        var crate = templates[201]!.Instantiate(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        // Lets both crates settle first, so that the later movement comes from the blast and not
        // from landing.
        h.RunFor(0.5f);
        tnt.damage = 0;
        h.RunFor(1.5f);
        Assert.True(tnt.explodeObj!.ActiveSelf);
        // The crate started at x = 2, so it must have been pushed more than 0.2 away from the TNT
        // at 0.
        Assert.True(crate.Transform.Position.X > 2.2f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>
    /// The slab is one unit narrower than Spacing, which keeps the floors of neighbouring templates
    /// apart. Its top is 0.5 above the given centre.
    /// </summary>
    private static void Floor(Vector3 centre)
    {
        var go = new GameObject("floor");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = new Vector3(Spacing - 1f, 1f, 2f);
    }
}
