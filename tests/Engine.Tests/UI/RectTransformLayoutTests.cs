/*
 * Checks how anchors, pivot, offsets and scale turn into world rects, and how the canvas scale
 * follows the window size. The tests place nodes in a UI fixture, run a frame and compare rects in
 * canvas units; the first also checks a drawn box in screen pixels. Y grows downwards, so an
 * anchor Y of 0 is the top edge. AssertRect is shared with the layout group tests.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    /// <summary>
    /// The scale is the geometric mean of the width's ratio to 1920 and the height's ratio to 1080.
    /// For 1080 by 1920 those are 0.5625 and 1.778, whose product is 1, so the scale is 1.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1920, 1080, 1f },
        { 1280, 720, 2f / 3f },
        // Twice as wide, equally tall: the width and height scales blend in log space.
        { 3840, 1080, MathF.Sqrt(2f) },
        { 1080, 1920, MathF.Sqrt((1080f / 1920f) * (1920f / 1080f)) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_rects_follow_the_screen(int width, int height, float expectedScale)
    {
        var ui = new UiFixture(width, height);
        ui.Add(new UiNode("TopRight") { AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), AnchoredPosition = new(-10, 10), SizeDelta = new(200, 100) });
        ui.Add(new UiNode("Bar") { Stretch = new UiInsets(20, 30, 40, 50) });
        ui.Add(new UiNode("Centre") { SizeDelta = new(300, 100), AnchoredPosition = new(0, -50) });
        ui.Frame();

        var s = ui.Canvas.ScaleFactor;
        Assert.Equal(expectedScale, s, 3);
        var canvas = ui.Canvas.Size;
        Assert.Equal(width / s, canvas.X, 2);
        Assert.Equal(height / s, canvas.Y, 2);

        // Moved 10 left from the right edge and 200 wide, the box starts at canvas.X - 210. The
        // bar loses 20 + 40 in width and 30 + 50 in height.
        AssertRect(new Rect(canvas.X - 210, 10, 200, 100), ui.Rect("TopRight").WorldRect);
        AssertRect(new Rect(20, 30, canvas.X - 60, canvas.Y - 80), ui.Rect("Bar").WorldRect);
        AssertRect(new Rect(canvas.X / 2 - 150, canvas.Y / 2 - 100, 300, 100), ui.Rect("Centre").WorldRect);

        // Drawn in screen pixels: the top-right box touches the window's right edge less the margin.
        var boxes = new UiFixture(width, height);
        // Anchor and pivot at (1, 1) put this box in the lower right corner, so its far edges must
        // meet the window's width and height at any scale.
        boxes.Add(new UiNode("Box") { AnchorMin = new(1, 1), AnchorMax = new(1, 1), Pivot = new(1, 1), SizeDelta = new(200, 100), Components = { new Image() } });
        boxes.Frame();
        var drawn = Assert.Single(boxes.Commands(Vellmark.Tz.Engine.Rendering.DrawKind.Rect)).Dest;
        Assert.Equal(width, drawn.XMax, 1);
        Assert.Equal(height, drawn.YMax, 1);
        Assert.Equal(200 * s, drawn.Width, 1);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_rect()
    {
        var ui = new UiFixture();
        var o = ui.Add(new UiNode("Panel") { AnchorMin = new(0.25f, 0.5f), AnchorMax = new(0.75f, 0.5f), Pivot = new(0, 1) });
        var rt = (RectTransform)o.Transform;
        // Offsets run from the anchors to the matching corners. The anchors span X 480 to 1440 at
        // Y 540, so the rect is 960 - 20 wide and 40 + 60 high. Both are read back because setting
        // the second must leave the first as it was.
        rt.OffsetMin = new Vector2(10, -40);
        rt.OffsetMax = new Vector2(-10, 60);
        Assert.Equal(new Vector2(10, -40), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, 60), rt.OffsetMax);
        ui.Frame();
        AssertRect(new Rect(480 + 10, 540 - 40, 960 - 20, 100), rt.WorldRect);
    }

    [Fact]
    public void Scale_acts_about_the_pivot_and_carries_to_children()
    {
        var ui = new UiFixture();
        ui.Add(new UiNode("Parent")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new(0.5f, 0.5f),
            AnchoredPosition = new(200, 200), SizeDelta = new(100, 100), Scale = new(2, 2),
            Children = { new UiNode("Child") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(10, 10), AnchoredPosition = new(50, 50) } },
        });
        ui.Frame();
        // Doubling about the centre at (200, 200) gives 100 to 300 on both axes. The child's
        // offset of 50 doubles as well, so it starts at 100 + 100 and is 20 wide.
        AssertRect(new Rect(100, 100, 200, 200), ui.Rect("Parent").WorldRect);
        AssertRect(new Rect(200, 200, 20, 20), ui.Rect("Parent/Child").WorldRect);
    }

    /// <summary>
    /// Compares with a tolerance of 0.01 because sums such as 680 / 3 are rounded in floats. A NaN
    /// in either rect fails the check, since no comparison with it holds.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 2)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
