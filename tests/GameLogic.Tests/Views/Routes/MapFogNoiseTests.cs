using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

public sealed class MapFogNoiseTests
{
    private static readonly byte[] Tile = MapFogNoise.Texels.ToArray();
    private const int N = MapFogNoise.Size;

    private static int At(int x, int y) => Tile[(y % N) * N + x % N];

    [Fact]
    public void The_tile_repeats_without_a_seam_across_either_edge()
    {
        // Across the edge the noise steps no more than it does between any two neighbours inside the tile.
        var (inside, acrossX, acrossY) = (0, 0, 0);
        for (var i = 0; i < N; i++)
        {
            for (var j = 0; j < N - 1; j++) inside = Math.Max(inside, Math.Max(Math.Abs(At(j, i) - At(j + 1, i)), Math.Abs(At(i, j) - At(i, j + 1))));
            acrossX = Math.Max(acrossX, Math.Abs(At(N - 1, i) - At(0, i)));
            acrossY = Math.Max(acrossY, Math.Abs(At(i, N - 1) - At(i, 0)));
        }

        Assert.InRange(inside, 1, 12);
        Assert.InRange(acrossX, 0, inside);
        Assert.InRange(acrossY, 0, inside);
    }

    [Fact]
    public void The_tile_spreads_about_the_middle_as_four_octaves_do()
    {
        var mean = Tile.Average(t => t / 255.0);
        Assert.InRange(mean, 0.40, 0.54);
        // Four octaves of amplitude 0.5, 0.25, 0.125, 0.0625 never reach 1.
        Assert.InRange(Tile.Max(), 170, (int)(0.9375 * 255 + 1));
        Assert.InRange((int)Tile.Min(), 0, 80);
        // Not one value repeated: the lattice varies across the tile.
        Assert.True(Tile.Distinct().Count() > 100);
        Assert.Equal(Tile, MapFogNoise.Bake(N, MapFogNoise.Cells));
    }
}
