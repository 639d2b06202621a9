using System.Collections;

namespace Tidewater.Platform.Audio;

/// <summary>
/// The most recent entries of a log, oldest first, in a fixed array: adding never allocates, and the oldest entry
/// gives way once the log is full.
/// </summary>
public sealed class RingLog<T> : IReadOnlyList<T>
    where T : struct
{
    private readonly T[] _items;
    private int _start;

    public RingLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    /// <summary>Entries held now, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Entries ever added, including those that have given way.</summary>
    public long TotalAdded { get; private set; }

    /// <summary>An entry by age: 0 is the oldest held, <see cref="Count"/> - 1 the newest.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            int i = _start + index;
            return _items[i >= _items.Length ? i - _items.Length : i];
        }
    }

    /// <summary>The newest entry; the log must not be empty.</summary>
    public T Newest => this[Count - 1];

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(in T item)
    {
        TotalAdded++;
        if (Count < _items.Length)
        {
            int i = _start + Count;
            _items[i >= _items.Length ? i - _items.Length : i] = item;
            Count++;
            return;
        }

        _items[_start] = item;
        _start = _start + 1 == _items.Length ? 0 : _start + 1;
    }

    public struct Enumerator(RingLog<T> log) : IEnumerator<T>
    {
        private int _index = -1;

        public readonly T Current => log[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < log.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
