/*
 * Checks where vertical, horizontal and grid layout groups put their children, and how a content
 * size fitter follows them. The tests build a node tree in a UI fixture, run a frame and compare
 * the resulting world rects with sums worked out by hand. Children mostly come from Item, which
 * gives a node an image and a layout element with the wished sizes. Hierarchy paths such as
 * "Row/One" look the nodes up again, and a change made after a frame takes effect with the next
 * one. On the default screen a canvas unit equals a pixel.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using static Vellmark.Tz.Engine.Tests.UI.RectTransformLayoutTests;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// An argument left at -1 counts as not given. The horizontal test relies on this: "Fixed" has
    /// no flexible width and so gets no part of the spare width.
    /// </summary>
    private static UiNode Item(string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float minWidth = -1) => new(name)
    {
        Components = { new Image(), new LayoutElement { PreferredWidth = preferredWidth, PreferredHeight = preferredHeight, FlexibleWidth = flexibleWidth, MinWidth = minWidth } },
    };

    [Fact]
    public void Vertical_group_stacks_children_with_padding_spacing_and_width_expansion()
    {
        var ui = new UiFixture();
        ui.Add(new UiNode("List")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 50), SizeDelta = new(400, 600),
            Components = { new VerticalLayoutGroup { Padding = new UiInsets(10, 20, 30, 40), Spacing = 5, ExpandChildWidth = true } },
            Children =
            {
                Item("A", preferredHeight: 50),
                Item("Hidden", preferredHeight: 500),
                Item("B", preferredHeight: 70),
                new UiNode("Free") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(10, 10), Components = { new LayoutElement { IgnoreLayout = true } } },
            },
        });
        ui.Get("List/Hidden").SetActive(false);
        ui.Frame();

        // The insets run left, top, right, bottom: X is 100 + 10, Y is 50 + 20 and the width 400 -
        // 10 - 30. B starts at 70 + 50 + 5 = 125, so the inactive child takes neither height nor
        // spacing. The child that ignores layout stays at the list's own corner, outside the
        // padding.
        AssertRect(new Rect(110, 70, 360, 50), ui.Rect("List/A").WorldRect);
        AssertRect(new Rect(110, 125, 360, 70), ui.Rect("List/B").WorldRect);
        AssertRect(new Rect(100, 50, 10, 10), ui.Rect("List/Free").WorldRect);
        Assert.False(ui.Rect("List/Free").IsDrivenByLayout);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexibility_and_shrinks_towards_minimum()
    {
        var ui = new UiFixture();
        var row = ui.Add(new UiNode("Row")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(1000, 100),
            Components = { new HorizontalLayoutGroup { Spacing = 10, ExpandChildHeight = true } },
            Children = { Item("Fixed", preferredWidth: 100), Item("One", preferredWidth: 100, flexibleWidth: 1), Item("Two", preferredWidth: 100, flexibleWidth: 2) },
        });
        ui.Frame();
        // 1000 - 300 preferred - 20 spacing = 680 spare: one third and two thirds.
        AssertRect(new Rect(0, 0, 100, 100), ui.Rect("Row/Fixed").WorldRect);
        AssertRect(new Rect(110, 0, 100 + 680f / 3, 100), ui.Rect("Row/One").WorldRect);
        // Together 100, 326.67 and 553.33 plus the two gaps of 10 fill the row, which is why the
        // last child must end at 1000.
        Assert.Equal(100 + 680f * 2 / 3, ui.Rect("Row/Two").WorldRect.Width, 2);
        Assert.Equal(1000, ui.Rect("Row/Two").WorldRect.XMax, 2);

        // Narrower than the preferred total: sizes lerp from minimum to preferred.
        ((RectTransform)row.Transform).SizeDelta = new Vector2(220, 100);
        // The minimum widths are set only now, so the sharing of spare width above ran without
        // them. The frame after this applies both the new width and the minimums.
        foreach (var name in new[] { "Fixed", "One", "Two" }) ui.Get("Row/" + name).GetComponent<LayoutElement>()!.MinWidth = 50;
        ui.Frame();
        // min total 170, preferred 320, available 220 -> a third of the way.
        Assert.Equal(50 + 50f / 3, ui.Rect("Row/Fixed").WorldRect.Width, 2);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 0)]
    [InlineData(UiAlignment.MiddleCenter, 150, 100)]
    [InlineData(UiAlignment.LowerRight, 300, 200)]
    public void Child_alignment_places_the_block_of_children(UiAlignment alignment, float x, float y)
    {
        // The two children form a block 200 wide and 100 high in a row of 500 by 300. That leaves
        // 300 and 200 spare: halved for the middle, 150 and 100, and taken whole for the lower
        // right.
        var ui = new UiFixture();
        ui.Add(new UiNode("Row")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(500, 300),
            Components = { new HorizontalLayoutGroup { ChildAlignment = alignment, ControlChildHeight = false } },
            Children = { new UiNode("A") { SizeDelta = new(100, 100), Components = { new LayoutElement { PreferredWidth = 100 } } }, Item("B", preferredWidth: 100) },
        });
        // The group doesn't control heights here, so a child keeps its own. Item sets no size, so
        // B gets its height of 100 by hand before the frame.
        ui.Rect("Row/B").SizeDelta = new Vector2(100, 100);
        ui.Frame();
        AssertRect(new Rect(x, y, 100, 100), ui.Rect("Row/A").WorldRect);
        AssertRect(new Rect(x + 100, y, 100, 100), ui.Rect("Row/B").WorldRect);
    }

    [Fact]
    public void Grid_fills_rows_of_fixed_column_count()
    {
        var ui = new UiFixture();
        var grid = new UiNode("Grid")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(1000, 1000),
            Components = { new GridLayoutGroup { CellSize = new(100, 50), Spacing = new(10, 5), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3, Padding = new UiInsets(7) } },
        };
        // Child i lands in column i % 3 and row i / 3. A column step is 100 + 10 and a row step 50
        // + 5, so C4, in column 1 and row 1, lies at 7 + 110 and 7 + 55. The seventh child starts
        // a third row alone.
        for (var i = 0; i < 7; i++) grid.Children.Add(new UiNode($"C{i}"));
        ui.Add(grid);
        ui.Frame();
        AssertRect(new Rect(7, 7, 100, 50), ui.Rect("Grid/C0").WorldRect);
        AssertRect(new Rect(7 + 220, 7, 100, 50), ui.Rect("Grid/C2").WorldRect);
        AssertRect(new Rect(7 + 110, 7 + 55, 100, 50), ui.Rect("Grid/C4").WorldRect);
        AssertRect(new Rect(7, 7 + 110, 100, 50), ui.Rect("Grid/C6").WorldRect);
    }

    [Fact]
    public void Content_size_fitter_grows_with_children_including_wrapped_text()
    {
        var ui = new UiFixture();
        var label = new Label { Text = "aaaa bbbb cccc", FontSize = 20 };
        ui.Add(new UiNode("Content")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(85, 0),
            Components = { new VerticalLayoutGroup { Padding = new UiInsets(5), Spacing = 10, ExpandChildWidth = true }, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
            Children = { Item("Header", preferredHeight: 30), new UiNode("Text") { Components = { label } } },
        });
        // One frame has to settle widths before heights: the label's height depends on its
        // wrapping, and that depends on the 75 left by the padding. Two words need 90, so each
        // gets its own line. The fitter then replaces the content's height of 0 with 5 + 30 + 10 +
        // 72 + 5 = 122.
        ui.Frame();
        // Width 75 inside padding, 10 units per glyph: one word per line, three lines of 24.
        Assert.Equal(3, label.LineCount);
        Assert.Equal(5 + 30 + 10 + 3 * 24 + 5, ui.Rect("Content").WorldRect.Height, 2);
        AssertRect(new Rect(5, 45, 75, 72), ui.Rect("Content/Text").WorldRect);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void Stretched_row_keeps_sharing_the_canvas_width_on_every_screen(int width, int height)
    {
        var ui = new UiFixture(width, height);
        ui.Add(new UiNode("Toolbar")
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, 80),
            Components = { new HorizontalLayoutGroup { Spacing = 20, Padding = new UiInsets(20, 10), ExpandChildWidth = true, ExpandChildHeight = true } },
            Children = { Item("A"), Item("B"), Item("C") },
        });
        ui.Frame();
        // The canvas size is read back because it differs from the window size when the scale
        // isn't 1. Padding takes 20 on both sides and the two gaps 20 each, so at 1920 a cell is
        // (1920 - 80) / 3 = 613.33 wide.
        var canvas = ui.Canvas.Size;
        var cell = (canvas.X - 40 - 40) / 3;
        // The bar is 80 high at the canvas's lower edge. The vertical padding of 10 puts the
        // children 70 above that edge and makes them 60 high.
        AssertRect(new Rect(20, canvas.Y - 70, cell, 60), ui.Rect("Toolbar/A").WorldRect);
        AssertRect(new Rect(canvas.X - 20 - cell, canvas.Y - 70, cell, 60), ui.Rect("Toolbar/C").WorldRect);
    }
}
