using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Play;
using Tessel.Sound;

namespace Tessel.Devices;

/// <summary>
/// One portal of a pair. A body passing through it comes out of the partner: while it crosses this
/// portal's volume a copy of it is held at the partner, mirroring its motion, and when it has passed
/// right through the copy takes over and the body is removed. A body that backs out keeps going and
/// its copy is removed. Goo blobs jump across as they leave the volume. A beam that meets the mouth
/// goes on from the partner (<see cref="TryPass"/>). Bodies are carried in play mode only; beams always.
/// </summary>
public sealed class Portal : Behaviour, IBeamPassage, ITransitDevice
{
    public Portal? otherScr;
    public GameManager? GameManagerScr;
    public AudioSource? sfx;
    public List<TransitObj> transitObjs = new();
    public int transitMax = 10;

    public void Setup(GameManager scrV) => GameManagerScr = scrV;

    protected override void Awake()
    {
        transitObjs = new List<TransitObj>(transitMax);
        for (var i = 0; i < transitMax; i++) transitObjs.Add(new TransitObj());
    }

    private TransitMap Map => new(Transform, otherScr!.Transform);

    protected override void FixedUpdate()
    {
        if (otherScr == null) return;
        foreach (var record in transitObjs)
            if (record.inTransit) TransitHandOver.Step(record, Map, TransitHandOver.RemoveNow);
    }

    public void Entered(Collider c)
    {
        if (!TransitHandOver.Playing || TransitHandOver.IsBlob(c) || otherScr == null || GameManagerScr == null) return;
        // Every body sounds as it enters, whether or not it will be carried.
        EffectSound.Play(sfx);
        if (!TransitHandOver.Carriable(c) || TransitHandOver.Carrying(transitObjs, c)) return;
        var record = transitObjs.Find(r => !r.inTransit);
        if (record != null) TransitHandOver.Begin(record, c, Map, GameManagerScr);
    }

    public void Left(Collider c)
    {
        if (!TransitHandOver.Playing || otherScr == null) return;
        if (TransitHandOver.IsBlob(c))
        {
            TransitHandOver.JumpBlob(c, Map, otherScr.Transform);
            return;
        }
        // Only a record still in transit can be this body's: a freed one may name a body that has come back.
        var record = transitObjs.Find(r => r.inTransit && r.inTransitCol == c);
        if (record != null) TransitHandOver.MarkExit(record, Transform, c);
    }

    /// <summary>
    /// The beam passage: the hit point keeps its offset from this portal's centre, turned by the
    /// difference of the two portals' z angles, at the partner; the beam leaves as if the partner
    /// were a mirror turned like this portal.
    /// </summary>
    public bool TryPass(Vector3 hitPoint, Vector3 hitNormal, Vector3 dirV, out Vector3 exitPoint, out Vector3 exitDirection)
    {
        exitPoint = exitDirection = default;
        if (otherScr == null) return false;
        var other = otherScr.Transform;
        var turn = GameMath.AboutZ(GameMath.ZAngle(other.Rotation) - GameMath.ZAngle(Transform.Rotation));
        exitPoint = other.Position + Vector3.Transform(hitPoint - Transform.Position, turn);
        var mirrored = GameMath.Mirror(new Vector2(dirV.X, dirV.Y), new Vector2(hitNormal.X, hitNormal.Y));
        exitDirection = Vector3.Transform(new Vector3(mirrored, 0f), turn);
        return true;
    }
}
