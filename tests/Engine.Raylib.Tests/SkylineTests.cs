using Vellmark.Tz.Engine.Raylib.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public class SkylineTests
{
    /// <summary>Rectangles placed on a page never overlap or leave it, and one is refused only once the page is well filled.</summary>
    [Theory]
    [InlineData(1, 64, 300)]
    [InlineData(2, 200, 120)]
    [InlineData(3, 9, 2000)]
    public void Placed_rectangles_stay_inside_and_apart(int seed, int largest, int count)
    {
        const int size = 512;
        var random = new Random(seed);
        var sky = new Skyline(size);
        var placed = new List<(int X, int Y, int W, int H)>();
        var (area, refused) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            var (w, h) = (random.Next(1, largest), random.Next(1, largest));
            if (!sky.TryPlace(w, h, out var x, out var y))
            {
                refused++;
                continue;
            }

            Assert.InRange(x, 0, size - w);
            Assert.InRange(y, 0, size - h);
            foreach (var o in placed)
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"({x}, {y}, {w}, {h}) overlaps ({o.X}, {o.Y}, {o.W}, {o.H})");
            placed.Add((x, y, w, h));
            area += w * h;
        }

        Assert.True(refused == 0 || area > size * size / 2, $"{refused} refused with only {area} of {size * size} pixels used");
    }

    /// <summary>A glyph atlas as tall as half the page, then one of a quarter: small pictures fill the room beside the second.</summary>
    [Fact]
    public void Room_beside_a_tall_atlas_takes_small_pictures()
    {
        var sky = new Skyline(4096);
        Assert.True(sky.TryPlace(4096, 2048, out _, out _));
        Assert.True(sky.TryPlace(2048, 2048, out var x, out var y));
        Assert.Equal((0, 2048), (x, y));
        for (var i = 0; i < 300; i++)
        {
            Assert.True(sky.TryPlace(100, 70, out x, out y), $"picture {i} found no room");
            Assert.True(x >= 2048 && y >= 2048, $"picture {i} at ({x}, {y})");
        }
    }
}
