namespace Vellmark.Tz.Engine.Rendering;

/// <summary>A reusable, growable buffer of draw commands; cleared and refilled every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items;

    public DrawList(int capacity = 256) => _items = new DrawCommand[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>Drops the commands after the first <paramref name="count"/> (undoing a partly emitted pass).</summary>
    public void Truncate(int count)
    {
        if ((uint)count > (uint)Count) throw new ArgumentOutOfRangeException(nameof(count));
        Count = count;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>
    /// Appends <paramref name="count"/> cleared commands in one go and returns them to fill; a caller that fills
    /// fewer gives the rest back with <see cref="Truncate"/>. Cheaper than one <see cref="Add(DrawKind)"/> each.
    /// </summary>
    public Span<DrawCommand> Reserve(int count)
    {
        if (Count + count > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + count));
        var span = _items.AsSpan(Count, count);
        span.Clear();
        Count += count;
        return span;
    }

    /// <summary>Appends a run of commands in one copy.</summary>
    public void AddRange(ReadOnlySpan<DrawCommand> commands)
    {
        if (Count + commands.Length > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + commands.Length));
        commands.CopyTo(_items.AsSpan(Count));
        Count += commands.Length;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }
}
