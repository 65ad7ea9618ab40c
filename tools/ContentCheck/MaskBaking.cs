namespace Vellmark.Tz.ContentCheck;

/// <summary>Bakes the build mask's rows from RGBA pixels (top row first): buildable where alpha ≥ threshold.</summary>
public static class MaskBaking
{
    public static IReadOnlyList<string> Bake(ReadOnlySpan<byte> rgba, int width, int height, float alphaThreshold)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width} × {height} RGBA pixels ({width * height * 4} bytes), got {rgba.Length}");
        var rows = new string[height];
        var row = new char[width];
        for (var y = 0; y < height; y++)
        {
            // The grid counts rows from the bottom of the picture.
            var pictureRow = height - 1 - y;
            for (var x = 0; x < width; x++)
                row[x] = rgba[(pictureRow * width + x) * 4 + 3] / 255f >= alphaThreshold ? '1' : '0';
            rows[y] = new string(row);
        }
        return rows;
    }
}
