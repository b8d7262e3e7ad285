using System.Collections;

namespace Orvanta.Engine;

/// <summary>
/// A read-only view of an engine list whose <c>foreach</c> needs no allocation (a struct
/// enumerator), so walking children and components every frame stays free of garbage.
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    readonly List<T>? list;

    internal ReadOnlyListView(List<T> list) { this.list = list; }

    public int Count => list?.Count ?? 0;
    public T this[int index] => list is null ? throw new ArgumentOutOfRangeException(nameof(index)) : list[index];

    public List<T>.Enumerator GetEnumerator() => (list ?? Empty).GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public int IndexOf(T item) => list?.IndexOf(item) ?? -1;
    public bool Contains(T item) => list?.Contains(item) ?? false;

    static readonly List<T> Empty = new();
}
