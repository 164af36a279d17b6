using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Play;
using Tessel.Sound;
using Tessel.Store;

namespace Tessel.Devices;

/// <summary>
/// An entry with two exits. A body that passes through the entry comes out of both exits at once,
/// as two copies each handed the body's velocity turned for its exit, while the body vanishes: it is
/// hidden when its copies take over and removed a second later. Each body takes two records, one per
/// exit; with only one free, the copy comes out at exit A alone. Goo blobs are not copied: they jump
/// to exit A. It works one way only, and in play mode only.
/// </summary>
public sealed class Duplicator : Behaviour, ITransitDevice
{
    /// <summary>Written to the log for each record a leaving body marks.</summary>
    public const string ExitLine = "======";

    public GameObject? otherScrA;
    public GameObject? otherScrB;
    public GameManager? GameManagerScr;
    public AudioSource? sfx;
    public List<DuplicatorObj> transitObjs = new();
    public int transitMax = 10;

    public void Setup(GameManager scrV) => GameManagerScr = scrV;

    protected override void Awake()
    {
        transitObjs = new List<DuplicatorObj>(transitMax);
        for (var i = 0; i < transitMax; i++) transitObjs.Add(new DuplicatorObj());
    }

    private TransitMap MapTo(GameObject exit) => new(Transform, exit.Transform);

    protected override void FixedUpdate()
    {
        foreach (var record in transitObjs)
        {
            if (!record.inTransit || record.exitObj is not { IsDestroyed: false } exit) continue;
            var (body, copy) = (record.inTransitCol?.GameObject, record.inTransitObj);
            TransitHandOver.Step(record, MapTo(exit), TransitHandOver.HideThenRemove);
            if (record.inTransit) continue;
            // Let out: the copy shines again, and so does a body that stayed (a cancelled transit).
            HideBeam(copy, false);
            if (body is { IsDestroyed: false } && body.GetComponent<Collider>() is { Enabled: true }) HideBeam(body, false);
        }
    }

    /// <summary>A laser crate carried inside the duplicator draws no beam out of it.</summary>
    private static void HideBeam(GameObject? body, bool hidden)
    {
        if (body is { IsDestroyed: false } && body.GetComponent<Laser>() is { } laser) laser.beamHidden = hidden;
    }

    public void Entered(Collider c)
    {
        if (!TransitHandOver.Playing || TransitHandOver.IsBlob(c) || GameManagerScr == null) return;
        // Every body sounds as it enters, whether or not it will be carried.
        EffectSound.Play(sfx);
        if (!TransitHandOver.Carriable(c) || TransitHandOver.Carrying(transitObjs, c)) return;
        var exits = 0;
        foreach (var record in transitObjs)
        {
            if (record.inTransit) continue;
            var exit = exits == 0 ? otherScrA : otherScrB;
            if (exit == null) break;
            record.exitObj = exit;
            if (!TransitHandOver.Begin(record, c, MapTo(exit), GameManagerScr)) break;
            HideBeam(c.GameObject, true);
            HideBeam(record.inTransitObj, true);
            if (++exits == 2) break;
        }
    }

    public void Left(Collider c)
    {
        if (!TransitHandOver.Playing) return;
        if (TransitHandOver.IsBlob(c))
        {
            if (otherScrA != null) TransitHandOver.JumpBlob(c, MapTo(otherScrA), otherScrA.Transform);
            return;
        }
        foreach (var record in transitObjs)
        {
            if (!record.inTransit || record.inTransitCol != c) continue;
            TransitHandOver.MarkExit(record, Transform, c);
            Log.Write(ExitLine);
        }
    }
}
