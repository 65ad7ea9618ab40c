/*
 * Drives three FloatingElementUI panels in one 800-unit column through injected pointer drags,
 * under a FloatingSidePanelManagerUI that keeps them apart and remembers where the first one was
 * left. The constructor builds the column, then initializes the manager and steps a frame, so each
 * test starts from laid-out panels. Panel Y grows upwards from the column's centre, while a
 * positive drag moves the finger down the screen.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common.FloatingElements;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class FloatingSidePanelsTests : IDisposable
{
    private const float ColumnHeight = 800;
    private readonly FloatingElementUI[] _panels = [Panel(), Panel(), Panel()];
    private readonly WidgetHost _ui;
    /// <summary>
    /// Not readonly, because a test replaces the manager to imitate a new game; Dispose then
    /// releases whichever one is current.
    /// </summary>
    private FloatingSidePanelManagerUI _manager;

    public FloatingSidePanelsTests()
    {
        _ui = new WidgetHost(new UiNode("Column")
        {
            SizeDelta = new Vector2(200, ColumnHeight),
            Children =
            {
                Node("First", _panels[0]), Node("Second", _panels[1]), Node("Third", _panels[2]),
            },
        });
        _manager = new FloatingSidePanelManagerUI(_panels, _ui.Host.Engine.Preferences);
        _manager.Initialize();
        _ui.Host.Step();
    }

    public void Dispose()
    {
        _manager.Dispose();
        _ui.Dispose();
    }

    private static FloatingElementUI Panel() => new() { Padding = 10 };

    private static UiNode Node(string name, FloatingElementUI panel) =>
        new(name) { SizeDelta = new Vector2(100, 120), Components = { new Image(), panel } };

    private void Drag(string name, float dy)
    {
        var from = _ui.CenterOf(name);
        _ui.Host.MovePointer(from);
        _ui.Host.PressPointer();
        _ui.Host.StepUntilInputDone();
        // One step of the finger a frame, as a player drags.
        for (var i = 1; i <= 10; i++)
        {
            _ui.Host.MovePointer(from + new Vector2(0, dy * i / 10));
            _ui.Host.StepUntilInputDone();
        }

        _ui.Host.ReleasePointer();
        _ui.Host.StepUntilInputDone();
        // One more frame after the release lets the panels take their final places before a test
        // reads them.
        _ui.Host.Step();
    }

    [Fact]
    public void Panels_start_at_the_top_their_padding_away_from_the_edge()
    {
        // Half the column less half the panel and the padding: 400 - 60 - 10 = 330. All three
        // panels share this place at first.
        Assert.All(_panels, p => Assert.Equal(ColumnHeight / 2 - 60 - 10, p.Y));
        // Laying the panels out must not write the preference; a stored position appears only
        // after a drag.
        Assert.False(_ui.Host.Engine.Preferences.HasKey(FloatingSidePanelManagerUI.LastFirstElementPosition1Key));
    }

    [Fact]
    public void Dragged_panels_push_their_neighbours_apart_stay_in_the_column_and_the_top_one_is_kept()
    {
        var scale = _ui.Canvas.ScaleFactor;
        // The three start stacked; the last drawn is the one under the finger.
        Drag("Third", 400 * scale);
        // It follows from where the finger passed the threshold: most of the way.
        Assert.InRange(_panels[2].Y, 330 - 400, 330 - 300);
        // Neighbours keep a gap of 15 units, so the lower panel's top lies 15 below the bottom of
        // the one above.
        Assert.Equal(_panels[0].Bottom - 15, _panels[1].Top, 1);

        Drag("Second", 150 * scale);
        Assert.Equal(_panels[1].Bottom - 15, _panels[2].Top, 1);

        Drag("First", 100 * scale);
        // This drag aims far past the top edge, so the panel must stop at GetMaxY.
        Drag("First", -600 * scale);
        Assert.Equal(_panels[0].GetMaxY(), _panels[0].Y, 1);
        Assert.Equal((int)_panels[0].Y, _ui.Host.Engine.Preferences.GetInt(FloatingSidePanelManagerUI.LastFirstElementPosition1Key));

        // A new game's column puts the top panel where it was left.
        Drag("First", 100 * scale);
        var kept = _ui.Host.Engine.Preferences.GetInt(FloatingSidePanelManagerUI.LastFirstElementPosition1Key);
        // The old manager is disposed before a second one takes over the same panels and
        // preferences.
        _manager.Dispose();
        _manager = new FloatingSidePanelManagerUI(_panels, _ui.Host.Engine.Preferences);
        _manager.Initialize();
        Assert.Equal(kept, _panels[0].Y);
        // A drag of 100 down from 330 would end at 230; the travel used up by the drag threshold
        // leaves the panel somewhat higher, hence a range.
        Assert.InRange(kept, 230, 310);
    }

    [Fact]
    public void A_travel_under_fifteen_pixels_does_not_move_the_panel()
    {
        var before = _panels[2].Y;
        // The distance is in screen pixels, not multiplied by the canvas scale as the other drags
        // are.
        Drag("Third", 12);
        Assert.Equal(before, _panels[2].Y);
    }
}
