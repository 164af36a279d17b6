/*
 * Runs small headless physics scenes and checks which contact and trigger reports reach the
 * behaviours on each object, and what they carry. Each test builds its scene through an
 * EngineHarness, with nested logging behaviours attached to the objects, runs for a stretch of
 * game time chosen so that the event must have happened, and then compares the log with an exact
 * list. The last test instead measures memory allocated between neighbouring reports, through
 * static arrays that all its balls share and that it must reset before building its scene.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

public class ContactReportTests
{
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    public void TriggerReportsLeavingWhenTheBodyInsideGoes(string how)
    {
        TriggerLog? log = null;
        GameObject? ball = null;
        var h = new EngineHarness(_ =>
        {
            var volume = Static("volume", Vector3.Zero, new Vector3(4, 4, 1));
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
            log = volume.AddComponent<TriggerLog>();
            ball = Body("ball", new Vector3(0, 3, 0), go => go.AddComponent<SphereCollider>().Radius = 0.25f);
        });
        // The ball's underside starts at 2.75 and the volume's top is at 2. In 0.5 s it falls
        // about 1.2 m, enough to enter but far from the 5.25 m it needs to drop out below.
        h.RunFor(0.5f);
        Assert.Equal(["enter ball"], log!.Events);
        switch (how)
        {
            case "destroy": GameObject.Destroy(ball!); break;
            case "disable collider": ball!.GetComponent<SphereCollider>()!.Enabled = false; break;
            default: ball!.SetActive(false); break;
        }
        // Three more frames leave the ball well inside the volume, so an exit can only come from
        // its removal.
        h.Frames(3);
        Assert.Equal(["enter ball", "exit ball"], log.Events);
    }

    [Fact]
    public void ContactImpulseGrowsWithTheDropHeight()
    {
        var firsts = new List<float>();
        foreach (var height in new[] { 0.5f, 2f, 6f })
        {
            ImpulseLog? log = null;
            var h = new EngineHarness(_ =>
            {
                // The floor's top lies at y = 0, so a unit box centred at 0.5 + height has exactly
                // that height to fall.
                Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
                log = Body("box", new Vector3(0, 0.5f + height, 0)).AddComponent<ImpulseLog>();
            });
            h.RunFor(3f);
            // The longest fall, 6 m, takes about 1.1 s. The rest of the 3 s shows that a box
            // settling on the floor does not report a second hit.
            Assert.Single(log!.Impulses);
            firsts.Add(log.Impulses[0]);
        }
        Assert.True(firsts[0] > 0f);
        // Impact speed grows with the root of the height: about 3.1, 6.3 and 10.9 m/s, which are
        // ratios of 2 and 1.73, so a factor of 1.5 leaves room for step error.
        Assert.True(firsts[1] > firsts[0] * 1.5f, string.Join(", ", firsts));
        Assert.True(firsts[2] > firsts[1] * 1.5f, string.Join(", ", firsts));
        // A 1 kg box after a fall of h metres meets the floor at about √(2gh).
        Assert.InRange(firsts[2], 0.8f * MathF.Sqrt(2 * 9.81f * 6f), 1.25f * MathF.Sqrt(2 * 9.81f * 6f));
    }

    private sealed class PlanarLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnCollisionEnter2D(Collision2D c) => Events.Add("begin " + c.GameObject.Name);
        protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("end " + c.GameObject.Name);
    }

    [Fact]
    public void PlanarContactsAreReportedOnlyBetweenPlanarColliders()
    {
        PlanarLog? floater = null;
        GameObject? blob = null;
        var h = new EngineHarness(_ =>
        {
            var floor = Static("floater", Vector3.Zero, new Vector3(6, 1, 1));
            floor.GetComponent<BoxCollider>()!.ReportsPlanarContacts = true;
            floater = floor.AddComponent<PlanarLog>();
            blob = Body("blob", new Vector3(0, 1.5f, 0), go => go.AddComponent<SphereCollider>().ReportsPlanarContacts = true);
            // The rock lands on the same floor without asking for planar reports, so a "begin
            // rock" in the floor's log would fail the test.
            Body("rock", new Vector3(2, 1.5f, 0));
        });
        h.RunFor(1f);
        Assert.Equal(["begin blob"], floater!.Events);
        // At 8 m/s upwards the blob is still rising after 0.3 s, so it cannot land again and add a
        // second "begin".
        blob!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8, 0);
        h.RunFor(0.3f);
        Assert.Equal(["begin blob", "end blob"], floater.Events);
    }

    private sealed class ContactLog : Behaviour
    {
        public readonly List<Collision> Contacts = new();
        /// <summary>
        /// Kept at the moment of the report because the body moves on afterwards, and the contact
        /// point is only comparable with where the body was then.
        /// </summary>
        public Vector3 PositionWhenHit;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Contacts.Add(collision);
            PositionWhenHit = Transform.Position;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(4f, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, 0f, 0f)]
    [InlineData(0f, -4f, 0f, 0f)]
    [InlineData(4f, 0f, -2f, 0f)]
    [InlineData(0f, 3f, 0f, 1f)]
    public void EachSideSeesTheNormalFromTheOtherAndTheOthersVelocity(float vx, float vy, float ox, float oy)
    {
        var velocity = new Vector3(vx, vy, 0);
        var otherVelocity = new Vector3(ox, oy, 0);
        // Direction of approach as the mover sees it. For 4 against -2 along x the relative
        // velocity is 6, giving +x; for 3 against 1 along y it is 2, giving +y.
        var towards = Vector3.Normalize(velocity - otherVelocity);
        ContactLog? mover = null, other = null;
        // Off the play plane, so the point must keep the depth.
        var start = new Vector3(0, 0, 1.5f);
        var h = new EngineHarness(_ =>
        {
            mover = Floating("mover", start, velocity).GameObject.AddComponent<ContactLog>();
            // A body standing still is a fixed wall; a moving one floats like the mover.
            var target = otherVelocity == Vector3.Zero
                ? Static("other", start + towards * 3f, Vector3.One)
                : Floating("other", start + towards * 3f, otherVelocity).GameObject;
            other = target.AddComponent<ContactLog>();
        });
        // Centres start 3 m apart, so unit cubes have a gap of 2 m. The slowest pair closes at 2
        // m/s and meets after 1 s.
        h.RunFor(1.5f);
        var seenByMover = Assert.Single(mover!.Contacts);
        var seenByOther = Assert.Single(other!.Contacts);
        Assert.Same(other.GameObject, seenByMover.GameObject);
        Assert.Same(mover.GameObject, seenByOther.GameObject);
        // Each side's normal points from the other object towards itself, so the two are opposite.
        AssertNear(-towards, seenByMover.Normal);
        AssertNear(towards, seenByOther.Normal);
        // Relative velocity is the other's minus one's own, taken from before the impact: 4
        // against -2 gives the mover -6 and the other +6.
        AssertNear(otherVelocity - velocity, seenByMover.RelativeVelocity);
        AssertNear(velocity - otherVelocity, seenByOther.RelativeVelocity);
        // The point is where the faces meet, seen alike from both sides.
        Assert.Equal(seenByMover.Point, seenByOther.Point);
        Assert.Equal(start.Z, seenByMover.Point.Z);
        // The face is half a unit ahead of the mover's centre; the last argument is a tolerance,
        // not a number of digits.
        Assert.Equal(0.5f, Vector3.Dot(seenByMover.Point - mover.PositionWhenHit, towards), 0.1f);
    }

    private sealed class ReportLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnCollisionEnter(Collision c) => Events.Add("hit " + c.GameObject.Name);
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
        protected internal override void OnCollisionEnter2D(Collision2D c) => Events.Add("begin " + c.GameObject.Name);
        protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("end " + c.GameObject.Name);
    }

    /// <summary>
    /// The words in the last argument are the events in the order both sides must hear them. A
    /// trigger pair gives only enter and exit, even when both colliders ask for planar reports.
    /// </summary>
    [Theory]
    [InlineData(false, false, "hit")]
    [InlineData(false, true, "hit begin end")]
    [InlineData(true, false, "enter exit")]
    [InlineData(true, true, "enter exit")]
    public void BothObjectsOfAPairHearItsReports(bool trigger, bool planar, string reports)
    {
        ReportLog? wall = null, ball = null;
        var h = new EngineHarness(_ =>
        {
            var wallObj = Static("wall", Vector3.Zero, new Vector3(0.5f, 4, 1));
            var wallBox = wallObj.GetComponent<BoxCollider>()!;
            wallBox.IsTrigger = trigger;
            wallBox.ReportsPlanarContacts = planar;
            wall = wallObj.AddComponent<ReportLog>();
            // A ball flies at the wall: through it when it is a trigger volume, else bouncing back off it.
            var ballBody = Floating("ball", new Vector3(-2, 0, 0), new Vector3(6, 0, 0), go =>
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.25f;
                // Full bounce sends the ball back off the wall, without which the planar contact
                // might not end within the run.
                sphere.Bounciness = 1f;
                sphere.ReportsPlanarContacts = planar;
            });
            ball = ballBody.GameObject.AddComponent<ReportLog>();
        });
        // The ball has 1.5 m to the wall and arrives after about 0.25 s. As a trigger the wall is
        // left behind at about 0.42 s.
        h.RunFor(1.5f);
        Assert.Equal(reports.Split(' ').Select(r => r + " ball"), wall!.Events);
        Assert.Equal(reports.Split(' ').Select(r => r + " wall"), ball!.Events);
    }

    /// <summary>Notes the bytes this thread has allocated at each report it hears, into room made beforehand.</summary>
    private sealed class AllocationLog : Behaviour
    {
        public static readonly long[] Bytes = new long[4096];
        public static readonly float[] Steps = new float[4096];
        /// <summary>
        /// Index of the next free slot, shared by the balls, so neighbouring entries may come from
        /// different objects.
        /// </summary>
        public static int Count;

        private void Note()
        {
            // Once the arrays are full, further reports are dropped, since growing them would
            // itself allocate.
            if (Count == Bytes.Length) return;
            // The count covers the current thread only, which works because the engine runs on the
            // test's own thread.
            Bytes[Count] = GC.GetAllocatedBytesForCurrentThread();
            Steps[Count++] = Time.GameTime;
        }

        protected internal override void OnCollisionEnter(Collision collision) => Note();
        protected internal override void OnTriggerEnter(Collider other) => Note();
        protected internal override void OnTriggerExit(Collider other) => Note();
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Note();
        protected internal override void OnCollisionExit2D(Collision2D collision) => Note();
    }

    /// <summary>Balls bouncing on a floor through a trigger band: between two reports of one step, delivery allocates nothing.</summary>
    [Fact]
    public void DeliveringAReportAllocatesNothing()
    {
        AllocationLog.Count = 0;
        var h = new EngineHarness(_ =>
        {
            Static("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 1)).GetComponent<BoxCollider>()!.Bounciness = 1f;
            // The band spans 0.4 to 0.8. A ball on the floor reaches up to 0.5 and still touches
            // it, so it leaves only when its centre rises above 1.05.
            Static("band", new Vector3(0, 0.6f, 0), new Vector3(40, 0.4f, 1)).GetComponent<BoxCollider>()!.IsTrigger = true;
            // Balls stand 1.2 m apart and do not touch each other. Five starting heights repeat
            // over 30 balls, so six fall alike and report in the same step.
            for (var i = 0; i < 30; i++)
            {
                var ball = Body($"ball{i}", new Vector3(i * 1.2f - 18f, 1f + i % 5 * 0.3f, 0), go =>
                {
                    var sphere = go.AddComponent<SphereCollider>();
                    sphere.Radius = 0.25f;
                    sphere.Bounciness = 1f;
                    sphere.ReportsPlanarContacts = true;
                });
                ball.AddComponent<AllocationLog>();
            }
        });
        h.RunFor(1f);
        // The first second is a warm-up, so one-time costs such as compiling the handlers stay out
        // of the measurement.
        var before = AllocationLog.Count;
        h.RunFor(4f);

        // Each index is compared with the one before it, starting inside the measured part: with
        // 50 before and 60 after, indices 51 to 59 give nine pairs. Equal game times mark one
        // step; pairs across steps are dropped because other engine work lies between them.
        var sameStep = Enumerable.Range(before + 1, AllocationLog.Count - before - 1)
            .Where(i => AllocationLog.Steps[i] == AllocationLog.Steps[i - 1])
            .Select(i => AllocationLog.Bytes[i] - AllocationLog.Bytes[i - 1])
            .ToList();
        // Assert.All passes on an empty list, so enough pairs must be shown to exist first.
        Assert.True(sameStep.Count > 100, $"only {sameStep.Count} pairs of reports in one step");
        Assert.All(sameStep, bytes => Assert.Equal(0, bytes));
    }
}
