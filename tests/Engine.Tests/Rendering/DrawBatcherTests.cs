using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Tests.Rendering;

public sealed class DrawBatcherTests
{
    // The texture is the batch key (a mesh drawn on its own) and the destination the touched pixels.
    private struct Keys : IDrawBatchKeys
    {
        public readonly long Key(in DrawCommand command) => command.Kind == DrawKind.Mesh ? DrawBatcher.Barrier : command.Texture.Id;

        public readonly Rect Bounds(in DrawCommand command) => command.Dest;
    }

    private static DrawCommand Quad(int texture, float x, float y, float size = 10f) =>
        new() { Kind = DrawKind.Sprite, Texture = new TextureHandle(texture, 1, 1), Dest = new Rect(x, y, size, size) };

    private static int[] Arrange(DrawCommand[] commands, DrawBatcher? batcher = null)
    {
        var keys = new Keys();
        return (batcher ?? new DrawBatcher()).Arrange(commands, ref keys).ToArray();
    }

    public static TheoryData<string, DrawCommand[], int[]> Orders => new()
    {
        // Panels apart from each other: frames, then icons, then texts, each panel's parts still in order.
        { "apart", [Quad(1, 0, 0), Quad(2, 2, 2), Quad(1, 50, 0), Quad(2, 52, 2), Quad(1, 100, 0), Quad(2, 102, 2)], [0, 2, 4, 1, 3, 5] },
        // The second frame lies over the first icon, so it may not pass it.
        { "covering", [Quad(1, 0, 0), Quad(2, 2, 2), Quad(1, 5, 5)], [0, 1, 2] },
        // Passing the icon it does not touch but stopped by the one it covers.
        { "stopped on the way", [Quad(1, 0, 0), Quad(3, 60, 60), Quad(2, 200, 0), Quad(1, 205, 5)], [0, 1, 2, 3] },
        { "past a far one", [Quad(1, 0, 0), Quad(2, 200, 0), Quad(1, 20, 0)], [0, 2, 1] },
        // A union of far draws that spans the newcomer does not stop it: only a real overlap does.
        { "inside a batch's outline", [Quad(1, 0, 0), Quad(2, 0, 100), Quad(2, 100, 0), Quad(1, 50, 50)], [0, 3, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Draws_of_one_texture_come_together_only_past_draws_they_do_not_overlap(string name, DrawCommand[] commands, int[] expected)
    {
        Assert.True(expected.SequenceEqual(Arrange(commands)), $"{name}: {string.Join(",", Arrange(commands))}");
    }

    [Fact]
    public void Nothing_moves_across_a_clip_a_material_or_a_mesh()
    {
        foreach (var barrier in new[] { DrawKind.PushClip, DrawKind.PopClip, DrawKind.PushUnclipped, DrawKind.BeginMaterial, DrawKind.EndMaterial, DrawKind.Mesh })
        {
            DrawCommand[] commands = [Quad(1, 0, 0), Quad(2, 100, 0), new() { Kind = barrier }, Quad(1, 200, 0), Quad(2, 300, 0), Quad(1, 400, 0)];
            Assert.Equal([0, 1, 2, 3, 5, 4], Arrange(commands));
        }
    }

    [Fact]
    public void Runs_count_draw_calls_before_and_after()
    {
        var batcher = new DrawBatcher();
        Arrange([Quad(1, 0, 0), Quad(2, 50, 0), Quad(1, 100, 0), Quad(2, 150, 0), new() { Kind = DrawKind.Mesh }, Quad(2, 0, 0)], batcher);
        Assert.Equal((2 + 1, 4 + 1), (batcher.Runs, batcher.RunsUnordered));
    }

    // Every pixel of a small screen gets the draws over it in the same order, so the picture is the same; and
    // the order never takes more draw calls than the list's own.
    [Fact]
    public void Random_scenes_paint_the_same_picture_with_no_more_draw_calls()
    {
        var random = new Random(7);
        var batcher = new DrawBatcher();
        for (var scene = 0; scene < 300; scene++)
        {
            var commands = new DrawCommand[random.Next(1, 120)];
            for (var i = 0; i < commands.Length; i++)
            {
                commands[i] = random.Next(12) == 0
                    ? new DrawCommand { Kind = DrawKind.PushClip }
                    : Quad(random.Next(1, 5), random.Next(0, 90), random.Next(0, 90), random.Next(1, 25));
            }

            var order = Arrange(commands, batcher);
            Assert.Equal(Enumerable.Range(0, commands.Length), order.Order());
            Assert.Equal(Paint(commands, Enumerable.Range(0, commands.Length)), Paint(commands, order));
            Assert.True(batcher.Runs <= batcher.RunsUnordered, $"scene {scene}: {batcher.Runs} runs against {batcher.RunsUnordered}");
        }
    }

    // Each pixel keeps the sequence of draws over it.
    private static string Paint(DrawCommand[] commands, IEnumerable<int> order)
    {
        var pixels = new System.Text.StringBuilder[120 * 120];
        foreach (var i in order)
        {
            var d = commands[i].Dest;
            if (commands[i].Kind != DrawKind.Sprite) continue;
            for (var y = (int)d.Y; y < (int)d.YMax; y++)
                for (var x = (int)d.X; x < (int)d.XMax; x++)
                    (pixels[y * 120 + x] ??= new()).Append(i).Append(' ');
        }

        return string.Join("|", pixels.Select(p => p?.ToString()));
    }
}
