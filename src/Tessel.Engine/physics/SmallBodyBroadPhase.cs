using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// The broad phase of a world. Ordinary proxies live in the physics library's own tree, as they
/// would without this class, so a world without small bodies steps exactly as the library steps
/// it. Proxies at most <see cref="SmallSize"/> across (goo blobs) live in a grid of their own with
/// a margin fitted to their size: the library fattens every box by a tenth of a unit, which for a
/// blob a twentieth wide makes each one pair with every blob within a quarter unit, and a deep pool
/// cost far more per blob than a shallow one. A small proxy that moves reports only the pairs
/// that may be new, not every pair it is in: the library searches a body's contacts for each pair
/// it is given, and in a flowing pool that search was a large part of the step.
/// </summary>
internal sealed class SmallBodyBroadPhase : IBroadPhase
{
    /// <summary>Proxies whose box is no wider or taller than this when made are small.</summary>
    public const float SmallSize = 0.06f;

    /// <summary>
    /// How far a small proxy's fattened box reaches past its shape, beside its predicted motion: a
    /// tenth of a blob's radius, so that in a packed pool a blob pairs with little more than the
    /// blobs it touches. Boxes are refitted often, which is cheap as a move reports only new pairs.
    /// </summary>
    public const float SmallMargin = 0.0025f;

    /// <summary>The library's own prediction: a fattened box reaches twice a step's displacement ahead.</summary>
    private const float DisplacementMultiplier = 2f;

    private const float CellSize = 0.125f;

    /// <summary>Room for the proxies of a packed cell, so that a pool moving about does not grow its cells' lists step after step.</summary>
    private const int CellCapacity = 32;

    /// <summary>Small proxies' ids start here, far above any id the library's tree hands out.</summary>
    private const int SmallBase = 1 << 28;

    private readonly DynamicTreeBroadPhase tree = new();

    private readonly List<SmallProxy> small = new();
    private readonly Stack<int> freeSmall = new();
    private int smallCount;
    private readonly Dictionary<(int x, int y), List<int>> cells = new();

    /// <summary>Lists of cells the pool left, kept for the cells it reaches next.</summary>
    private readonly Stack<List<int>> emptyCells = new();

    /// <summary>Ordinary and small proxies that moved since the last pairing, the ones the tree pairs among themselves aside.</summary>
    private readonly List<int> movedOrdinary = new();
    private readonly List<int> movedSmall = new();

    private readonly List<(int a, int b)> pairs = new();

    /// <summary>Each small proxy's mark of the last search that met it, so a proxy in several cells is met once.</summary>
    private int search;

    /// <summary>The small proxies a search found, reused by every search.</summary>
    private readonly List<int> found = new();
    private readonly List<(float at, int id)> hits = new();

    private readonly BroadPhaseQueryCallback pairWithSmall;
    private readonly BroadPhaseRayCastCallback throughTree;

    // The moved small proxy whose pairs with ordinary ones the tree is searching for.
    private int querying;
    private SmallProxy queryingProxy;

    // The ray cast under way: the caller's callback, how far the ray still reaches, whether it was ended.
    private BroadPhaseRayCastCallback? casting;
    private float reach;
    private bool stopped;

    private struct SmallProxy
    {
        public AABB fat;

        /// <summary>The fattened box as it was at the last pairing: every pair it overlapped then was reported then or before.</summary>
        public AABB paired;

        /// <summary>Made or touched since the last pairing: all its pairs are reported.</summary>
        public bool fresh;

        public FixtureProxy data;
        public int seen;
        public bool live;
    }

    public SmallBodyBroadPhase()
    {
        pairWithSmall = PairWithSmall;
        throughTree = ThroughTree;
    }

    public int ProxyCount => tree.ProxyCount + smallCount;

    private static bool IsSmall(int proxyId) => proxyId >= SmallBase;

    public int AddProxy(ref AABB aabb)
    {
        var size = aabb.UpperBound - aabb.LowerBound;
        if (size.X > SmallSize || size.Y > SmallSize)
        {
            var id = tree.AddProxy(ref aabb);
            movedOrdinary.Add(id);
            return id;
        }
        var index = freeSmall.Count > 0 ? freeSmall.Pop() : NewSmallSlot();
        var fat = Fattened(aabb, default);
        var proxy = new SmallProxy { fat = fat, paired = fat, fresh = true, live = true };
        small[index] = proxy;
        smallCount++;
        Place(index, proxy.fat);
        movedSmall.Add(SmallBase + index);
        return SmallBase + index;
    }

    private int NewSmallSlot()
    {
        small.Add(default);
        return small.Count - 1;
    }

    public void RemoveProxy(int proxyId)
    {
        if (!IsSmall(proxyId))
        {
            Forget(movedOrdinary, proxyId);
            tree.RemoveProxy(proxyId);
            return;
        }
        var index = proxyId - SmallBase;
        Forget(movedSmall, proxyId);
        Unplace(index, small[index].fat);
        small[index] = default;
        freeSmall.Push(index);
        smallCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (!IsSmall(proxyId))
        {
            tree.GetFatAABB(proxyId, out var before);
            tree.MoveProxy(proxyId, ref aabb, displacement);
            tree.GetFatAABB(proxyId, out var after);
            if (before.LowerBound != after.LowerBound || before.UpperBound != after.UpperBound) movedOrdinary.Add(proxyId);
            return;
        }
        var index = proxyId - SmallBase;
        var proxy = small[index];
        if (proxy.fat.Contains(ref aabb)) return;
        Unplace(index, proxy.fat);
        proxy.fat = Fattened(aabb, displacement);
        small[index] = proxy;
        Place(index, proxy.fat);
        movedSmall.Add(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        if (IsSmall(proxyId))
        {
            var index = proxyId - SmallBase;
            var proxy = small[index];
            proxy.fresh = true;
            small[index] = proxy;
            movedSmall.Add(proxyId);
        }
        else
        {
            tree.TouchProxy(proxyId);
            movedOrdinary.Add(proxyId);
        }
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        if (!IsSmall(proxyId))
        {
            tree.SetProxy(proxyId, ref proxy);
            return;
        }
        var slot = small[proxyId - SmallBase];
        slot.data = proxy;
        small[proxyId - SmallBase] = slot;
    }

    public FixtureProxy GetProxy(int proxyId) => IsSmall(proxyId) ? small[proxyId - SmallBase].data : tree.GetProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        if (IsSmall(proxyId)) aabb = small[proxyId - SmallBase].fat;
        else tree.GetFatAABB(proxyId, out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if (!IsSmall(proxyIdA) && !IsSmall(proxyIdB)) return tree.TestOverlap(proxyIdA, proxyIdB);
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>
    /// Has the small proxies of the body report all their pairs at the next pairing: a joint that
    /// kept its bodies from colliding has gone, and a pair it filtered out is no longer known.
    /// </summary>
    public void Refresh(Body body)
    {
        foreach (var f in body.FixtureList)
            foreach (var proxy in f.Proxies)
                if (IsSmall(proxy.ProxyId)) TouchProxy(proxy.ProxyId);
    }

    /// <summary>
    /// Reports new pairs: first the tree's among ordinary proxies, in the library's order; then,
    /// sorted, those that a moved ordinary proxy makes with small ones, and those that a moved small
    /// proxy makes with anything unless they were known: neither proxy is fresh and their boxes
    /// overlapped at the last pairing. The library pairs after every move it makes (at the end of
    /// a step's solve, after each time-of-impact hit, when a body is placed), so boxes that
    /// overlapped then still did when it last updated its contacts: the pair's contact is there,
    /// or the pair was turned away and nothing has changed for it since.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        tree.UpdatePairs(callback);
        pairs.Clear();
        if (smallCount > 0)
        {
            foreach (var id in movedSmall)
            {
                if (id < 0) continue;
                var proxy = small[id - SmallBase];
                PairWithSmall(id, proxy.fat, proxy);
                querying = id;
                queryingProxy = proxy;
                tree.Query(pairWithSmall, ref proxy.fat);
            }
            foreach (var id in movedOrdinary)
            {
                if (id < 0) continue;
                tree.GetFatAABB(id, out var fat);
                PairWithSmall(id, fat, null);
            }
            foreach (var id in movedSmall)
            {
                if (id < 0) continue;
                var proxy = small[id - SmallBase];
                proxy.paired = proxy.fat;
                proxy.fresh = false;
                small[id - SmallBase] = proxy;
            }
        }
        movedSmall.Clear();
        movedOrdinary.Clear();
        pairs.Sort();
        for (var i = 0; i < pairs.Count; i++)
            if (i == 0 || pairs[i] != pairs[i - 1]) callback(pairs[i].a, pairs[i].b);
    }

    /// <summary>The tree met an ordinary proxy while a small one looked for its pairs; one that moved itself reports all its pairs.</summary>
    private bool PairWithSmall(int ordinary)
    {
        tree.GetFatAABB(ordinary, out var box);
        if (queryingProxy.fresh || !AABB.TestOverlap(ref queryingProxy.paired, ref box)) pairs.Add((ordinary, querying));
        return true;
    }

    /// <summary>The pairs of a proxy with the small proxies its box overlaps: all of them for an ordinary proxy, the unknown ones for a small one.</summary>
    private void PairWithSmall(int id, AABB fat, SmallProxy? mover)
    {
        Gather(fat);
        var proxies = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(small);
        foreach (var index in found)
        {
            var other = SmallBase + index;
            if (other == id) continue;
            ref var met = ref proxies[index];
            if (mover is { fresh: false } p && !met.fresh && AABB.TestOverlap(ref p.paired, ref met.paired)) continue;
            pairs.Add(Key(id, other));
        }
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        tree.Query(callback, ref aabb);
        if (smallCount == 0) return;
        Gather(aabb);
        foreach (var index in found)
            if (!callback(SmallBase + index)) return;
    }

    /// <summary>
    /// Casts the ray through the tree, then through the small proxies its clipped length can still
    /// reach, nearest first. A callback's 0 ends the cast; a positive answer clips the ray there; a
    /// negative one passes the proxy by.
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        casting = callback;
        reach = input.MaxFraction;
        stopped = false;
        tree.RayCast(throughTree, ref input);
        casting = null;
        if (stopped || smallCount == 0) return;
        var from = input.Point1;
        var along = input.Point2 - input.Point1;
        var to = from + along * reach;
        Gather(new AABB(new AVector2(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y)), new AVector2(MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y))));
        hits.Clear();
        foreach (var index in found)
            if (Entry(from, along, small[index].fat) is { } at && at <= reach) hits.Add((at, SmallBase + index));
        hits.Sort();
        foreach (var (at, id) in hits)
        {
            if (at > reach) break;
            var sub = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = reach };
            var value = callback(ref sub, id);
            if (value == 0f) return;
            if (value > 0f) reach = value;
        }
    }

    private float ThroughTree(ref RayCastInput input, int proxyId)
    {
        var value = casting!(ref input, proxyId);
        if (value == 0f) stopped = true;
        else if (value > 0f) reach = value;
        return value;
    }

    /// <summary>
    /// Fills <see cref="found"/> with the small proxies whose fattened boxes overlap the box, each
    /// once: from the cells the box covers, or, for a box wider than the pool, from every cell in use.
    /// </summary>
    private void Gather(AABB box)
    {
        found.Clear();
        search++;
        var (x0, y0) = Cell(box.LowerBound);
        var (x1, y1) = Cell(box.UpperBound);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) <= cells.Count)
        {
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    if (cells.TryGetValue((x, y), out var cell)) GatherFrom(cell, box);
            return;
        }
        foreach (var (key, cell) in cells)
            if (key.x >= x0 && key.x <= x1 && key.y >= y0 && key.y <= y1) GatherFrom(cell, box);
    }

    private void GatherFrom(List<int> cell, AABB box)
    {
        var proxies = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(small);
        foreach (var index in cell)
        {
            ref var proxy = ref proxies[index];
            if (proxy.seen == search || !AABB.TestOverlap(ref proxy.fat, ref box)) continue;
            proxy.seen = search;
            found.Add(index);
        }
    }

    /// <summary>Where along the ray (as a fraction of its length) it enters the box; null when it misses.</summary>
    private static float? Entry(AVector2 from, AVector2 along, AABB box)
    {
        var enter = 0f;
        var leave = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? from.X : from.Y;
            var d = axis == 0 ? along.X : along.Y;
            var lo = axis == 0 ? box.LowerBound.X : box.LowerBound.Y;
            var hi = axis == 0 ? box.UpperBound.X : box.UpperBound.Y;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave ? enter : null;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        tree.ShiftOrigin(newOrigin);
        cells.Clear();
        for (var i = 0; i < small.Count; i++)
        {
            if (!small[i].live) continue;
            var proxy = small[i];
            proxy.fat = new AABB(proxy.fat.LowerBound - newOrigin, proxy.fat.UpperBound - newOrigin);
            small[i] = proxy;
            Place(i, proxy.fat);
        }
    }

    /// <summary>A small proxy's fattened box: its shape's box with the margin, stretched ahead by its predicted motion.</summary>
    private static AABB Fattened(AABB aabb, AVector2 displacement)
    {
        var margin = new AVector2(SmallMargin, SmallMargin);
        var lower = aabb.LowerBound - margin;
        var upper = aabb.UpperBound + margin;
        var ahead = displacement * DisplacementMultiplier;
        if (ahead.X < 0f) lower.X += ahead.X;
        else upper.X += ahead.X;
        if (ahead.Y < 0f) lower.Y += ahead.Y;
        else upper.Y += ahead.Y;
        return new AABB(lower, upper);
    }

    private void Place(int index, AABB fat)
    {
        var (x0, y0) = Cell(fat.LowerBound);
        var (x1, y1) = Cell(fat.UpperBound);
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (!cells.TryGetValue((x, y), out var cell)) cells[(x, y)] = cell = emptyCells.Count > 0 ? emptyCells.Pop() : new List<int>(CellCapacity);
                cell.Add(index);
            }
    }

    private void Unplace(int index, AABB fat)
    {
        var (x0, y0) = Cell(fat.LowerBound);
        var (x1, y1) = Cell(fat.UpperBound);
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                if (cells.TryGetValue((x, y), out var cell) && cell.Remove(index) && cell.Count == 0)
                {
                    cells.Remove((x, y));
                    emptyCells.Push(cell);
                }
    }

    private static (int, int) Cell(AVector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));

    private static void Forget(List<int> moved, int proxyId)
    {
        for (var i = 0; i < moved.Count; i++)
            if (moved[i] == proxyId) moved[i] = -1;
    }
}
