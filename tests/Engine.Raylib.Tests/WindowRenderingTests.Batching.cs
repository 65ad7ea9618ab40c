/*
 * Checks that two shortcuts in drawing leave the picture as it should be. The first test paints
 * one random list twice, whole and command by command, into two targets, then compares their
 * pixels and the number of draw calls. The second runs BackgroundDriver for six pictured frames,
 * sending the same large picture through the world list, where a copy may be kept, and through the
 * UI list, where it is drawn afresh. The test then compares those pictures and the number of
 * backgrounds made.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A crowded list of half-transparent draws of every batched kind (sprites of three textures, turned ones, texts,
    /// rectangles, outlines, circles, lines, joined lines, strips) paints, drawn in one go and so regrouped by
    /// texture, exactly what it paints drawn one command at a time in its own order, in fewer draw calls.
    /// </summary>
    [WindowFact]
    public void Batched_draws_paint_what_their_own_order_paints()
    {
        using var platform = RaylibPlatform.Open();
        var device = platform.Graphics;
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        var font = device.LoadFont([Path.Combine(fonts, "DejaVuSans.ttf")], 20, FontCodepoints.Build(["0/40 →0123456789 Harbour Market Ñ"]));
        // Four equal pixels of four bytes each fill the 2 x 2 texture.
        TextureHandle Solid(byte r, byte g, byte b, byte a) =>
            device.CreateTexture(2, 2, TextureFormat.Rgba8, Enumerable.Repeat(new[] { r, g, b, a }, 4).SelectMany(p => p).ToArray());
        TextureHandle[] textures = [Solid(230, 40, 40, 170), Solid(40, 200, 60, 140), Solid(50, 60, 220, 200)];
        // A band 40 wide and 6 high whose colour runs from the left pair of corners to the right
        // pair. Its two triangles share the edge between vertices 1 and 2.
        var strip = device.CreateMesh([new(0, 0), new(0, 6), new(40, 0), new(40, 6)], [], [new(250, 200, 0, 180), new(250, 200, 0, 180), new(0, 200, 250, 120), new(0, 200, 250, 120)],
            [0, 1, 2, 2, 1, 3]);
        // The fixed seed gives the same list on each run. Adding, removing or reordering a call to
        // random changes what comes after it.
        var random = new Random(3);
        var list = new DrawList();
        for (var i = 0; i < 400; i++)
        {
            var x = random.Next(0, 900);
            var y = random.Next(0, 540);
            // Alpha stays between 90 and 255, so most colours let what lies beneath show through
            // and a wrong order of overlapping draws changes the pixels.
            var color = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(90, 256));
            // Add hands back a reference to the entry in the list, so the assignments below fill
            // that entry in place.
            ref var c = ref list.Add(DrawKind.Sprite);
            switch (random.Next(9))
            {
                // Next(9) gives 0 to 8, so sprites take three chances in nine and each other case
                // one.
                case <= 2:
                    c.Texture = textures[random.Next(textures.Length)];
                    c.Dest = new Rect(x, y, random.Next(4, 40), random.Next(4, 40));
                    c.Color = Color.White;
                    // About one sprite in four is turned, with its origin at half its size so that
                    // it turns about its middle.
                    if (random.Next(4) == 0) (c.Rotation, c.Origin) = (random.Next(0, 360), c.Dest.Size / 2f);
                    break;
                case 3:
                    (c.Kind, c.Text, c.Font, c.FontSize, c.Spacing, c.Dest, c.Color) = (DrawKind.Text, random.Next(2) == 0 ? "0/40" : "Harbour Market", font, 20f, 1f, new Rect(x, y, 0, 20), color);
                    break;
                case 4:
                    (c.Kind, c.Dest, c.Color) = (DrawKind.Rect, new Rect(x, y, random.Next(2, 30), random.Next(2, 30)), color);
                    break;
                case 5:
                    (c.Kind, c.Dest, c.Thickness, c.Color) = (DrawKind.RectLines, new Rect(x, y, random.Next(4, 30), random.Next(4, 30)), 2f, color);
                    break;
                // A circle gets no Dest: its place goes into From and its size into Thickness.
                case 6:
                    (c.Kind, c.From, c.Thickness, c.Color) = (DrawKind.Circle, new Vector2(x, y), random.Next(2, 12), color);
                    break;
                case 7:
                    (c.Kind, c.From, c.To, c.Thickness, c.Color, c.Color2) = (DrawKind.Line, new Vector2(x, y), new Vector2(x + random.Next(-40, 40), y + random.Next(-40, 40)), 3f, color,
                        random.Next(2) == 0 ? default : Color.White);
                    // Half the lines become joined ones, keeping the ends, colours and thickness
                    // just set and adding a side offset at each end.
                    if (random.Next(2) == 0) (c.Kind, c.FromSide, c.ToSide) = (DrawKind.JoinedLine, new Vector2(0, 2), new Vector2(0, 2));
                    break;
                // The rotation comes first in the product, so the strip turns about its own origin
                // and is then moved to (x, y). The other order would swing it around the target's
                // corner.
                default:
                    (c.Kind, c.Mesh, c.Transform, c.Color) = (DrawKind.Mesh, strip, Matrix3x2.CreateRotation(random.Next(0, 6)) * Matrix3x2.CreateTranslation(x, y), Color.White);
                    break;
            }
        }

        var batched = device.CreateRenderTarget(960, 600, TextureFilter.Point);
        var inOrder = device.CreateRenderTarget(960, 600, TextureFilter.Point);
        var one = new DrawList();
        try
        {
            device.RenderInto(batched, Background, list);
            // Read before the drawing below, which uses the same device and could replace these
            // counts.
            var (runs, runsInOrder) = device.LastRuns;
            // The list is still empty here, so this just clears the second target to the same
            // background.
            device.RenderInto(inOrder, Background, one);
            foreach (ref readonly var c in list.Commands)
            {
                // With a single command in each list there is nothing to regroup, so the target
                // builds up strictly in the list's order.
                one.Clear();
                one.Add(c);
                device.DrawInto(inOrder, one, TargetBlend.Alpha);
            }

            var expected = device.ReadPixels(inOrder);
            var actual = device.ReadPixels(batched);
            // Counts channels rather than pixels and allows no tolerance: a pixel off in red and
            // green counts as two.
            var differing = Enumerable.Range(0, expected.Length).Count(i => expected[i] != actual[i]);
            Assert.True(differing == 0, $"{differing} channels differ from the list drawn in order");
            // Integer arithmetic: 400 draw calls in order would allow at most 299 batched ones.
            Assert.True(runs < runsInOrder * 3 / 4, $"{runs} draw calls against {runsInOrder} in the list's order");
        }
        finally
        {
            device.Release(batched);
            device.Release(inOrder);
            device.Release(strip);
            foreach (var t in textures) device.Release(t);
        }
    }
}

public partial class WindowRenderingTests
{
    /// <summary>
    /// The world's big picture without alpha at the start of its list is kept in a target while it stays put: the
    /// kept copy shows what drawing it afresh shows, it is drawn again only when the picture moves, and what lies
    /// over it is drawn over it as before.
    /// </summary>
    [WindowFact]
    public void A_still_background_is_kept_and_shows_what_drawing_it_shows()
    {
        using var platform = RaylibPlatform.Open();
        var driver = new BackgroundDriver(platform);
        platform.Run(driver);
        var shots = driver.Shots;
        // A slot is still null if its capture never arrived, which would break the comparisons
        // below.
        Assert.All(shots, s => Assert.NotNull(s));
        // Frames 1, 2 kept at one place and 4, 5 at another; 3 and 6 drawn afresh each time as the UI. The target
        // is drawn upside down, so filtering may round a level apart.
        static int Farthest(EngineImage a, EngineImage b) => Enumerable.Range(0, a.Rgba.Length).Max(i => Math.Abs(a.Rgba[i] - b.Rgba[i]));
        // The pairs are zero-based, so (0, 2) compares frame 1 with frame 3.
        foreach (var (kept, fresh) in new[] { (0, 2), (1, 2), (3, 5), (4, 5) })
            Assert.True(Farthest(shots[kept]!, shots[fresh]!) <= 2, $"frame {kept + 1} is {Farthest(shots[kept]!, shots[fresh]!)} levels off frame {fresh + 1}");
        // Without this, pictures that ignored the move altogether could still pass the comparisons
        // above.
        Assert.True(Farthest(shots[2]!, shots[5]!) > 40, "the moved picture shows as before");
        // One for each position: frames 2 and 5 reuse the copy made the frame before, and the UI
        // frames make none.
        Assert.Equal(2, driver.Made);
    }

    private sealed class BackgroundDriver(RaylibPlatform platform) : IFrameDriver
    {
        private readonly TextureHandle _terrain = platform.Graphics.LoadTexture(GameLogic.Tests.View.Mines.MineGridScene.Assets.FilePath("Sprites/MapTerrain/terrain_0.png"));
        private readonly TextureHandle _marker = platform.Graphics.CreateTexture(1, 1, TextureFormat.Rgba8, [200, 30, 30, 160]);
        /// <summary>
        /// The device's counter may already have moved before this test, so Made is the difference
        /// from this starting value.
        /// </summary>
        private readonly int _madeBefore = platform.Graphics.BackgroundsMade;
        private int _frame;

        public EngineImage?[] Shots { get; } = new EngineImage?[6];

        public int Made { get; private set; }

        /// <summary>
        /// The frames after the sixth draw nothing and leave time for captures still pending.
        /// </summary>
        public bool QuitRequested => _frame > 12;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frame++;
            if (_frame > 6) return;
            output.ClearColor = Background;
            var list = _frame is 3 or 6 ? output.Ui : output.World;
            // Frames 1 to 3 share one place; from frame 4 the picture stands 40 further right and
            // 30 higher.
            var at = _frame <= 3 ? new Vector2(-300, -200) : new Vector2(-260, -230);
            // The terrain has to be the first entry, since the kept copy is for a picture at the
            // start of the world's list.
            ref var terrain = ref list.Add(DrawKind.Sprite);
            (terrain.Texture, terrain.Source, terrain.Dest, terrain.Color) = (_terrain, new Rect(0, 0, 2196, 2664), new Rect(at.X, at.Y, 1400, 1700), Color.White);
            // The marker is see-through, so the terrain must already be under it for its colours
            // to come out right.
            ref var marker = ref list.Add(DrawKind.Sprite);
            (marker.Texture, marker.Dest, marker.Color) = (_marker, new Rect(100, 100, 300, 200), Color.White);
            // A local copy, because the callback may run after _frame has moved on and would then
            // fill the wrong slot.
            var shot = _frame - 1;
            platform.Display.CaptureScreen(image => Shots[shot] = image);
            // Updated up to frame 6, so it takes in the copy made after the move at frame 4.
            Made = platform.Graphics.BackgroundsMade - _madeBefore;
        }

        public void Shutdown()
        {
            // The driver created both textures, so it gives them back when the run ends.
            platform.Graphics.Release(_terrain);
            platform.Graphics.Release(_marker);
        }
    }
}
