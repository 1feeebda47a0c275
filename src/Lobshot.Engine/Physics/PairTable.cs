using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The contacts that held at the last step, keyed by the two colliders' identities and the contact's kind, so that
/// a step can tell a contact that begins from one that goes on, and find those that ended. Allocates only to grow.
/// </summary>
internal sealed class PairTable
{
    internal struct Pair
    {
        public ulong Key;
        public Collider A, B;
        public bool Solid;
        public int Step;
        public Vector3 Point, Normal;
    }

    // Room for the contacts of a busy level from the start, so that the first time one more holds at once than
    // ever before (well into play) allocates nothing.
    private const int Room = 64;

    private readonly Dictionary<ulong, int> _index = new(Room);
    private Pair[] _pairs = new Pair[Room];

    public int Count { get; private set; }

    public ref Pair this[int i] => ref _pairs[i];

    public static ulong KeyOf(Collider a, Collider b, bool solid)
    {
        uint x = (uint)a.PhysicsId, y = (uint)b.PhysicsId;
        if (x > y) (x, y) = (y, x);
        return ((ulong)x << 32) | y | (solid ? 1UL << 63 : 0UL);
    }

    public bool Contains(ulong key) => _index.ContainsKey(key);

    /// <summary>Records that the pair holds in <paramref name="step"/>; true when it was not held before.</summary>
    public bool Mark(ulong key, Collider a, Collider b, bool solid, int step, Vector3 point, Vector3 normal)
    {
        if (_index.TryGetValue(key, out int i))
        {
            ref var p = ref _pairs[i];
            p.Step = step;
            p.Point = point;
            p.Normal = ReferenceEquals(p.A, a) ? normal : -normal;
            return false;
        }
        if (Count == _pairs.Length) Array.Resize(ref _pairs, Count * 2);
        _pairs[Count] = new Pair { Key = key, A = a, B = b, Solid = solid, Step = step, Point = point, Normal = normal };
        _index[key] = Count++;
        return true;
    }

    public void Remove(ulong key)
    {
        if (_index.TryGetValue(key, out int i)) RemoveAt(i);
    }

    /// <summary>Removes by swapping the last pair into the hole; a caller walking the table backwards sees every pair once.</summary>
    public void RemoveAt(int i)
    {
        _index.Remove(_pairs[i].Key);
        int last = --Count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _index[_pairs[i].Key] = i;
        }
        _pairs[last] = default;
    }
}
