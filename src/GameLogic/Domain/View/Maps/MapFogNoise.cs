namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The fog's drifting noise baked once into a square tile that repeats seamlessly: four octaves of value noise
/// (halving amplitudes from 0.5) over <see cref="Cells"/> noise units, each octave on a lattice that wraps at the
/// tile's edge. The fog shader reads it with a repeating bilinear sampler instead of hashing every pixel, which
/// software GL cannot afford over a whole screen.
/// </summary>
public static class MapFogNoise
{
    /// <summary>Texels along each side of the tile.</summary>
    public const int Size = 512;

    /// <summary>Noise units across the tile: the fog shader divides its noise coordinate by this.</summary>
    public const int Cells = 8;

    private const int Octaves = 4;

    private static readonly Lazy<byte[]> Baked = new(() => Bake(Size, Cells));

    /// <summary>One byte per texel, top row first; built on first use and shared.</summary>
    public static ReadOnlySpan<byte> Texels => Baked.Value;

    /// <summary>The tile's texels, 0..255 for 0..1 (octave sums reach 0.9375 at most).</summary>
    public static byte[] Bake(int size, int cells)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var texels = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Texel centres, so the tile's last column leads back into its first.
                float px = (x + 0.5f) * cells / size, py = (y + 0.5f) * cells / size;
                var sum = 0f;
                var amplitude = 0.5f;
                var period = cells;
                for (var octave = 0; octave < Octaves; octave++)
                {
                    sum += amplitude * ValueNoise(px, py, period, octave);
                    px *= 2f;
                    py *= 2f;
                    period *= 2;
                    amplitude *= 0.5f;
                }

                texels[y * size + x] = (byte)(sum * 255f + 0.5f);
            }
        }

        return texels;
    }

    private static float ValueNoise(float x, float y, int period, int octave)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        var ux = fx * fx * (3f - 2f * fx);
        var uy = fy * fy * (3f - 2f * fy);
        var a = Lattice(ix, iy, period, octave);
        var b = Lattice(ix + 1, iy, period, octave);
        var c = Lattice(ix, iy + 1, period, octave);
        var d = Lattice(ix + 1, iy + 1, period, octave);
        var top = a + (b - a) * ux;
        var bottom = c + (d - c) * ux;
        return top + (bottom - top) * uy;
    }

    // A value in 0..1 per lattice point, wrapped at the period so the octave tiles.
    private static float Lattice(int x, int y, int period, int octave)
    {
        var h = (uint)((x % period + period) % period) * 0x8DA6B343u ^ (uint)((y % period + period) % period) * 0xD8163841u ^ (uint)octave * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
