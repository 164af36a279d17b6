using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Store;

namespace Tessel.Devices;

/// <summary>
/// A goo emitter: when the level starts in play mode it makes its blobs once, a square of 10 by 10
/// packed 0.05 apart around it, as its children; then physics moves them. In edit mode it makes none.
/// </summary>
public sealed class GooMaker : Behaviour
{
    public const int Side = 10;
    public const float Spacing = 0.05f;

    /// <summary>The blobs' rows and columns are counted from the square's middle.</summary>
    private const float Middle = (Side - 1) / 2f;

    /// <summary>Blobs per unit: positions are divided by it rather than multiplied by the spacing, which rounds a shade differently.</summary>
    private const float PerUnit = 1f / Spacing;

    public Template? gooPrefab;
    public int gooMax = Side * Side;
    public List<GameObject?> gooObjs = new();
    public List<Rigidbody?> gooRbs = new();

    protected override void Awake()
    {
        gooObjs = new List<GameObject?>(new GameObject?[gooMax]);
        gooRbs = new List<Rigidbody?>(new Rigidbody?[gooMax]);
        gooMax = 0;
        if (Storage.sD?.mode != Storage.PlayMode || gooPrefab == null) return;
        var centre = Transform.Position;
        for (var r = 0; r < Side; r++)
            for (var k = 0; k < Side; k++)
            {
                var at = centre + new Vector3((k - Middle) / PerUnit, (r - Middle) / PerUnit, 0f);
                var blob = gooPrefab.Instantiate(at, Quaternion.Identity);
                blob.Transform.SetParent(Transform, worldPositionStays: true);
                var i = Side * r + k;
                gooObjs[i] = blob;
                gooRbs[i] = blob.GetComponent<Rigidbody>();
                gooMax++;
            }
    }
}
