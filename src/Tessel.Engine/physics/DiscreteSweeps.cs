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
/// that does not touch as soon as it is updated, one that touches after its solve.
/// </summary>
internal sealed class DiscreteSweeps
{
    private static readonly PreSolveDelegate BeforeSolve = OnBeforeSolve;
    private static readonly AfterCollisionEventHandler AfterSolve = OnAfterSolve;

    private readonly ContactManager manager;
    private int bodies;

    public DiscreteSweeps(ContactManager manager) => this.manager = manager;

    /// <summary>Makes the body discrete or swept, with every fixture it has.</summary>
    public void Set(Body body, bool discrete)
    {
        if (body.IgnoreCCD == discrete) return;
        body.IgnoreCCD = discrete;
        bodies += discrete ? 1 : -1;
        // Every contact's update calls this: it is asked for only while there is a discrete body.
        manager.PreSolve = bodies > 0 ? BeforeSolve : null;
        foreach (var f in body.FixtureList) Prepare(f);
    }

    /// <summary>Gives a fixture of a discrete body the report that switches its touching contacts off after their solve.</summary>
    public static void Prepare(Fixture f) => f.AfterCollision = f.Body.IgnoreCCD ? AfterSolve : null;

    private static bool Exempt(Body discrete, Body other) =>
        discrete.IgnoreCCD && discrete.BodyType == BodyType.Dynamic && other.BodyType == BodyType.Static;

    private static void OnBeforeSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.IsTouching) return;
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if (Exempt(a, b) || Exempt(b, a)) contact.Enabled = false;
    }

    private static void OnAfterSolve(Fixture sender, Fixture other, Contact contact, ContactVelocityConstraint impulse)
    {
        if (Exempt(sender.Body, other.Body)) contact.Enabled = false;
    }
}
