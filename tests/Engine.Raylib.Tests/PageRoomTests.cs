using Vellmark.Tz.Engine.Raylib.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public class PageRoomTests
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
        var sky = new PageRoom(size);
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

    /// <summary>
    /// A square glyph atlas, then one twice as wide under it: small pictures coming after fill the room beside the
    /// first, and then the rest of the page is full.
    /// </summary>
    [Fact]
    public void Room_beside_an_earlier_atlas_takes_small_pictures()
    {
        var sky = new PageRoom(4096);
        Assert.True(sky.TryPlace(2048, 2048, out _, out _));
        Assert.True(sky.TryPlace(4096, 2048, out var x, out var y));
        Assert.Equal((0, 2048), (x, y));
        var placed = 0;
        while (sky.TryPlace(100, 70, out x, out y))
        {
            Assert.True(x >= 2048 && y + 70 <= 2048, $"picture {placed} at ({x}, {y})");
            placed++;
        }

        Assert.Equal(2048 / 100 * (2048 / 70), placed);
    }
}
