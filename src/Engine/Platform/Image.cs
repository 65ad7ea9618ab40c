/*
 * Pairs a fixed size with a pixel buffer whose length is checked once, at construction.
 */
namespace Vellmark.Tz.Engine.Platform;

/// <summary>An RGBA8 image in CPU memory, top row first.</summary>
public sealed class Image
{
    public Image(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive");
        Width = width;
        Height = height;
        // A passed array is kept, not copied; at four bytes per pixel, 2 x 3 needs 24.
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
