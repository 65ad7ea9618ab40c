/*
 * Covers four small widgets on a WidgetHost canvas: the underlined menu button, the rich text link
 * handler, the aligned grid and the software cursor. The pointer tests move or press the injected
 * pointer, step until the input is consumed, and then read the widget's state; animated values
 * need further steps. The grid test sends no input and compares the laid-out cell rectangles with
 * positions worked out by hand.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class TextAndGridWidgetsTests
{
    /// <summary>
    /// A focused size of 0 means no growth: the button is underlined but stays at scale 1.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f)]
    [InlineData(0f, 1f)]
    public void The_menu_button_underlines_and_grows_under_the_pointer_even_while_paused(float focusedSize, float hoveredScale)
    {
        var label = new Label { Text = "Continue" };
        using var ui = new WidgetHost(new UiNode("Menu") { SizeDelta = new Vector2(300, 80), Components = { new Image() } });
        var button = ui.CanvasRoot.Find("Menu")!.AddComponent(new UnderlinedButtonUI(label, ui.Host.Engine.Tweens, focusedSize, 0.1f));
        // With game time stopped, the growth can finish only if the tween runs on unscaled time.
        ui.Host.Engine.Time.TimeScale = 0f;

        ui.Host.MovePointer(ui.CenterOf("Menu"));
        ui.Host.StepUntilInputDone();
        // The underline changes with the pointer, but the scale is animated over 0.1, so these
        // steps let it reach its end.
        ui.Host.Step(12);
        Assert.True(label.Underline);
        Assert.Equal(hoveredScale, button.Transform.LocalScale.X, 4);

        ui.Host.MovePointer(new Vector2(5, 5));
        ui.Host.StepUntilInputDone();
        Assert.False(label.Underline);
        ui.Host.Step(12);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        ui.Host.MovePointer(ui.CenterOf("Menu"));
        ui.Host.StepUntilInputDone();
        ui.Host.Step(2);
        // The reset comes while the button is still growing and the pointer is still over it. The
        // further steps show that no leftover tween carries on the growth.
        button.ResetStyles();
        ui.Host.Step(12);
        Assert.False(label.Underline);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        button.SetWidth(420);
        // Only the width changes; the height stays at the 80 the node was built with.
        Assert.Equal(new Vector2(420, 80), ((RectTransform)button.Transform).SizeDelta);
    }

    // The headless font advances half the size per Latin letter: "first" at 20 is 50 units wide.
    [Theory]
    [InlineData(20, "a")]
    [InlineData(125, "b")]
    [InlineData(70, null)]
    [InlineData(400, null)]
    public void A_click_raises_the_id_of_the_link_under_it_and_nothing_beside_the_links(float x, string? expected)
    {
        // Five letters of 10 units put the first link at 0 to 50, so x 20 hits a. 70 falls on the
        // plain word between the links, 125 lies inside the second link, and 400 is past the end
        // of the text.
        var label = new Label { Text = "<link=a>first</link> and <link=b>second</link>", FontSize = 20, Wrap = false };
        using var ui = new WidgetHost(new UiNode("Note") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(100, 100), SizeDelta = new Vector2(600, 30), Components = { label } });
        var handler = label.SceneObject.AddComponent(new RichTextLinkHandler(label));
        var clicked = new List<string>();
        handler.LinkClicked += clicked.Add;

        // The label's lower left corner is at (100, 100), so x counts from the start of the text
        // and 112 lies within its height of 30.
        ui.Host.Click(new Vector2(100 + x, 112));
        ui.Host.StepUntilInputDone();

        Assert.Equal(expected is null ? [] : new[] { expected }, clicked);
        // A direct call raises the same event without a pointer. The last entry is read because
        // the click above may already have added one.
        handler.HandleLinkClick("manual");
        Assert.Equal("manual", clicked[^1]);
    }

    // Cells 100 x 50 with spacing 10 in a 400-unit-wide grid, centred: a full row of 3 starts at x 40.
    [Theory]
    [InlineData(3, 5, true, new float[] { 40, 150, 260, 95, 205 })]
    [InlineData(3, 5, false, new float[] { 40, 150, 260, 40, 150 })]
    [InlineData(4, 4, true, new float[] { -15, 95, 205, 315 })]
    [InlineData(3, 2, true, new float[] { 95, 205 })]
    public void The_aligned_grid_centres_its_incomplete_last_row_on_its_own(int columns, int children, bool aligned, float[] expectedX)
    {
        // A row of n cells is n * 100 + (n - 1) * 10 wide. Two cells take 210 and start at (400 -
        // 210) / 2 = 95 when centred on their own, while the plain grid starts them at 40 like a
        // full row. Four cells take 430, wider than the grid, and start at -15.
        GridLayoutGroup grid = aligned ? new GridLayoutGroupWithAligement() : new GridLayoutGroup();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = UiAlignment.MiddleCenter;
        var node = new UiNode("Grid") { SizeDelta = new Vector2(400, 300), Components = { grid } };
        for (var i = 0; i < children; i++) node.Children.Add(new UiNode("Cell" + i) { Components = { new Image() } });
        using var ui = new WidgetHost(node);
        if (grid is GridLayoutGroupWithAligement rebuilt) rebuilt.Rebuild();

        var cells = ui.CanvasRoot.Find("Grid")!.Transform.Children;
        // Rounds up to whole rows: 5 children in 3 columns give (5 + 2) / 3 = 2.
        var rows = (children + columns - 1) / columns;
        // The block of rows is centred vertically: two rows take 110 of the 300, which leaves 95
        // above them.
        var top = (300 - (rows * 50 + (rows - 1) * 10)) / 2f;
        for (var i = 0; i < children; i++)
        {
            var rect = ((RectTransform)cells[i]).Rect;
            Assert.Equal(expectedX[i], rect.X, 3);
            // The integer division comes first and gives the row, so cell 4 of 3 columns is in row
            // 1, 60 units further on.
            Assert.Equal(top + i / columns * 60, rect.Y, 3);
            Assert.Equal(100, rect.Width, 3);
        }
    }

    [Fact]
    public void The_software_cursor_follows_the_pointer_and_taps_down_while_pressed()
    {
        var (up, down) = (new UiSprite(new TextureHandle(1, 8, 8)), new UiSprite(new TextureHandle(2, 8, 8)));
        var image = new Image();
        using var ui = new WidgetHost(new UiNode("Cursor") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new Vector2(0, 0),
            SizeDelta = new Vector2(40, 40), Active = false, Components = { image } });
        var cursor = ui.CanvasRoot.Find("Cursor")!.AddComponent(new CursorToggler(ui.Host.Engine.Input, image, up, down, new Vector2(-8, -4)));
        // The node was built inactive, so adding the component is what showed it.
        Assert.True(cursor.SceneObject.ActiveSelf);
        Assert.Same(up, image.Sprite);

        ui.Host.MovePointer(new Vector2(300, 200));
        ui.Host.StepUntilInputDone();
        ui.Host.Step();
        // The image is anchored at the canvas corner and shifted by the offset: 300 - 8 = 292 and
        // 200 - 4 = 196.
        Assert.Equal(new Vector2(292, 196), ((RectTransform)cursor.Transform).AnchoredPosition);

        ui.Host.PressPointer();
        ui.Host.StepUntilInputDone();
        Assert.Same(down, image.Sprite);
        ui.Host.ReleasePointer();
        ui.Host.StepUntilInputDone();
        Assert.Same(up, image.Sprite);
    }
}
