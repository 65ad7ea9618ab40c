/*
 * Drives a slider, a scroll view with its bar and a dropdown through a simulated pointer, and
 * checks their values, events and laid-out rectangles. Each test builds a node tree in a
 * UiFixture, attaches the control and calls Frame, so that layout exists before the pointer is
 * aimed. Moving, pressing, releasing and wheeling each run a frame of their own, so their effect
 * can be checked at once, while a value set from code needs a Frame first. The scrolling tests
 * start from ScrollScene, which builds a new scene on each call, so they share no state.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using static Vellmark.Tz.Engine.Tests.UI.RectTransformLayoutTests;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class SliderScrollDropdownTests
{
    [Fact]
    public void Slider_follows_press_and_drag_and_clamps_to_its_range()
    {
        var ui = new UiFixture();
        var slider = new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true };
        var values = new List<float>();
        slider.OnValueChanged.Subscribe(values.Add);
        ui.Add(Box("Volume", 100, 100, 400, 40,
            new UiNode("Fill") { Stretch = new UiInsets(0), Components = { new Image { RaycastTarget = false } } },
            new UiNode("Handle Area") { Stretch = new UiInsets(0), Children = { new UiNode("Handle") { SizeDelta = new(20, 0), Components = { new Image() } } } }));
        // The slider is handed no reference to its fill or handle, so it has to find them among
        // the children built above.
        ui.Get("Volume").AddComponent(slider);
        ui.Frame();

        // 0.31 of the 400 wide track is 3.1 on the 0..10 scale, which becomes 3 as a whole number;
        // 0.72 gives 7.2 and so 7. The track ends at x = 500, so 900 stops at 10.
        ui.MoveTo(100 + 400 * 0.31f, 120);
        ui.Press();
        Assert.Equal(3, slider.Value);
        ui.MoveTo(100 + 400 * 0.72f, 120);
        ui.MoveTo(900, 120);
        ui.Release();
        Assert.Equal([3f, 7f, 10f], values);

        // The fill covers the value and the handle sits on it after the next layout.
        slider.Value = 5;
        ui.Frame();
        AssertRect(new Mathematics.Rect(100, 100, 200, 40), ui.Rect("Volume/Fill").WorldRect);
        Assert.Equal(300, ui.Rect("Volume/Handle Area/Handle").WorldRect.Center.X, 2);

        slider.Interactable = false;
        // x = 120 is only 0.05 of the way along the track, so a slider that still took input would
        // drop well below 5.
        ui.Click(120, 120);
        Assert.Equal(5, slider.Value);
    }

    /// <summary>
    /// Ten rows of 100 make the content 1000 high in a viewport of 300: the scroll range is 700 and
    /// the bar's handle covers 0.3 of its track. The numbers in the scrolling tests rest on these
    /// sizes.
    /// </summary>
    private static (UiFixture Ui, ScrollView View, Scrollbar Bar, List<Button> Rows) ScrollScene()
    {
        var ui = new UiFixture();
        var view = new ScrollView();
        var bar = new Scrollbar();
        // Anchored across the top edge of the viewport, so its width follows the parent; the
        // fitter takes its height from the sum of the rows.
        var content = new UiNode("Content")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero,
            Components = { new VerticalLayoutGroup { ExpandChildWidth = true }, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
        };
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var b = new Button();
            rows.Add(b);
            content.Children.Add(new UiNode($"Row {i}") { Components = { new Image(), b, new LayoutElement { PreferredHeight = 100 } } });
        }
        ui.Add(Box("Saves", 100, 100, 400, 300,
            new UiNode("Viewport") { Stretch = new UiInsets(0, 0, 20, 0), Components = { new Image() }, Children = { content } },
            new UiNode("Bar")
            {
                AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0), SizeDelta = new(20, 0),
                Components = { new Image(), bar },
                Children = { new UiNode("Handle") { Stretch = new UiInsets(0), Components = { new Image() } } },
            }));
        ui.Get("Saves").AddComponent(view);
        view.VerticalScrollbar = bar;
        ui.Frame();
        return (ui, view, bar, rows);
    }

    [Fact]
    public void Scroll_view_clips_its_content_and_scrolls_by_wheel_within_range()
    {
        var (ui, view, bar, _) = ScrollScene();
        var commands = ui.Draw.Commands.ToArray();
        var push = Array.FindIndex(commands, c => c.Kind == DrawKind.PushClip);
        var pop = Array.FindIndex(commands, c => c.Kind == DrawKind.PopClip);
        // FindIndex gives -1 when there is no such command, so this also fails if nothing is
        // clipped.
        Assert.True(push >= 0 && pop > push);
        // The viewport leaves 20 of the 400 to the bar, hence 380.
        AssertRect(new Mathematics.Rect(100, 100, 380, 300), commands[push].Dest);
        // All ten rows are drawn inside the clip; the scroll bar after it.
        Assert.Equal(10, pop - push - 1 - 0);
        Assert.Equal(0.3f, bar.Size, 3);

        ui.MoveTo(200, 200);
        ui.Wheel(-1);
        // One notch is 60 units, so three notches back from the end give 700 - 180 = 520 below.
        // Larger turns stop at 0 or 700.
        Assert.Equal(60, view.ScrollOffset.Y);
        AssertRect(new Mathematics.Rect(100, 40, 380, 100), ui.Rect("Saves/Viewport/Content/Row 0").WorldRect);
        ui.Wheel(-100);
        Assert.Equal(700, view.ScrollOffset.Y);
        Assert.Equal(1, view.NormalizedPosition.Y);
        Assert.Equal(1, bar.Value);
        // The handle sits at the end of the track in the same frame.
        Assert.Equal(400, ui.Rect("Saves/Bar/Handle").WorldRect.YMax, 2);
        Assert.Equal(90, ui.Rect("Saves/Bar/Handle").WorldRect.Height, 2);
        ui.Wheel(+3);
        Assert.Equal(520, view.ScrollOffset.Y);
        ui.Wheel(+100);
        Assert.Equal(0, view.ScrollOffset.Y);
    }

    [Fact]
    public void Clipped_rows_cannot_be_clicked_and_dragging_scrolls_without_clicking()
    {
        var (ui, view, _, rows) = ScrollScene();
        var clicks = new int[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            // The lambda captures the variable, not its value; without this copy every handler
            // would use the final i, which is past the end of the array.
            var index = i;
            rows[i].OnClick.Subscribe(_ => clicks[index]++);
        }
        // Row 3 lies at 400..500, below the viewport: the click lands on nothing.
        Assert.False(ui.MoveTo(200, 450));
        ui.Click(200, 450);
        Assert.Equal(0, clicks[3]);

        // Drag up by 150: the content follows, and the row pressed does not click.
        ui.MoveTo(200, 350);
        // This presses row 2 at 300..400. Once the content has moved up by 150 that row spans
        // 150..250, so the release at y = 200 is still on it, and only the drag keeps it from
        // clicking.
        ui.Press();
        ui.MoveTo(200, 300);
        ui.MoveTo(200, 200);
        ui.Release();
        // Both moves count in full, 50 + 100; no distance is lost at the start of the drag.
        Assert.Equal(150, view.ScrollOffset.Y);
        Assert.All(clicks, c => Assert.Equal(0, c));

        // Row 3 now shows at 250..350 and takes clicks.
        ui.Click(200, 300);
        Assert.Equal(1, clicks[3]);
    }

    [Fact]
    public void Dragging_the_scroll_bar_moves_the_content()
    {
        var (ui, view, bar, _) = ScrollScene();
        // Handle covers 100..190 of the 300 tall track; drag it down by 105 = half the free track.
        ui.MoveTo(490, 150);
        ui.Press();
        ui.MoveTo(490, 200);
        ui.MoveTo(490, 255);
        ui.Release();
        Assert.Equal(0.5f, bar.Value, 3);
        // Half of the 700 scroll range.
        Assert.Equal(350, view.ScrollOffset.Y, 1);
    }

    [Fact]
    public void Dropdown_opens_a_list_over_everything_and_reports_the_choice()
    {
        var ui = new UiFixture();
        var dropdown = new Dropdown { Options = ["English", "Polski", "中文"], ItemHeight = 40 };
        var chosen = new List<int>();
        dropdown.OnValueChanged.Subscribe(chosen.Add);
        ui.Add(Box("Language", 100, 100, 300, 50, new UiNode("Label") { Stretch = new UiInsets(10, 0), Components = { new Label { Text = "?" } } }));
        ui.Get("Language").AddComponent(dropdown);
        ui.Add(Box("Later sibling", 100, 150, 300, 300));
        ui.Frame();
        // The placeholder "?" has given way to the first option without any choice being made.
        Assert.Equal("English", ui.Get("Language/Label").GetComponent<Label>()!.Text);

        ui.Click(200, 125);
        Assert.True(dropdown.IsOpen);
        // Items sit below the dropdown, on top of the later sibling.
        Assert.Equal("Item 1", ui.Canvas.Raycast(new Vector2(200, 210))?.Name);
        // Items are 40 high and start at y = 150, so item 1 covers 190..230.
        ui.Click(200, 210);
        Assert.False(dropdown.IsOpen);
        // A single entry shows that opening the list reports nothing.
        Assert.Equal([1], chosen);
        ui.Frame();
        Assert.Equal("Polski", ui.Get("Language/Label").GetComponent<Label>()!.Text);

        // Clicking outside closes without a choice, and does not reach what is under it.
        var under = new Button();
        var underClicks = 0;
        under.OnClick.Subscribe(_ => underClicks++);
        ui.Get("Later sibling").AddComponent(under);
        ui.Click(200, 125);
        // The list ends at 150 + 3 * 40 = 270, so y = 400 is outside it but on the later sibling,
        // which spans 150..450 and now has a button.
        ui.Click(300, 400);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([1], chosen);
        Assert.Equal(0, underClicks);

        // Hiding the dropdown closes an open list.
        ui.Click(200, 125);
        ui.Get("Language").SetActive(false);
        ui.Frame();
        Assert.False(dropdown.IsOpen);
        Assert.Null(ui.Root.Find("Dropdown List"));
    }
}
