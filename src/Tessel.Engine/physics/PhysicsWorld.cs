using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using static Tessel.Engine.Physics.PlaneMath;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// A scene's physics: one 2D engine world in the x–y play plane. Before each step it takes up the
/// poses the game set on transforms and the joints it changed; after the step it writes the bodies'
/// poses back and queues the contact and trigger reports, which the frame loop then dispatches.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly OrderedSet<BodyHost> hosts = new();
    private readonly OrderedSet<Joint> joints = new();
    private readonly ContactReports reports;
    private readonly Queries queries;
    private readonly DiscreteSweeps sweeps;
    private readonly QueryReportFixtureDelegate wakeDynamic;
    private int layerVersion;

    /// <summary>How far a collider's pose on its body may drift by rounding before its shapes are remade.</summary>
    private const float PoseTolerance = 1e-4f;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        World = new World(new SmallBodyBroadPhase()) { Gravity = ToPlane(DefaultGravity) };
        Ground = World.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        reports = new ContactReports(World);
        queries = new Queries(World);
        sweeps = new DiscreteSweeps(World.ContactManager);
        wakeDynamic = WakeDynamic;
        layerVersion = Physics.Layers.Version;
    }

    public Scene Scene { get; }
    internal World World { get; }

    /// <summary>A fixed body with no shape at the origin, to which world-anchored joints attach.</summary>
    internal Body Ground { get; }

    internal Queries Queries => queries;

    public Vector3 Gravity
    {
        get => ToSpace(World.Gravity);
        set => World.Gravity = ToPlane(value);
    }

    public void Dispose() => World.Clear();

    internal void AddBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = World.CreateBody(ToPlane(t.Position), PlaneAngle(t.Rotation));
        var host = new BodyHost(body, t, rb);
        rb.CopySettingsTo(body);
        sweeps.Set(body, rb.IsDiscrete);
        rb.host = host;
        hosts.Add(host);
        Adopt(host, t);
        // Colliders below that were placed on a fixed body (or an outer body) move onto this one.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.IsLive && FindRigidbody(c) == rb) Reattach(c);
        ApplyMass(host);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.host is not { } host) return;
        rb.KeepSettingsFrom(host.Body);
        var carried = host.Colliders.ToArray();
        foreach (var c in carried) DropFixtures(c);
        host.Colliders.Clear();
        hosts.Remove(host);
        sweeps.Set(host.Body, false);
        // The engine drops the body's joints with it; the others stay as they are (a joint rebuilt
        // here would take its bodies' present poses as its rest and lose its limits' place).
        World.Remove(host.Body);
        rb.host = null;
        foreach (var c in carried)
            if (c.IsLive && !c.GameObject.IsDestroyed) Attach(c);
    }

    /// <summary>
    /// A collider coming to life takes its place on a body. When its object is being brought to
    /// life and its own rigid body, later among the object's components, has not been reached yet
    /// (an enabled body on an active object is otherwise live), that body takes it on when it comes:
    /// a fixed body made for it now would be thrown away at once, and the engine searches its whole
    /// list of bodies to remove one.
    /// </summary>
    internal void Enter(Collider c)
    {
        if (FindRigidbody(c) == null && c.GetComponent<Rigidbody>() is { IsLive: false, Enabled: true }) return;
        Attach(c);
    }

    internal void Attach(Collider c)
    {
        var rb = FindRigidbody(c);
        BodyHost host;
        if (rb?.host != null)
        {
            host = rb.host;
        }
        else
        {
            var t = c.Transform;
            var body = World.CreateBody(ToPlane(t.Position), PlaneAngle(t.Rotation), BodyType.Static);
            host = new BodyHost(body, t, null);
            Adopt(host, t);
            hosts.Add(host);
        }
        c.host = host;
        host.Colliders.Add(c);
        BuildFixtures(c);
        if (host.Rigidbody != null) ApplyMass(host);
    }

    internal void Detach(Collider c)
    {
        if (c.host is not { } host) return;
        DropFixtures(c);
        host.Colliders.Remove(c);
        c.host = null;
        if (host.Rigidbody == null)
        {
            hosts.Remove(host);
            World.Remove(host.Body);
        }
        else
        {
            ApplyMass(host);
            host.Body.Awake = true;
        }
    }

    internal void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    internal void Rebuild(Collider c)
    {
        if (c.host == null) return;
        DropFixtures(c);
        BuildFixtures(c);
        if (c.host.Rigidbody != null) ApplyMass(c.host);
        c.host.Body.Awake = true;
    }

    internal void SetDiscrete(BodyHost host, bool discrete) => sweeps.Set(host.Body, discrete);

    internal void AddJoint(Joint j)
    {
        joints.Add(j);
        j.MarkDirty();
    }

    internal void RemoveJoint(Joint j)
    {
        joints.Remove(j);
        j.Unbuild(World);
    }

    /// <summary>Spreads the rigid body's mass over its shapes by area, so the inertia follows the shapes.</summary>
    internal void ApplyMass(BodyHost host)
    {
        if (host.Rigidbody is not { } rb || host.Body.BodyType != BodyType.Dynamic) return;
        var area = 0f;
        foreach (var f in host.Body.FixtureList) area += f.Shape.MassData.Area;
        if (area <= 0f) return;
        var density = rb.Mass / area;
        foreach (var f in host.Body.FixtureList) f.Shape.Density = density;
        host.Body.ResetMassData();
    }

    /// <summary>One fixed step: take up the game's changes, step the engine, write the poses back.</summary>
    internal void Step(float dt)
    {
        if (layerVersion != Physics.Layers.Version) RefilterAll();
        SyncTransforms();
        foreach (var host in hosts)
            if (host.Rigidbody is { } rb) TakeUpMoves(host, rb, dt);
        foreach (var j in joints) j.Build(this);
        foreach (var host in hosts) host.awakeAtStep = host.Body.Awake;
        reports.BeginStep();
        World.Step(dt);
        reports.EndStep();
        WriteBackTransforms();
    }

    internal void DispatchReports() => reports.Dispatch();

    /// <summary>Takes up the poses and shapes the game set on transforms since the last step.</summary>
    internal void SyncTransforms()
    {
        foreach (var host in hosts)
        {
            var driver = host.Driver;
            if (driver.poseStamp != host.syncedStamp)
            {
                host.Body.SetTransform(ToPlane(driver.Position), PlaneAngle(driver.Rotation));
                Adopt(host, driver);
                host.Body.Awake = true;
                if (host.Body.BodyType == BodyType.Static) WakeAround(host.Body);
            }
            foreach (var c in host.Colliders)
            {
                if (c.Transform.poseStamp == c.shapeStamp) continue;
                // Only a real change of the collider on its body remakes its shapes: remade shapes
                // end and begin every contact they have.
                if (!SamePose(RelativePose(host, c), c.builtRelative)) Rebuild(c);
                c.shapeStamp = c.Transform.poseStamp;
            }
        }
    }

    /// <summary>
    /// A fixed body the game moves has no speed, so the engine wakes nothing it moves into or away
    /// from; bodies asleep there would hang in the air or be passed through.
    /// </summary>
    private void WakeAround(Body moved)
    {
        for (var edge = moved.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
        foreach (var f in moved.FixtureList)
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                f.GetAABB(out var box, child);
                World.QueryAABB(wakeDynamic, ref box);
            }
    }

    private static bool WakeDynamic(Fixture f)
    {
        if (f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    }

    private static bool SamePose(in Matrix4x4 a, in Matrix4x4 b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M13, b.M13)
        && Near(a.M21, b.M21) && Near(a.M22, b.M22) && Near(a.M23, b.M23)
        && Near(a.M31, b.M31) && Near(a.M32, b.M32) && Near(a.M33, b.M33)
        && Near(a.M41, b.M41) && Near(a.M42, b.M42) && Near(a.M43, b.M43);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= PoseTolerance;

    private static void TakeUpMoves(BodyHost host, Rigidbody rb, float dt)
    {
        if (rb.movePosition == null && rb.moveRotation == null) return;
        var body = host.Body;
        var target = rb.movePosition is { } p ? ToPlane(p) : body.Position;
        var angle = rb.moveRotation is { } q ? NearestAngle(body.Rotation, PlaneAngle(q)) : body.Rotation;
        if (body.BodyType == BodyType.Kinematic)
        {
            body.LinearVelocity = (target - body.Position) / dt;
            body.AngularVelocity = (angle - body.Rotation) / dt;
        }
        else
        {
            body.SetTransform(target, angle);
            rb.movePosition = null;
            rb.moveRotation = null;
        }
        body.Awake = true;
    }

    private void WriteBackTransforms()
    {
        foreach (var host in hosts)
        {
            if (host.Rigidbody is not { } rb) continue;
            var body = host.Body;
            if (rb.movePosition != null || rb.moveRotation != null)
            {
                // A kinematic move ends exactly where it was asked to, then the body stops.
                body.SetTransform(rb.movePosition is { } p ? ToPlane(p) : body.Position,
                    rb.moveRotation is { } q ? PlaneAngle(q) : body.Rotation);
                body.LinearVelocity = default;
                body.AngularVelocity = 0;
                rb.movePosition = null;
                rb.moveRotation = null;
            }
            else if (!(body.Awake || host.awakeAtStep) || body.BodyType == BodyType.Static)
            {
                continue;
            }
            var driver = host.Driver;
            var turn = AboutZ(body.Rotation);
            driver.SetWorldPose(ToSpace(body.Position, host.z), host.tilt.IsIdentity ? turn : turn * host.tilt);
            host.syncedStamp = driver.poseStamp;
            foreach (var c in host.Colliders) c.shapeStamp = c.Transform.poseStamp;
        }
    }

    /// <summary>Records the driver's pose as the body's: z and tilt are kept beside the 2D pose.</summary>
    private static void Adopt(BodyHost host, Transform driver)
    {
        var rotation = driver.Rotation;
        host.z = driver.Position.Z;
        host.tilt = Quaternion.Normalize(AboutZ(-PlaneAngle(rotation)) * rotation);
        host.syncedStamp = driver.poseStamp;
    }

    private void BuildFixtures(Collider c)
    {
        var host = c.host!;
        var sink = new ShapeSink(host.Body.Position, host.Body.Rotation);
        c.BuildShapes(sink);
        foreach (var shape in sink.Shapes)
        {
            var f = host.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger || c.TapOnly;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            DiscreteSweeps.Prepare(f);
            Filter(f, c);
            c.fixtures.Add(f);
        }
        c.builtRelative = RelativePose(host, c);
        c.shapeStamp = c.Transform.poseStamp;
    }

    private static void DropFixtures(Collider c)
    {
        if (c.host is not { } host) return;
        foreach (var f in c.fixtures) host.Body.Remove(f);
        c.fixtures.Clear();
    }

    private static Matrix4x4 RelativePose(BodyHost host, Collider c)
    {
        Matrix4x4.Invert(host.WorldMatrix, out var inverse);
        return c.Transform.LocalToWorld * inverse;
    }

    private static void Filter(Fixture f, Collider c)
    {
        var layer = c.GameObject.Layer;
        f.CollisionCategories = c.TapOnly ? Category.None : (Category)(1 << layer);
        f.CollidesWith = c.TapOnly ? Category.None : (Category)(int)Physics.Layers.MaskFor(layer);
    }

    private void RefilterAll()
    {
        layerVersion = Physics.Layers.Version;
        foreach (var host in hosts)
            foreach (var c in host.Colliders)
                foreach (var f in c.fixtures) Filter(f, c);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { IsLive: true }) return rb;
        }
        return null;
    }

    /// <summary>The angle equal to <paramref name="target"/> modulo a full turn that is nearest to <paramref name="from"/>.</summary>
    private static float NearestAngle(float from, float target)
    {
        var d = target - from;
        d -= MathF.Round(d / MathF.Tau) * MathF.Tau;
        return from + d;
    }
}
