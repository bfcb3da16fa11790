using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>
/// The latest entries of a record that would otherwise grow for as long as the game runs (the log, the
/// sounds played, analytics events, ad calls), oldest first. At <c>capacity</c> the older half is
/// dropped at once, so adding stays cheap on average. Not thread-safe.
/// </summary>
public sealed class RecentList<T>(int capacity) : IReadOnlyList<T>
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_items.Count >= capacity)
        {
            _items.RemoveRange(0, capacity / 2);
        }
        _items.Add(item);
    }

    public void Clear() => _items.Clear();

    /// <summary>A copy of the entries, for a reader on another thread.</summary>
    public T[] ToArray() => _items.ToArray();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
