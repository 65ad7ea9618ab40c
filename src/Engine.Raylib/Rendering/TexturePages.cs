using Raylib_cs;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>
/// Shared pages small pictures are copied into at load, so sprites of different pictures draw from one texture
/// and raylib's batch keeps them in one draw call (each texture switch is a draw call software GL pays for).
/// Each picture keeps its own texture too: materials, meshes and repeated edges sample that one.
/// </summary>
internal sealed class TexturePages : IDisposable
{
    /// <summary>Edge pixels repeated round each picture, so bilinear sampling at its border reads its own edge (as clamping does).</summary>
    public const int Gutter = 2;

    private readonly int _size;
    private readonly int _unfilteredSize;
    private readonly int _largest;
    private readonly List<Page> _pages = new();

    /// <param name="size">Side of a page in pixels.</param>
    /// <param name="largest">Pictures with a side longer than this keep to their own texture.</param>
    /// <param name="unfilteredSize">
    /// Side of a page of point-filtered pictures: only a few are (the cursors), and software GL keeps every page's
    /// pixels in the process, so theirs is smaller.
    /// </param>
    public TexturePages(int size = 4096, int largest = 256, int unfilteredSize = 1024)
    {
        _size = size;
        _unfilteredSize = Math.Min(size, Math.Max(unfilteredSize, largest + 2 * Gutter));
        _largest = Math.Min(largest, size - 2 * Gutter);
    }

    private int SizeOf(Raylib_cs.TextureFilter filter) => filter == Raylib_cs.TextureFilter.Point ? _unfilteredSize : _size;

    /// <summary>Takes anything that fits a page (a font's glyph atlas).</summary>
    public const int Whole = -1;

    /// <summary>Pages made so far.</summary>
    public int Count => _pages.Count;

    private sealed class Page(Texture2D texture, Raylib_cs.TextureFilter filter, int size)
    {
        public readonly Texture2D Texture = texture;
        public readonly Raylib_cs.TextureFilter Filter = filter;

        public readonly PageRoom Room = new(size);
    }

    /// <summary>Copies RGBA pixels into a page of the filter; gives the page's texture and where the picture's top-left pixel sits.</summary>
    /// <param name="largest">Longest side taken: pictures longer than the pages' limit stay out unless <see cref="Whole"/>.</param>
    public unsafe bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, Raylib_cs.TextureFilter filter, out Texture2D page, out Vector2Int at, int largest = 0)
    {
        page = default;
        at = default;
        // A glyph atlas keeps its own padding round each glyph: it needs no gutter.
        var gutter = largest == Whole ? 0 : Gutter;
        largest = largest == Whole ? SizeOf(filter) : _largest;
        if (width <= 0 || height <= 0 || width > largest || height > largest || rgba.Length != width * height * 4) return false;
        var (w, h) = (width + 2 * gutter, height + 2 * gutter);
        Page? target = null;
        var x = 0;
        var y = 0;
        foreach (var p in _pages)
            if (p.Filter == filter && p.Room.TryPlace(w, h, out x, out y))
            {
                target = p;
                break;
            }

        if (target is null)
        {
            var texture = NewPage(filter);
            if (texture.Id == 0) return false;
            target = new Page(texture, filter, SizeOf(filter));
            _pages.Add(target);
            if (!target.Room.TryPlace(w, h, out x, out y)) return false;
        }

        var block = gutter == 0 ? rgba : Extrude(rgba, width, height);
        fixed (byte* data = block)
            Rlgl.UpdateTexture(target.Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        page = target.Texture;
        at = new Vector2Int(x + gutter, y + gutter);
        return true;
    }

    /// <summary>The picture with its edge rows and columns repeated <see cref="Gutter"/> times round it.</summary>
    internal static byte[] Extrude(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var w = width + 2 * Gutter;
        var block = new byte[w * (height + 2 * Gutter) * 4];
        for (var by = 0; by < height + 2 * Gutter; by++)
        {
            var sy = Math.Clamp(by - Gutter, 0, height - 1);
            var row = rgba.Slice(sy * width * 4, width * 4);
            var outRow = block.AsSpan(by * w * 4, w * 4);
            row.CopyTo(outRow[(Gutter * 4)..]);
            for (var g = 0; g < Gutter; g++)
            {
                row[..4].CopyTo(outRow[(g * 4)..]);
                row[^4..].CopyTo(outRow[((Gutter + width + g) * 4)..]);
            }
        }

        return block;
    }

    private unsafe Texture2D NewPage(Raylib_cs.TextureFilter filter)
    {
        // Left unset: nothing samples outside a picture and its gutter.
        var size = SizeOf(filter);
        var id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0) return texture;
        Raylib_cs.Raylib.SetTextureFilter(texture, filter);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib_cs.Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }
}

/// <summary>
/// Places rectangles on a square, each at the lowest spot it fits (then the leftmost), keeping every free rectangle
/// left over, so room beside and under earlier ones stays usable whatever the order they come in.
/// </summary>
internal sealed class PageRoom(int size)
{
    // Free rectangles, possibly overlapping one another; together they hold every free pixel.
    private readonly List<(int X, int Y, int W, int H)> _free = [(0, 0, size, size)];

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        (x, y) = (0, int.MaxValue);
        var found = false;
        foreach (var f in _free)
            if (f.W >= w && f.H >= h && (f.Y < y || f.Y == y && f.X < x))
                (x, y, found) = (f.X, f.Y, true);
        if (!found) return false;

        // Every free rectangle the new one cuts gives up to four smaller ones round it; those come after the rest.
        var placed = (X: x, Y: y, W: w, H: h);
        var next = new List<(int X, int Y, int W, int H)>(_free.Count + 4);
        var pieces = new List<(int X, int Y, int W, int H)>();
        foreach (var f in _free)
        {
            if (f.X >= placed.X + w || f.X + f.W <= placed.X || f.Y >= placed.Y + h || f.Y + f.H <= placed.Y)
            {
                next.Add(f);
                continue;
            }

            if (f.X < placed.X) pieces.Add((f.X, f.Y, placed.X - f.X, f.H));
            if (f.X + f.W > placed.X + w) pieces.Add((placed.X + w, f.Y, f.X + f.W - placed.X - w, f.H));
            if (f.Y < placed.Y) pieces.Add((f.X, f.Y, f.W, placed.Y - f.Y));
            if (f.Y + f.H > placed.Y + h) pieces.Add((f.X, placed.Y + h, f.W, f.Y + f.H - placed.Y - h));
        }

        // A piece inside another free rectangle adds nothing (untouched ones never lie inside a piece of a cut one).
        var untouched = next.Count;
        for (var i = 0; i < pieces.Count; i++)
        {
            var inside = false;
            for (var j = 0; j < untouched && !inside; j++) inside = Contains(next[j], pieces[i]);
            for (var j = 0; j < pieces.Count && !inside; j++) inside = i != j && Contains(pieces[j], pieces[i]) && (!Contains(pieces[i], pieces[j]) || j < i);
            if (!inside) next.Add(pieces[i]);
        }

        _free.Clear();
        _free.AddRange(next);
        return true;
    }

    private static bool Contains((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        b.X >= a.X && b.Y >= a.Y && b.X + b.W <= a.X + a.W && b.Y + b.H <= a.Y + a.H;
}
