/*
 * Engine callbacks fill a queue during a world step, and hooks on game behaviours run from it
 * later. The expected order is BeginStep, the step itself, EndStep, then Dispatch. OnBegin and
 * OnEnd keep a contact count for each collider pair and queue a report when it starts or runs out,
 * while OnPostSolve fills in the impulse of a report already queued. Deliver then tells both
 * sides, each with the other's collider and with directions seen from its own side.
 */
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
/// Reports are queued while the world is locked and dispatched after the step.
/// </summary>
internal sealed class ContactReports
{
    private enum Kind { Collision, TriggerEnter, TriggerExit, PlanarBegin, PlanarEnd }

    private sealed class Report
    {
        public Kind kind;
        public Collider a = null!;
        public Collider b = null!;
        public float impulse;
        public Vector3 normal;
        public Vector3 point;
        public Vector3 relativeVelocity;
    }

    /// <summary>
    /// Open engine contacts per pair. Two contacts between the same colliders count 1, 2 as they
    /// begin and 1, 0 as they end, so just the first begin and the last end stand for the pair.
    /// </summary>
    private readonly Dictionary<(Collider, Collider), int> touching = new();
    /// <summary>
    /// Holds the same Report instances as the queue, so an impulse written here after queueing
    /// still reaches Dispatch.
    /// </summary>
    private readonly Dictionary<Contact, Report> awaitingSolve = new();
    private readonly List<Report> queue = new();

    private readonly ContactManager manager;

    public ContactReports(World world)
    {
        // Plain assignment replaces earlier handlers, so a world can feed one ContactReports at a
        // time.
        manager = world.ContactManager;
        manager.BeginContact = OnBegin;
        manager.EndContact = OnEnd;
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
        // The batch is copied and the queue emptied before any hook runs, since a hook may change
        // the world and queue more; such reports wait for the next Dispatch.
        var due = queue.ToArray();
        queue.Clear();
        foreach (var r in due) Deliver(r);
    }

    private bool OnBegin(Contact contact)
    {
        // Fixtures not tagged with a Collider give no report; returning true leaves their contact
        // enabled.
        if (!Colliders(contact, out var a, out var b)) return true;
        var sensor = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        if (Count(a, b, +1) == 1)
        {
            var report = new Report { kind = sensor ? Kind.TriggerEnter : Kind.Collision, a = a, b = b };
            if (!sensor)
            {
                contact.GetWorldManifold(out var normal, out var points);
                report.normal = ToSpace(normal);
                // The plane engine has no depth, so z comes from the first collider's transform.
                report.point = ToSpace(points[0], a.Transform.Position.Z);
                report.relativeVelocity = ToSpace(VelocityAt(contact.FixtureB.Body, points[0]) - VelocityAt(contact.FixtureA.Body, points[0]));
                awaitingSolve[contact] = report;
                manager.PostSolve ??= OnPostSolve;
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
        // Removing the entry makes later solves of the same contact return here, so the first
        // impulse stands.
        if (!awaitingSolve.Remove(contact, out var report)) return;
        var sum = 0f;
        // A contact may have several points: normal impulses of 1.5 and 2 give 3.5.
        for (var i = 0; i < constraint.pointCount; i++) sum += constraint.points[i].normalImpulse;
        report.impulse = sum;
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

    private static void Deliver(Report r)
    {
        switch (r.kind)
        {
            case Kind.Collision:
                // The stored normal points from a to b, so a gets it negated. If a falls at 3 onto
                // a resting b, the normal is (0, -1) and a receives (0, 1); the stored velocity, b
                // relative to a, is (0, 3), and b receives (0, -3).
                var impulse = r.normal * r.impulse;
                Tell(r.a, b => b.OnCollisionEnter(new Collision(r.b, impulse, r.relativeVelocity, r.point, -r.normal)), "OnCollisionEnter");
                Tell(r.b, b => b.OnCollisionEnter(new Collision(r.a, impulse, -r.relativeVelocity, r.point, r.normal)), "OnCollisionEnter");
                break;
            case Kind.TriggerEnter:
                Tell(r.a, b => b.OnTriggerEnter(r.b), "OnTriggerEnter");
                Tell(r.b, b => b.OnTriggerEnter(r.a), "OnTriggerEnter");
                break;
            case Kind.TriggerExit:
                Tell(r.a, b => b.OnTriggerExit(r.b), "OnTriggerExit");
                Tell(r.b, b => b.OnTriggerExit(r.a), "OnTriggerExit");
                break;
            case Kind.PlanarBegin:
                Tell(r.a, b => b.OnCollisionEnter2D(new Collision2D(r.b)), "OnCollisionEnter2D");
                Tell(r.b, b => b.OnCollisionEnter2D(new Collision2D(r.a)), "OnCollisionEnter2D");
                break;
            case Kind.PlanarEnd:
                Tell(r.a, b => b.OnCollisionExit2D(new Collision2D(r.b)), "OnCollisionExit2D");
                Tell(r.b, b => b.OnCollisionExit2D(new Collision2D(r.a)), "OnCollisionExit2D");
                break;
        }
    }

    /// <summary>Calls the live behaviours of the collider's object and, when it is another object, of its rigid body's.</summary>
    private static void Tell(Collider self, Action<Behaviour> call, string hook)
    {
        // Checked at delivery, because an earlier hook may have destroyed the object since the
        // contact was queued.
        if (self.GameObject.IsDestroyed) return;
        TellObject(self.GameObject, call, hook);
        var rbObject = self.AttachedRigidbody?.GameObject;
        if (rbObject != null && rbObject != self.GameObject && !rbObject.IsDestroyed) TellObject(rbObject, call, hook);
    }

    private static void TellObject(GameObject go, Action<Behaviour> call, string hook)
    {
        // Iterates over a copy so hooks may add or remove components; IsLive is read as each one's
        // turn comes, which skips a behaviour that an earlier hook switched off.
        foreach (var component in go.Components.ToArray())
            if (component is Behaviour { IsLive: true } b) ErrorTrap.Run(b, hook, () => call(b));
    }
}
