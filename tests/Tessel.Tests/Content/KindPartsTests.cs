/*
 * Instantiates catalogue templates by numeric id and checks the components, flags and child
 * objects they carry before any game step is run. Each test gets its object from Make, which puts
 * it unrotated at the origin, so positions in the asserts can be read as offsets from the object's
 * pivot. Tests that query physics call SyncTransforms first, and again after switching colliders.
 * Width and Bounds reduce collider pieces and mesh vertices to extents that can be compared with
 * expected sizes.
 */
namespace Tessel.Tests.Content;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;

/// <summary>The parts that particular kinds must carry for the behaviours that use them.</summary>
public class KindPartsTests
{
    /// <summary>
    /// Built once and shared by the tests; the index is the kind's id, and an id without a template
    /// would hold null.
    /// </summary>
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>
    /// The harness instance is discarded: it is constructed for what it sets up globally, and that
    /// happens before the template is instantiated.
    /// </summary>
    private static GameObject Make(int id)
    {
        _ = new EngineHarness(_ => { });
        return Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// The two mesh colliders stand for the ordinary and the selected state, and only the first
    /// starts enabled. The test swaps them by hand and expects the same hit point, so selecting a
    /// spinner must not shift where a beam lands. The probe sits a quarter of the length from the
    /// pivot: x = 0.5 for length 2, x = 1 for length 4.
    /// </summary>
    [Theory]
    [InlineData(301, 2f)]
    [InlineData(302, 2f)]
    [InlineData(304, 4f)]
    [InlineData(305, 4f)]
    public void SpinnerMeetsBeamsAsDrawnInEitherStateAndCatchesTapsBesideItsBar(int id, float length)
    {
        var go = Make(id);
        var block = go.GetComponent<Block>()!;
        var cols = go.GetComponents<MeshCollider>();
        Assert.True(block.isSpinner);
        Assert.Equal(2, cols.Count);
        Assert.True(cols[0].Enabled);
        Assert.False(cols[1].Enabled);
        Assert.Equal(length, Width(cols[0].Pieces), 3);
        Assert.NotNull(block.spinnerObj);
        Assert.False(block.spinnerObj!.ActiveSelf);

        // A beam coming down onto the bar meets it at the same height, selected or not.
        var above = new Vector3(length / 4f, 3f, 0f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var ordinary));
        (cols[0].Enabled, cols[1].Enabled) = (false, true);
        // The swap has to reach the physics world before the second ray is cast.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var whileSelected));
        Assert.Equal(ordinary.Point, whileSelected.Point);
        Assert.Equal(Spinners.Thickness / 2f, ordinary.Point.Y, 3);

        // A tap just beside the thin bar still lands on the spinner.
        var beside = new Vector3(length / 4f, Spinners.Thickness / 2f + Spinners.SelectedMargin / 2f, -10f);
        // The tap passes half a margin above the bar's top face. The box collider covers that
        // point, yet the downward rays went through it and met the bar at half its thickness, so
        // the box serves picking and does not stop beams.
        Assert.Same(go.GetComponent<BoxCollider>(), Physics.PickAlongRay(beside, Vector3.UnitZ));
    }

    [Fact]
    public void MagnetTakesTapsInItsHollowWhereBeamsAndBodiesPass()
    {
        var go = Make(361);
        Physics.SyncTransforms();
        var hollow = new Vector3(0f, 0.25f, 0f);
        Assert.Same(go, Physics.PickAlongRay(hollow - 10f * Vector3.UnitZ, Vector3.UnitZ)?.GameObject);
        // The ray starts at y = 3.25 and is 3.2 long, so it ends at y = 0.05, having crossed the
        // hollow at y = 0.25 without a hit.
        Assert.False(Physics.Raycast(hollow + 3f * Vector3.UnitY, -Vector3.UnitY, out _, 3.2f));
        var found = new List<Collider>();
        Physics.OverlapSphere(hollow, 0.05f, found);
        Assert.Empty(found);
    }

    [Theory]
    [InlineData(500, Laser.Red)]
    [InlineData(501, Laser.Green)]
    [InlineData(502, Laser.Blue)]
    [InlineData(503, Laser.Red)]
    [InlineData(504, Laser.Green)]
    [InlineData(505, Laser.Blue)]
    public void LaserCarriesItsColourEffectsLightAndBeamSegment(int id, string colour)
    {
        var go = Make(id);
        var laser = go.GetComponent<Laser>()!;
        Assert.Equal(colour, laser.laserColour);
        var holder = laser.particleHolderObj!;
        Assert.Same(go.Transform, holder.Transform.Parent);
        // Each effect list must hold exactly one entry, parented under the holder and silent until
        // the laser is used.
        foreach (var set in new[] { laser.steamPS, laser.firePS, laser.sparkPS, laser.glowPS })
        {
            var effect = Assert.Single(set);
            Assert.True(effect.Transform.IsChildOf(holder.Transform));
            Assert.False(effect.IsEmitting);
        }
        Assert.False(laser.glowLightCom!.Enabled);
        Assert.True(laser.glowLightCom.Transform.IsChildOf(holder.Transform));
        Assert.Equal(30, laser.laserBeamObj.Count);
    }

    /// <summary>
    /// With the segment placed unrotated at the origin, world bounds equal its own. Starting at x =
    /// 0 and being one unit long means that scaling X by a distance stretches it from the pivot to
    /// exactly that distance. It carries no collider, so a drawn beam cannot block rays or bodies.
    /// </summary>
    [Fact]
    public void BeamSegmentRunsOneUnitAlongXFromItsPivotAndIsOneUnitThick()
    {
        var go = Make(500);
        var segment = go.GetComponent<Laser>()!.laserBeamPrefab!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var renderers = segment.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        Assert.Null(segment.GetComponentInChildren<Collider>(true));
        var (low, high) = Bounds(renderers);
        Assert.Equal(new Vector3(0f, -0.5f, -0.5f), low);
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), high);
        Assert.All(renderers, r => Assert.True(r.Material.EmissionEnabled));
    }

    [Fact]
    public void MolotovCarriesHiddenFiresThatBurnOutAndSetFire()
    {
        var go = Make(209);
        var block = go.GetComponent<Block>()!;
        Assert.True(block.isMolatov);
        Assert.NotNull(go.GetComponent<SphereCollider>());
        Assert.NotNull(block.sfx);
        Assert.NotNull(block.lightObj);
        Assert.True(block.firePS!.IsEmitting);
        Assert.False(block.glassShatterObj!.ActiveSelf);
        Assert.NotEmpty(block.molatovFireObjs);
        // The fires exist from the start as inactive objects, each a complete block with its own
        // collider, body and destroy effects, so they need only be activated.
        foreach (var fire in block.molatovFireObjs)
        {
            Assert.False(fire.ActiveSelf);
            var fireBlock = fire.GetComponent<Block>()!;
            Assert.True(fireBlock.isMolatovFire && fireBlock.isBurnable && fireBlock.setDestroy);
            Assert.NotNull(fire.GetComponent<SphereCollider>());
            Assert.NotNull(fire.GetComponent<Rigidbody>());
            Assert.NotEmpty(fireBlock.destroyPS);
        }
    }

    [Fact]
    public void TntCrateBurnsAndExplodes()
    {
        var block = Make(208).GetComponent<Block>()!;
        Assert.True(block.isBurnable);
        Assert.False(block.explodeObj!.ActiveSelf);
        Assert.True(block.explodeForce > 0f && block.explodeRad > 0f);
        Assert.NotEmpty(block.destroyPS);
        Assert.NotEmpty(block.remainsPS);
    }

    [Theory]
    [InlineData(130)]
    [InlineData(133)]
    public void GlassPaneShattersFromABoxCollider(int id)
    {
        var go = Make(id);
        var block = go.GetComponent<Block>()!;
        Assert.True(block.isGlass);
        Assert.NotNull(go.GetComponent<BoxCollider>());
        Assert.NotNull(block.sfx);
        Assert.False(block.glassShatterObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(520)]
    [InlineData(521)]
    [InlineData(522)]
    public void TargetHasOneColourFlagItsColoursALightAndASound(int id)
    {
        var block = Make(id).GetComponent<Block>()!;
        var flags = new[] { block.isTargetRed, block.isTargetGreen, block.isTargetBlue };
        Assert.Equal(id - 520, Array.IndexOf(flags, true));
        // IndexOf finds just the first flag that is set, so this rules out a second one. For id
        // 521 the index must be 1, which is green.
        Assert.Single(flags, f => f);
        Assert.NotEqual(block.targetOnColour, block.targetOffColour);
        Assert.False(block.lightObj!.Enabled);
        Assert.NotNull(block.sfx);
    }

    [Theory]
    [InlineData(110)]
    [InlineData(200)]
    [InlineData(204)]
    public void WoodBurnsWithALightASoundAndEffects(int id)
    {
        var block = Make(id).GetComponent<Block>()!;
        Assert.True(block.isBurnable);
        Assert.False(block.lightObj!.Enabled);
        Assert.NotNull(block.sfx);
        Assert.NotEmpty(block.destroyPS);
        Assert.NotEmpty(block.remainsPS);
    }

    [Theory]
    [InlineData(203)]
    [InlineData(207)]
    public void IceMeltsAndCanHoldAFrozenBody(int id)
    {
        var go = Make(id);
        var block = go.GetComponent<Block>()!;
        Assert.False(block.isBurnable);
        Assert.NotNull(go.GetComponent<FixedJoint>());
        Assert.NotEmpty(block.destroyPS);
    }

    [Fact]
    public void StarGlowsWithALightASoundAndABurst()
    {
        var go = Make(210);
        var block = go.GetComponent<Block>()!;
        Assert.True(block.isStar);
        Assert.NotNull(block.sfx);
        // The star's light is on from the start, whereas those of wood and targets begin switched
        // off.
        Assert.True(block.lightObj!.Enabled);
        Assert.NotEmpty(block.remainsPS);
        Assert.True(go.GetComponent<MeshRenderer>()!.Material.EmissionEnabled);
    }

    /// <summary>
    /// Extent along X over the points of all pieces together, in the collider's own coordinates.
    /// Max and Min throw if there are no points.
    /// </summary>
    private static float Width(IReadOnlyList<Vector2[]> pieces)
    {
        var xs = pieces.SelectMany(p => p).Select(p => p.X).ToList();
        return xs.Max() - xs.Min();
    }

    /// <summary>
    /// Tight world bounds, taken vertex by vertex through each renderer's transform so that child
    /// offsets count. The extremes start inverted, so the first vertex sets both; with no vertices
    /// they would come back inverted, which is why the caller checks for renderers first.
    /// </summary>
    private static (Vector3 low, Vector3 high) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var r in renderers)
            foreach (var p in r.Mesh!.Positions)
            {
                var world = r.Transform.TransformPoint(p);
                low = Vector3.Min(low, world);
                high = Vector3.Max(high, world);
            }
        return (low, high);
    }
}
