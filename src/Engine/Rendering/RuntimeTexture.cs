using System.Numerics;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// A texture written from CPU pixels (fog, minimaps, data maps read by shaders). <see cref="Apply"/> uploads
/// every pixel; <see cref="ApplyDirty"/> only the rows written since the last upload (the setters mark them;
/// raw writes to <see cref="Pixels"/> or <see cref="Floats"/> call <see cref="MarkRowsDirty"/>). Row y is
/// sampled at v = (y + 0.5) / height. The device clamps it at its edges.
/// </summary>
public sealed class RuntimeTexture
{
    private int _dirtyFrom = int.MaxValue;
    private int _dirtyTo = -1;

    public RuntimeTexture(int width, int height, TextureFormat format, TextureFilter filter = TextureFilter.Point)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        Format = format;
        Filter = filter;
        var bytes = (long)width * height * BytesPerPixel(format);
        if (bytes > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} {format} texture is too large");
        Pixels = new byte[bytes];
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }

    /// <summary>Filtering the texture is created with (the first upload).</summary>
    public TextureFilter Filter { get; }

    /// <summary>Raw rows, top row first.</summary>
    public byte[] Pixels { get; }

    public TextureHandle Handle { get; private set; }

    /// <summary>Rows were written since the last upload.</summary>
    public bool IsDirty => _dirtyTo >= 0;

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Gray8 => 1,
        TextureFormat.Rgba32Float => 16,
        _ => 4,
    };

    public void SetPixel(int x, int y, Color color)
    {
        Require(TextureFormat.Rgba8);
        var i = Index(x, y) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
        MarkRowsDirty(y, 1);
    }

    public void SetGray(int x, int y, byte value)
    {
        Require(TextureFormat.Gray8);
        Pixels[Index(x, y)] = value;
        MarkRowsDirty(y, 1);
    }

    /// <summary>One texel of an <see cref="TextureFormat.Rgba32Float"/> texture (r, g, b, a in x, y, z, w).</summary>
    public void SetTexel(int x, int y, Vector4 value)
    {
        Require(TextureFormat.Rgba32Float);
        MemoryMarshal.Cast<byte, Vector4>(Pixels.AsSpan())[Index(x, y)] = value;
        MarkRowsDirty(y, 1);
    }

    public Vector4 GetTexel(int x, int y)
    {
        Require(TextureFormat.Rgba32Float);
        return MemoryMarshal.Cast<byte, Vector4>(Pixels.AsSpan())[Index(x, y)];
    }

    /// <summary>The pixels as floats: one per pixel for R32Float, four for Rgba32Float. Call <see cref="MarkRowsDirty"/> after writing.</summary>
    public Span<float> Floats
    {
        get
        {
            if (Format is not (TextureFormat.R32Float or TextureFormat.Rgba32Float))
                throw new InvalidOperationException($"This texture is {Format}, not a float format");
            return MemoryMarshal.Cast<byte, float>(Pixels.AsSpan());
        }
    }

    public void MarkRowsDirty(int firstRow, int rowCount)
    {
        if (rowCount <= 0) return;
        var from = Math.Max(0, firstRow);
        var to = Math.Min(Height - 1, firstRow + rowCount - 1);
        if (to < from) return;
        if (from < _dirtyFrom) _dirtyFrom = from;
        if (to > _dirtyTo) _dirtyTo = to;
    }

    public void MarkDirty() => MarkRowsDirty(0, Height);

    /// <summary>Sends every pixel: creates the texture the first time, updates it afterwards.</summary>
    public TextureHandle Apply(IGraphicsDevice device)
    {
        if (!Handle.IsValid) return Create(device);
        device.UpdateTexture(Handle, Pixels);
        ClearDirty();
        return Handle;
    }

    /// <summary>Creates the texture the first time; afterwards sends only the dirty rows, and nothing when clean.</summary>
    public TextureHandle ApplyDirty(IGraphicsDevice device)
    {
        if (!Handle.IsValid) return Create(device);
        if (!IsDirty) return Handle;
        if (_dirtyFrom == 0 && _dirtyTo == Height - 1)
        {
            device.UpdateTexture(Handle, Pixels);
        }
        else
        {
            var rowBytes = Width * BytesPerPixel(Format);
            var rows = _dirtyTo - _dirtyFrom + 1;
            device.UpdateTextureRows(Handle, _dirtyFrom, rows, Pixels.AsSpan(_dirtyFrom * rowBytes, rows * rowBytes));
        }
        ClearDirty();
        return Handle;
    }

    public void Release(IGraphicsDevice device)
    {
        if (!Handle.IsValid) return;
        device.Release(Handle);
        Handle = default;
    }

    private TextureHandle Create(IGraphicsDevice device)
    {
        if (!device.SupportsFormat(Format)) throw new NotSupportedException($"The graphics driver has no {Format} textures");
        Handle = device.CreateTexture(Width, Height, Format, Pixels, Filter);
        ClearDirty();
        return Handle;
    }

    private void ClearDirty()
    {
        _dirtyFrom = int.MaxValue;
        _dirtyTo = -1;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}");
        return y * Width + x;
    }

    private void Require(TextureFormat format)
    {
        if (Format != format) throw new InvalidOperationException($"This texture is {Format}, not {format}");
    }
}
