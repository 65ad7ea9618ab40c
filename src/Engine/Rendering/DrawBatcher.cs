using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>What a device needs to know of a draw to batch it: the batch it joins and the pixels it may touch.</summary>
public interface IDrawBatchKeys
{
    /// <summary>
    /// Draws with equal keys go into one device draw call when they follow each other; <see cref="DrawBatcher.Barrier"/>
    /// keeps a draw in place with nothing moving across it. Called once for every command of the list, in order.
    /// </summary>
    long Key(in DrawCommand command);

    /// <summary>Screen rectangle holding every pixel the draw may change (a bound, never smaller).</summary>
    Rect Bounds(in DrawCommand command);
}

/// <summary>
/// Orders a list's draws so that draws of one key follow each other where that cannot change the picture: a draw
/// moves earlier only past draws it does not overlap, so every pixel still gets its draws in the list's order.
/// Clips, materials and draws keyed as barriers stay where they are and nothing moves across them.
/// Allocation-free once grown.
/// </summary>
public sealed class DrawBatcher
{
    // How far back a draw looks for a batch of its key, and how many single draws it checks on the way.
    private const int MaxBatchesBack = 24;
    private const int MaxChecks = 192;

    /// <summary>The key of a draw that nothing may pass (one drawn outside the device's batch).</summary>
    public const long Barrier = long.MinValue;

    private int[] _order = new int[256];
    private int[] _next = new int[256];
    private Rect[] _bounds = new Rect[256];
    private Batch[] _batches = new Batch[64];
    private int _batchCount;
    private int _orderCount;

    private struct Batch
    {
        public long Key;
        public Rect Bounds;
        public int First;
        public int Last;
    }

    /// <summary>Indices into the last ordered list, in the order to draw them.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _orderCount);

    /// <summary>Device draw calls the last list needs as ordered (runs of one key between barriers).</summary>
    public int Runs { get; private set; }

    /// <summary>Runs the list would need in its own order.</summary>
    public int RunsUnordered { get; private set; }

    public ReadOnlySpan<int> Arrange<TKeys>(ReadOnlySpan<DrawCommand> commands, ref TKeys keys) where TKeys : IDrawBatchKeys
    {
        if (_next.Length < commands.Length)
        {
            var size = Math.Max(commands.Length, _next.Length * 2);
            _order = new int[size];
            _next = new int[size];
            _bounds = new Rect[size];
        }

        _orderCount = 0;
        _batchCount = 0;
        Runs = RunsUnordered = 0;
        var lastKey = long.MinValue;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var key = keys.Key(c);
            if (key == Barrier || IsBarrier(c.Kind))
            {
                Emit();
                _order[_orderCount++] = i;
                lastKey = Barrier;
                continue;
            }

            if (key != lastKey) RunsUnordered++;
            lastKey = key;
            var bounds = keys.Bounds(c);
            _bounds[i] = bounds;
            _next[i] = -1;
            var target = Find(key, bounds);
            if (target < 0)
            {
                if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
                _batches[_batchCount++] = new Batch { Key = key, Bounds = bounds, First = i, Last = i };
                continue;
            }

            ref var batch = ref _batches[target];
            _next[batch.Last] = i;
            batch.Last = i;
            batch.Bounds = Union(batch.Bounds, bounds);
        }

        Emit();
        return Order;
    }

    /// <summary>The nearest batch of the key the draw can join without passing a draw it overlaps; -1 for a new one.</summary>
    private int Find(long key, Rect bounds)
    {
        var checks = 0;
        var stop = Math.Max(0, _batchCount - MaxBatchesBack);
        for (var b = _batchCount - 1; b >= stop; b--)
        {
            ref readonly var batch = ref _batches[b];
            if (batch.Key == key) return b;
            if (!batch.Bounds.Overlaps(bounds)) continue;
            // The batch's outline is crossed: only its own draws tell whether one lies under this one.
            for (var m = batch.First; m >= 0; m = _next[m])
            {
                if (++checks > MaxChecks || _bounds[m].Overlaps(bounds)) return -1;
            }
        }

        return -1;
    }

    private void Emit()
    {
        for (var b = 0; b < _batchCount; b++)
            for (var m = _batches[b].First; m >= 0; m = _next[m])
                _order[_orderCount++] = m;
        if (_batchCount > 0) Runs += _batchCount;
        _batchCount = 0;
    }

    private static bool IsBarrier(DrawKind kind) =>
        kind is DrawKind.PushClip or DrawKind.PopClip or DrawKind.PushUnclipped or DrawKind.BeginMaterial or DrawKind.EndMaterial;

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
