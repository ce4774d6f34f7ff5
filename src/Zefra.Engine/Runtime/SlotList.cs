namespace Zefra.Engine.Runtime;

/// <summary>
/// An ordered list that tolerates removal while it is being walked: a removed item leaves an empty
/// slot that walkers skip, and <see cref="Compact"/> closes the gaps at a safe point (the end of the
/// frame). Each item remembers its own slot through the setter given to the constructor, so removal
/// costs no search and nothing is allocated in steady state.
/// </summary>
internal sealed class SlotList<T>
    where T : class
{
    private readonly Action<T, int> _setIndex;
    private T?[] _items = new T?[16];
    private int _holes;

    public SlotList(Action<T, int> setIndex) => _setIndex = setIndex;

    /// <summary>Slots in use, empty ones included; walk 0..Count-1 and skip nulls.</summary>
    public int Count { get; private set; }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setIndex(item, Count);
        _items[Count++] = item;
    }

    /// <summary>Empties the slot at <paramref name="index"/> if it still holds <paramref name="item"/>.</summary>
    public void Remove(T item, int index)
    {
        if (index >= 0 && index < Count && ReferenceEquals(_items[index], item))
        {
            _items[index] = null;
            _setIndex(item, -1);
            _holes++;
        }
    }

    /// <summary>Closes the gaps left by removals, keeping the order; only call it when nobody is walking.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _setIndex(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _holes = 0;
    }
}
