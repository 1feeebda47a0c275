using System.Numerics;

namespace Lobshot.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Solid contacts that stay within this gap keep going, so a body resting on the ground does not flicker.</summary>
    private const float KeepContactGap = 0.01f;

    private struct Entry
    {
        public Collider Collider;
        public Rigidbody? Body;
        public Rigidbody? Dynamic;
        public WorldShape Shape;
        public Vector3 Sweep;
        public Vector3 Min, Max;
        public bool Live, Floor, Mobile;
    }

    private struct SolidContact
    {
        public int A, B;
        public ContactInfo Info;
        public Vector3 RelativeVelocity;
        public bool Fresh;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly List<int> _floors = new();
    private readonly List<SolidContact> _solids = new();

    // Sort-and-sweep state: the order persists between steps, so re-sorting nearly sorted bounds is almost free.
    private int[] _order = new int[64];
    private float[] _keys = new float[64];
    private float[] _sortKeys = new float[64];
    private bool _orderValid;
    private int _axis;

    /// <summary>World shapes and swept bounds of every collider, as they stand after integration.</summary>
    private void TakeShapes()
    {
        _count = _colliders.Count;
        if (_entries.Length < _count)
        {
            int size = Math.Max(_count, _entries.Length * 2);
            Array.Resize(ref _entries, size);
            Array.Resize(ref _order, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _sortKeys, size);
            Array.Resize(ref _sorted, size);
            Array.Resize(ref _active, size);
            Array.Resize(ref _activesBefore, size);
            _orderValid = false;
        }
        _floors.Clear();
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            ref var e = ref _entries[i];
            e.Collider = c;
            e.Live = c.IsLive;
            if (!e.Live)
            {
                e.Body = e.Dynamic = null;
                continue;
            }
            e.Shape = WorldShape.Of(c);
            e.Body = c.AttachedRigidbody;
            e.Dynamic = e.Body is { IsDynamic: true } ? e.Body : null;
            e.Sweep = e.Dynamic?.StepDisplacement ?? Vector3.Zero;
            e.Floor = e.Shape.Kind == ShapeKind.Floor;
            e.Shape.Bounds(out var min, out var max);
            e.Min = Vector3.Min(min, min - e.Sweep);
            e.Max = Vector3.Max(max, max - e.Sweep);
            NotePose(c, in e.Shape);
            e.Mobile = e.Body is not null || c is CharacterMover || c.EverMoved;
            if (e.Floor) _floors.Add(i);
        }
    }

    private static void NotePose(Collider c, in WorldShape shape)
    {
        if (c.HasPose && (c.PoseP != shape.P || c.PoseQ != shape.Q || c.PoseAxis != shape.AxisX)) c.EverMoved = true;
        c.HasPose = true;
        c.PoseP = shape.P;
        c.PoseQ = shape.Q;
        c.PoseAxis = shape.AxisX;
    }

    private void FindContacts()
    {
        _solids.Clear();
        if (BroadPhase == BroadPhaseMode.AllPairs) AllPairs();
        else SortAndSweep();
        FloorPairs();
        // The response pushes bodies one contact after the other: a fixed order keeps the step deterministic.
        _solids.Sort(static (x, y) => x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B));
    }

    private void FloorPairs()
    {
        for (int f = 0; f < _floors.Count; f++)
        {
            int floor = _floors[f];
            float height = _entries[floor].Shape.P.Y;
            for (int i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (e.Live && !e.Floor && e.Min.Y <= height) Pair(i, floor);
            }
        }
    }

    private void AllPairs()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var a = ref _entries[i];
            if (!a.Live || a.Floor) continue;
            for (int j = i + 1; j < _count; j++)
            {
                ref var b = ref _entries[j];
                if (b.Live && !b.Floor && BoundsMeet(in a, in b)) Pair(i, j);
            }
        }
    }

    private void SortAndSweep()
    {
        ChooseAxis();
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            _keys[i] = e.Live && !e.Floor ? (_axis == 0 ? e.Min.X : e.Min.Z) : float.PositiveInfinity;
        }
        SortOrder();
        // The sweep walks a compact copy of the bounds in sorted order: the inner loop then reads memory in a row.
        // The colliders that can make something of a meeting (triggers and dynamic bodies) are also kept in a list of
        // their own, so that an inert collider looks only at those: a crowd of inert ones (agents walking into one
        // another) then costs nothing for its pairs among itself.
        int live = 0, active = 0;
        for (int k = 0; k < _count; k++)
        {
            int i = _order[k];
            if (float.IsPositiveInfinity(_keys[i])) break;
            ref var e = ref _entries[i];
            bool inert = IsInert(in e);
            _activesBefore[live] = active;
            _sorted[live++] = new SortedBounds { Lo = _keys[i], Hi = _axis == 0 ? e.Max.X : e.Max.Z, Min = e.Min, Max = e.Max, Index = i, Inert = inert };
            if (!inert) _active[active++] = _sorted[live - 1];
        }
        var sorted = _sorted;
        var actives = _active;
        for (int k = 0; k < live; k++)
        {
            float hi = sorted[k].Hi;
            var min = sorted[k].Min;
            var max = sorted[k].Max;
            // An active collider meets every later one; an inert one only the later active ones.
            var others = sorted[k].Inert ? actives : sorted;
            int end = sorted[k].Inert ? active : live;
            int from = sorted[k].Inert ? _activesBefore[k] : k + 1;
            for (int m = from; m < end; m++)
            {
                ref var b = ref others[m];
                if (b.Lo > hi) break;
                if (min.Y <= b.Max.Y && b.Min.Y <= max.Y && min.Z <= b.Max.Z && b.Min.Z <= max.Z &&
                    min.X <= b.Max.X && b.Min.X <= max.X)
                    Pair(sorted[k].Index, b.Index);
            }
        }
    }

    /// <summary>
    /// A collider that is neither a trigger nor on a dynamic body: two of them meeting make nothing (no event, no
    /// push), so such pairs are never tested.
    /// </summary>
    private static bool IsInert(in Entry e) => !e.Collider.IsTrigger && e.Dynamic is null;

    private struct SortedBounds
    {
        public float Lo, Hi;
        public Vector3 Min, Max;
        public int Index;
        public bool Inert;
    }

    private SortedBounds[] _sorted = new SortedBounds[64];
    private SortedBounds[] _active = new SortedBounds[64];
    // For each place in the sorted bounds, how many active ones come before it: where its scan of the actives starts.
    private int[] _activesBefore = new int[64];

    // Sorting along the axis where the colliders spread most keeps the runs of overlapping bounds short.
    private void ChooseAxis()
    {
        float sx = 0, sz = 0, sxx = 0, szz = 0;
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Live || e.Floor) continue;
            float x = e.Shape.P.X, z = e.Shape.P.Z;
            sx += x; sz += z; sxx += x * x; szz += z * z;
            n++;
        }
        if (n == 0) return;
        float varX = sxx / n - (sx / n) * (sx / n), varZ = szz / n - (sz / n) * (sz / n);
        // Switch only for a clear gain: flipping back and forth would force a full sort each time.
        int axis = _axis == 0 ? (varZ > varX * 1.5f ? 2 : 0) : (varX > varZ * 1.5f ? 0 : 2);
        if (axis != _axis)
        {
            _axis = axis;
            _orderValid = false;
        }
    }

    private void SortOrder()
    {
        if (!_orderValid)
        {
            for (int i = 0; i < _count; i++)
            {
                _order[i] = i;
                _sortKeys[i] = _keys[i];
            }
            Array.Sort(_sortKeys, _order, 0, _count);
            _orderValid = true;
            _ordered = _count;
            return;
        }
        // Colliders added since the last step join at the end; insertion sort carries them to their place.
        for (int i = _ordered; i < _count; i++) _order[i] = i;
        _ordered = _count;
        for (int k = 1; k < _count; k++)
        {
            int item = _order[k];
            float key = _keys[item];
            int m = k - 1;
            while (m >= 0 && _keys[_order[m]] > key)
            {
                _order[m + 1] = _order[m];
                m--;
            }
            _order[m + 1] = item;
        }
    }

    private int _ordered;

    private static bool BoundsMeet(in Entry a, in Entry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>The exact test of one candidate pair; records what holds.</summary>
    private void Pair(int i, int j)
    {
        // Each pair is seen from its older collider, so the outcome does not depend on the order of the search.
        if (_entries[i].Collider.PhysicsId > _entries[j].Collider.PhysicsId) (i, j) = (j, i);
        ref var a = ref _entries[i];
        ref var b = ref _entries[j];
        var ca = a.Collider;
        var cb = b.Collider;
        if (ReferenceEquals(ca.GameObject, cb.GameObject)) return;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return;

        var relative = a.Sweep - b.Sweep;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (!a.Mobile && !b.Mobile) return;
            if (!Overlaps(in a.Shape, in b.Shape, relative, out var info)) return;
            var key = PairTable.KeyOf(ca, cb, solid: false);
            if (_pairs.Mark(key, ca, cb, solid: false, _step, info.Point, info.Normal))
                _events.Add(new ContactEvent(key, ContactKind.TriggerEnter, ca, cb, info.Point, info.Normal, Vector3.Zero));
            return;
        }

        if (a.Dynamic is null && b.Dynamic is null) return;
        bool held = _pairs.Contains(PairTable.KeyOf(ca, cb, solid: true));
        Contact.Test(in a.Shape, in b.Shape, out var touch);
        bool fresh = !held;
        if (held ? touch.Depth < -KeepContactGap : touch.Depth <= 0f)
        {
            if (relative.LengthSquared() < 1e-12f || !SweptMeet(in a.Shape, in b.Shape, relative, out touch)) return;
            fresh = true;
        }
        var velocity = (a.Dynamic?.Velocity ?? Vector3.Zero) - (b.Dynamic?.Velocity ?? Vector3.Zero);
        _solids.Add(new SolidContact { A = i, B = j, Info = touch, RelativeVelocity = velocity, Fresh = fresh });
    }

    /// <summary>Whether <paramref name="a"/>, moving by <paramref name="relative"/> against <paramref name="b"/> during the step, met it.</summary>
    private static bool Overlaps(in WorldShape a, in WorldShape b, Vector3 relative, out ContactInfo info)
    {
        if (Contact.Test(in a, in b, out info)) return true;
        if (relative.LengthSquared() < 1e-12f) return false;
        // A moving sphere sweeps out a capsule, which is exact; other shapes are sampled along the path.
        if (a.Kind == ShapeKind.Sphere) return Contact.Test(WorldShape.Capsule(a.P - relative, a.P, a.Radius), in b, out info);
        if (b.Kind == ShapeKind.Sphere)
        {
            bool met = Contact.Test(WorldShape.Capsule(b.P + relative, b.P, b.Radius), in a, out info);
            info.Normal = -info.Normal;
            return met;
        }
        return SweptMeet(in a, in b, relative, out info);
    }

    /// <summary>Samples the path closely enough that neither shape can slip past the other between two samples.</summary>
    private static bool SweptMeet(in WorldShape a, in WorldShape b, Vector3 relative, out ContactInfo info)
    {
        int samples = SamplesFor(in a, in b, relative);
        for (int k = 0; k < samples; k++)
        {
            float back = 1f - (float)k / samples;
            if (Contact.Test(a.Translated(-relative * back), in b, out info)) return true;
        }
        info = default;
        return false;
    }

    private static int SamplesFor(in WorldShape a, in WorldShape b, Vector3 relative)
    {
        float extent = MathF.Max(MathF.Min(a.MinExtent, b.MinExtent), 0.01f);
        return Math.Clamp((int)MathF.Ceiling(relative.Length() / (0.5f * extent)), 1, 64);
    }

    /// <summary>
    /// The fraction of the path at which <paramref name="a"/> first touches <paramref name="b"/>, found by sampling
    /// and then halving; -1 when the two already overlapped at the start of the step, or never meet on the path.
    /// </summary>
    private static float TimeOfImpact(in WorldShape a, in WorldShape b, Vector3 relative, out ContactInfo info)
    {
        if (Contact.Test(a.Translated(-relative), in b, out info)) return -1f;
        int samples = SamplesFor(in a, in b, relative);
        float lo = 0f;
        for (int k = 1; k <= samples; k++)
        {
            float hi = (float)k / samples;
            if (!Contact.Test(a.Translated(relative * (hi - 1f)), in b, out info))
            {
                lo = hi;
                continue;
            }
            for (int n = 0; n < 12; n++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Contact.Test(a.Translated(relative * (mid - 1f)), in b, out var inside))
                {
                    hi = mid;
                    info = inside;
                }
                else lo = mid;
            }
            return lo;
        }
        return -1f;
    }
}
