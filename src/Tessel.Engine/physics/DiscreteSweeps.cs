using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tessel.Engine.Physics;

/// <summary>
/// Leaves discrete bodies' contacts with fixed bodies out of the physics library's time-of-impact
/// pass. The library sweeps every moving body against fixed ones and heeds a body's opt-out only
/// on the fixed side, and each sweep makes a new array and each hit searches every contact of the
/// world. That pass passes over a switched-off contact, and the library switches every contact on
/// again when it next updates it; so each is switched off once the solver is done with it: one
/// made in the step as soon as it is made, one that does not touch as soon as it is updated, one
/// that touches after its solve.
/// </summary>
internal sealed class DiscreteSweeps
{
    private static readonly PreSolveDelegate BeforeSolve = OnBeforeSolve;
    private static readonly AfterCollisionEventHandler AfterSolve = OnAfterSolve;

    private readonly ContactManager manager;
    private readonly BroadphaseDelegate addPair;
    private readonly BroadphaseDelegate addPairAndExempt;
    private int bodies;

    public DiscreteSweeps(ContactManager manager)
    {
        this.manager = manager;
        addPair = manager.OnBroadphaseCollision;
        addPairAndExempt = AddPairAndExempt;
    }

    /// <summary>Makes the body discrete or swept, with every fixture it has.</summary>
    public void Set(Body body, bool discrete)
    {
        if (body.IgnoreCCD == discrete) return;
        body.IgnoreCCD = discrete;
        bodies += discrete ? 1 : -1;
        // These run for every pair and every contact's update: only while there is a discrete body.
        manager.PreSolve = bodies > 0 ? BeforeSolve : null;
        manager.OnBroadphaseCollision = bodies > 0 ? addPairAndExempt : addPair;
        foreach (var f in body.FixtureList) Prepare(f);
    }

    /// <summary>Gives a fixture of a discrete body the report that switches its touching contacts off after their solve.</summary>
    public static void Prepare(Fixture f) => f.AfterCollision = f.Body.IgnoreCCD ? AfterSolve : null;

    private static bool Exempt(Body discrete, Body other) =>
        discrete.IgnoreCCD && discrete.BodyType == BodyType.Dynamic && other.BodyType == BodyType.Static;

    /// <summary>The library puts a contact it makes first in its list.</summary>
    private void AddPairAndExempt(int proxyA, int proxyB)
    {
        var first = manager.ContactList.Next;
        addPair(proxyA, proxyB);
        var made = manager.ContactList.Next;
        if (made != first && Exempt(made)) made.Enabled = false;
    }

    private static bool Exempt(Contact contact)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        return Exempt(a, b) || Exempt(b, a);
    }

    private static void OnBeforeSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.IsTouching && Exempt(contact)) contact.Enabled = false;
    }

    private static void OnAfterSolve(Fixture sender, Fixture other, Contact contact, ContactVelocityConstraint impulse)
    {
        if (Exempt(sender.Body, other.Body)) contact.Enabled = false;
    }
}
