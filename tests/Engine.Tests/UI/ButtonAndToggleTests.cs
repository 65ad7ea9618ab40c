/*
 * Plays pointer input through a canvas and checks what buttons and toggles make of it: clicks,
 * states, tints and the rule of a toggle group. The tests lay their scene out with a Frame before
 * the first pointer step, then move, press or click at screen points. Results come from subscribed
 * R3 events, from widget properties and from the commands drawn.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class ButtonAndToggleTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 200, with a label stretched across it. Clicks
    /// are gathered in the returned list, and the Frame at the end gives the rects their layout.
    /// </summary>
    private static (UiFixture Ui, Button Button, List<Unit> Clicks) ButtonScene()
    {
        var ui = new UiFixture();
        var button = new Button { HighlightedColor = new Color(200, 0, 0), PressedColor = new Color(0, 200, 0) };
        ui.Add(new UiNode("Ok")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(200, 100),
            Components = { new Image(), button },
            Children = { new UiNode("Text") { Stretch = new UiInsets(0), Components = { new Label { Text = "OK" } } } },
        });
        var clicks = new List<Unit>();
        button.OnClick.Subscribe(clicks.Add);
        ui.Frame();
        return (ui, button, clicks);
    }

    [Theory]
    [InlineData(150, 150, 160, 160, 1)]   // press and release over it, even over its label
    [InlineData(150, 150, 500, 500, 0)]   // released outside
    [InlineData(500, 500, 150, 150, 0)]   // pressed outside, released over it
    public void Click_needs_press_and_release_over_the_button(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var (ui, _, clicks) = ButtonScene();
        ui.MoveTo(pressX, pressY);
        ui.Press();
        ui.MoveTo(releaseX, releaseY);
        ui.Release();
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Press_and_release_in_one_frame_clicks_once()
    {
        var (ui, _, clicks) = ButtonScene();
        ui.MoveTo(150, 150);
        // Models a press whose release came before the frame was read: the press is flagged but
        // the button is no longer down. After two frames the click must be neither lost nor
        // repeated.
        ui.Input.MousePressed[0] = true;
        ui.Input.MouseDown[0] = false;
        ui.Frame();
        ui.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void States_tint_the_image_and_disabled_buttons_do_not_click()
    {
        var (ui, button, clicks) = ButtonScene();
        // The image has no sprite and is drawn as a plain rect. Its own colour stays white, so the
        // drawn colour is the tint itself.
        Color Drawn() => ui.Commands(Vellmark.Tz.Engine.Rendering.DrawKind.Rect)[0].Color;
        Assert.Equal(Color.White, Drawn());
        ui.MoveTo(150, 150);
        ui.Frame();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(new Color(200, 0, 0), Drawn());
        ui.Press();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(new Color(0, 200, 0), Drawn());
        ui.Release();
        // The release over the button has already put one click in the list, and the Single check
        // further down still counts that one after the click on the disabled button.
        ui.MoveTo(900, 900);
        Assert.Equal(SelectionState.Normal, button.State);

        button.Interactable = false;
        ui.Click(150, 150);
        Assert.Single(clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on()
    {
        var ui = new UiFixture();
        var group = new ToggleGroup();
        var toggles = new Toggle[3];
        var changes = new List<(int, bool)>();
        var root = new UiNode("Options") { Stretch = new UiInsets(0), Components = { group } };
        for (var i = 0; i < 3; i++)
        {
            toggles[i] = new Toggle();
            // The toggles are 80 wide and start at x 0, 100 and 200, so a click at x 140 lands on
            // the second and one at 240 on the third. The checkmark is no raycast target and
            // leaves the click to its toggle.
            root.Children.Add(Box($"T{i}", i * 100, 0, 80, 80, new UiNode("Checkmark") { Stretch = new UiInsets(10), Components = { new Image { RaycastTarget = false } } }));
            root.Children[i].Components.Add(toggles[i]);
        }
        ui.Add(root);
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            toggles[i].Group = group;
            toggles[i].OnValueChanged.Subscribe(on => changes.Add((index, on)));
        }
        toggles[0].IsOn = true;
        // Drops what switching the first toggle on reported, so the list holds just the changes
        // made by clicks.
        changes.Clear();
        ui.Frame();

        ui.Click(140, 40);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The old one reports off first, so listeners never see two on.
        Assert.Equal([(0, false), (1, true)], changes);
        Assert.Same(toggles[1], group.ActiveToggle);

        // Clicking the one that is on keeps it on, unless the group allows none.
        ui.Click(140, 40);
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        // The toggle is already on, so with the group's rule relaxed this same click now switches
        // it off and leaves none active.
        ui.Click(140, 40);
        Assert.Null(group.ActiveToggle);

        // The checkmark shows only while on.
        ui.Click(240, 40);
        Assert.False(ui.Get("Options/T0/Checkmark").GetComponent<Image>()!.Enabled);
        Assert.True(ui.Get("Options/T2/Checkmark").GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_button_that_closes_its_own_panel_leaves_nothing_behind()
    {
        var ui = new UiFixture();
        var close = new Button();
        var panel = ui.Add(Box("Popup", 100, 100, 400, 300, new UiNode("Close")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(50, 50),
            Components = { new Image(), close },
        }));
        // The panel is destroyed from inside the click of its own child, while the canvas is still
        // handling that pointer. The move afterwards shows that it does not trip over the
        // destroyed button.
        close.OnClick.Subscribe(_ => panel.Destroy());
        ui.Frame();

        ui.Click(120, 120);
        ui.MoveTo(130, 130);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(0, ui.Draw.Count);
        // The close button covered this point. MoveTo returning false means that the canvas no
        // longer claims the pointer there.
        Assert.False(ui.MoveTo(120, 120));
    }
}
