using System.Collections;

namespace Lobshot.Engine;

/// <summary>
/// A read-only view of a list that the engine keeps. A <c>foreach</c> over it walks the list with the list's own
/// struct enumerator, so going through an object's parts every frame allocates nothing, where the same loop over
/// an <see cref="IReadOnlyList{T}"/> would box an enumerator each time.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    public ListView(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
