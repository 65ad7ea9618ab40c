using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>A texture written from CPU pixels (fog, minimaps, data maps read by shaders), uploaded on <see cref="Apply"/>.</summary>
public sealed class RuntimeTexture
{
    public RuntimeTexture(int width, int height, TextureFormat format)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        Format = format;
        Pixels = new byte[width * height * BytesPerPixel(format)];
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }

    /// <summary>Raw rows, top row first.</summary>
    public byte[] Pixels { get; }

    public TextureHandle Handle { get; private set; }

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Gray8 => 1,
        TextureFormat.R32Float => 4,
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
    }

    public void SetGray(int x, int y, byte value)
    {
        Require(TextureFormat.Gray8);
        Pixels[Index(x, y)] = value;
    }

    public Span<float> Floats
    {
        get
        {
            Require(TextureFormat.R32Float);
            return MemoryMarshal.Cast<byte, float>(Pixels.AsSpan());
        }
    }

    /// <summary>Sends the pixels to the device: creates the texture the first time, updates it afterwards.</summary>
    public TextureHandle Apply(IGraphicsDevice device, TextureFilter filter = TextureFilter.Point)
    {
        if (Handle.IsValid)
        {
            device.UpdateTexture(Handle, Pixels);
            return Handle;
        }
        if (!device.SupportsFormat(Format)) throw new NotSupportedException($"The graphics driver has no {Format} textures");
        Handle = device.CreateTexture(Width, Height, Format, Pixels, filter);
        return Handle;
    }

    public void Release(IGraphicsDevice device)
    {
        if (!Handle.IsValid) return;
        device.Release(Handle);
        Handle = default;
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
