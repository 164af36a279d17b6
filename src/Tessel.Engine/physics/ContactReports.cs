using System.Runtime.CompilerServices;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using static Tessel.Engine.Physics.PlaneMath;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// Collects the engine's contact callbacks and turns them into the game's reports: a contact begun
/// once per pair of colliders (with the impulse of the contact's first solve), trigger volumes
/// entered and left once per pair, and planar contacts begun and ended once per engine contact.
/// Reports are queued while the world is locked and dispatched after the step. A report costs no
/// allocation once the queues have grown: reports are values, and delivery captures nothing.
/// </summary>
internal sealed class ContactReports
{
    private enum Kind { Collision, TriggerEnter, TriggerExit, PlanarBegin, PlanarEnd }

    private struct Report
    {
        public Kind kind;
        public Collider a;
        public Collider b;
        public float impulse;
        public Vector3 normal;
        public Vector3 point;
        public Vector3 relativeVelocity;
    }

    private readonly Dictionary<(Collider, Collider), int> touching = new();

    /// <summary>New contacts waiting for their first solve, each with its report's place in the queue.</summary>
    private readonly Dictionary<Contact, int> awaitingSolve = new();

    /// <summary>Reports of the step; delivery swaps in the spare, so reports made while delivering wait for the next dispatch.</summary>
    private List<Report> queue = new();
    private List<Report> spare = new();

    /// <summary>Copies of a object's components to call, one per depth of delivery, so a behaviour may add or remove components meanwhile.</summary>
    private readonly List<List<Component>> componentLists = new();
    private int delivering;

    private readonly ContactManager manager;

    /// <summary>Made once: a method turned into a delegate at each step that asks for solve reports would be a new object each time.</summary>
    private readonly PostSolveDelegate solved;

    public ContactReports(World world)
    {
        manager = world.ContactManager;
        manager.BeginContact = OnBegin;
        manager.EndContact = OnEnd;
        solved = OnPostSolve;
    }

    public void BeginStep() => awaitingSolve.Clear();

    /// <summary>Contacts that were never solved (one side kinematic, say) keep an impulse of 0.</summary>
    public void EndStep()
    {
        awaitingSolve.Clear();
        // Solve reports cost a call per contact per step: they are asked for only while a new contact awaits its first.
        manager.PostSolve = null;
    }

    public void Dispatch()
    {
        if (queue.Count == 0) return;
        var due = queue;
        queue = spare;
        spare = due;
        for (var i = 0; i < due.Count; i++) Deliver(due[i]);
        due.Clear();
    }

    private bool OnBegin(Contact contact)
    {
        if (!Colliders(contact, out var a, out var b)) return true;
        var sensor = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        if (Count(a, b, +1) == 1)
        {
            var report = new Report { kind = sensor ? Kind.TriggerEnter : Kind.Collision, a = a, b = b };
            if (!sensor)
            {
                contact.GetWorldManifold(out var normal, out var points);
                report.normal = ToSpace(normal);
                report.point = ToSpace(points[0], a.Transform.Position.Z);
                report.relativeVelocity = ToSpace(VelocityAt(contact.FixtureB.Body, points[0]) - VelocityAt(contact.FixtureA.Body, points[0]));
                awaitingSolve[contact] = queue.Count;
                manager.PostSolve ??= solved;
            }
            queue.Add(report);
        }
        if (!sensor && a.ReportsPlanarContacts && b.ReportsPlanarContacts)
            queue.Add(new Report { kind = Kind.PlanarBegin, a = a, b = b });
        return true;
    }

    private void OnEnd(Contact contact)
    {
        if (!Colliders(contact, out var a, out var b)) return;
        // A contact that ends before its solve leaves its queued report with impulse 0.
        awaitingSolve.Remove(contact);
        var sensor = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        // Count must stay first in this condition: solid contacts have to be counted down too, or
        // the pair would never reach 0 and its next touch would go unreported.
        if (Count(a, b, -1) == 0 && sensor) queue.Add(new Report { kind = Kind.TriggerExit, a = a, b = b });
        if (!sensor && a.ReportsPlanarContacts && b.ReportsPlanarContacts)
            queue.Add(new Report { kind = Kind.PlanarEnd, a = a, b = b });
    }

    private void OnPostSolve(Contact contact, ContactVelocityConstraint constraint)
    {
        if (!awaitingSolve.Remove(contact, out var index)) return;
        var sum = 0f;
        for (var i = 0; i < constraint.pointCount; i++) sum += constraint.points[i].normalImpulse;
        var report = queue[index];
        report.impulse = sum;
        queue[index] = report;
    }

    private int Count(Collider a, Collider b, int delta)
    {
        var key = Key(a, b);
        touching.TryGetValue(key, out var n);
        // Clamped so that an end without a counted begin cannot push the next begin below 1.
        n = Math.Max(0, n + delta);
        if (n == 0) touching.Remove(key);
        else touching[key] = n;
        return n;
    }

    private static (Collider, Collider) Key(Collider a, Collider b) =>
        RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);

    private static bool Colliders(Contact contact, out Collider a, out Collider b)
    {
        a = (contact.FixtureA.Tag as Collider)!;
        b = (contact.FixtureB.Tag as Collider)!;
        return a != null && b != null;
    }

    private static AVector2 VelocityAt(Body body, AVector2 point) => body.GetLinearVelocityFromWorldPoint(point);

    private void Deliver(in Report r)
    {
        Tell(r.a, new Delivery(r, towardsA: true));
        Tell(r.b, new Delivery(r, towardsA: false));
    }

    /// <summary>One report as one of its two colliders sees it: the other collider, and the contact turned to face it.</summary>
    private readonly struct Delivery(Report report, bool towardsA)
    {
        public readonly Report report = report;
        public readonly bool towardsA = towardsA;

        public Collider Other => towardsA ? report.b : report.a;

        public string Hook => report.kind switch
        {
            Kind.Collision => "OnCollisionEnter",
            Kind.TriggerEnter => "OnTriggerEnter",
            Kind.TriggerExit => "OnTriggerExit",
            Kind.PlanarBegin => "OnCollisionEnter2D",
            _ => "OnCollisionExit2D",
        };

        public void To(Behaviour b)
        {
            var r = report;
            switch (r.kind)
            {
                case Kind.Collision:
                    b.OnCollisionEnter(towardsA
                        ? new Collision(r.b, r.normal * r.impulse, r.relativeVelocity, r.point, -r.normal)
                        : new Collision(r.a, r.normal * r.impulse, -r.relativeVelocity, r.point, r.normal));
                    break;
                case Kind.TriggerEnter: b.OnTriggerEnter(Other); break;
                case Kind.TriggerExit: b.OnTriggerExit(Other); break;
                case Kind.PlanarBegin: b.OnCollisionEnter2D(new Collision2D(Other)); break;
                case Kind.PlanarEnd: b.OnCollisionExit2D(new Collision2D(Other)); break;
            }
        }
    }

    /// <summary>Calls the live behaviours of the collider's object and, when it is another object, of its rigid body's.</summary>
    private void Tell(Collider self, in Delivery delivery)
    {
        if (self.GameObject.IsDestroyed) return;
        TellObject(self.GameObject, delivery);
        var rbObject = self.AttachedRigidbody?.GameObject;
        if (rbObject != null && rbObject != self.GameObject && !rbObject.IsDestroyed) TellObject(rbObject, delivery);
    }

    private void TellObject(GameObject go, in Delivery delivery)
    {
        if (componentLists.Count <= delivering) componentLists.Add(new List<Component>());
        var components = componentLists[delivering++];
        components.AddRange(go.Components);
        try
        {
            foreach (var component in components)
                if (component is Behaviour { IsLive: true } b) ErrorTrap.Run(b, delivery.Hook, delivery, static (b, d) => d.To(b));
        }
        finally
        {
            components.Clear();
            delivering--;
        }
    }
}
