/*
 * Checks which object a canvas gives the pointer to, using small scenes whose overlaps are known
 * in advance. Points are cast directly with Canvas.Raycast, sent as input through MoveTo, Click or
 * ProcessInput, or judged through UiQuery.Find, which looks an object up by name. Scenes are laid
 * out with a Frame first; many flags are then changed without another one, so the hit test has to
 * read them as they stand.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.UI;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class HitTestTests
{
    // Back (0..400), with a child Inner (50..150); Front overlaps Back at 300..500; Label-only Caption on top of Front.
    private static UiFixture Scene()
    {
        var ui = new UiFixture();
        ui.Add(Box("Back", 0, 0, 400, 400, Box("Inner", 50, 50, 100, 100)));
        ui.Add(Box("Front", 300, 300, 200, 200));
        ui.Add(new UiNode("Caption")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(300, 300), SizeDelta = new(200, 200),
            Components = { new Label { Text = "Caption" } },
        });
        ui.Frame();
        return ui;
    }

    [Theory]
    [InlineData(10, 10, "Back")]
    [InlineData(60, 60, "Inner")]      // a child is drawn over its parent
    [InlineData(350, 350, "Front")]    // a later sibling over an earlier one; the label is no raycast target
    [InlineData(450, 450, "Front")]
    [InlineData(600, 600, null)]
    public void Top_most_raycast_target_takes_the_pointer(float x, float y, string? expected)
    {
        var ui = Scene();
        Assert.Equal(expected, ui.Canvas.Raycast(new Vector2(x, y))?.Name);
        // MoveTo tells whether the canvas took the pointer, so it must be false exactly where the
        // cast finds nothing.
        Assert.Equal(expected != null, ui.MoveTo(x, y));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_non_blocking_groups_let_the_pointer_through()
    {
        var ui = Scene();
        // Front and its caption cover Back here. With Front no longer a target, the cast must go
        // on to Back instead of ending at the image it can still see.
        ui.Get("Front").GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal("Back", ui.Canvas.Raycast(new Vector2(350, 350))?.Name);

        ui.Get("Back/Inner").SetActive(false);
        Assert.Equal("Back", ui.Canvas.Raycast(new Vector2(60, 60))?.Name);

        // A group that stops blocking lets clicks through its whole subtree; one below it can start afresh.
        var back = ui.Get("Back");
        back.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        ui.Get("Back/Inner").SetActive(true);
        Assert.Null(ui.Canvas.Raycast(new Vector2(10, 10)));
        // The inner box is active again and still a target, so the miss comes from its parent's
        // group alone.
        Assert.Null(ui.Canvas.Raycast(new Vector2(60, 60)));
        ui.Get("Back/Inner").AddComponent(new CanvasGroup { IgnoreParentGroups = true });
        // The new group leaves BlocksRaycasts at its default and ignores the parent, so the box
        // can be hit again although Back still cannot.
        Assert.Equal("Inner", ui.Canvas.Raycast(new Vector2(60, 60))?.Name);
    }

    [Fact]
    public void Non_interactable_group_still_blocks_but_its_buttons_do_nothing()
    {
        var ui = new UiFixture();
        var button = new Button();
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        ui.Add(Box("Under", 0, 0, 500, 500));
        var panel = ui.Add(Box("Panel", 0, 0, 300, 300, new UiNode("Ok")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(100, 100),
            Components = { new Image(), button },
        }));
        // The group sits on the panel, above the button. The button's own Interactable is never
        // touched, yet its state and IsInteractable must reflect the group.
        panel.AddComponent(new CanvasGroup { Interactable = false });
        ui.Frame();

        // The button still takes the pointer, so the click is swallowed here and does not fall
        // through to the box under the panel.
        Assert.Equal("Ok", ui.Canvas.Raycast(new Vector2(50, 50))?.Name);
        ui.Click(50, 50);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.False(button.IsInteractable());

        panel.GetComponent<CanvasGroup>()!.Interactable = true;
        ui.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_taken_by_a_layer_above_reaches_nothing_here()
    {
        var ui = Scene();
        ui.Input.MousePosition = new Vector2(60, 60);
        // Calls the canvas directly to pass pointerTaken. The same mouse position is then sent
        // untaken, which shows that the flag and not the position caused the miss.
        Assert.False(ui.Canvas.ProcessInput(ui.Input, 0, pointerTaken: true));
        Assert.Null(ui.Canvas.Hovered);
        Assert.True(ui.Canvas.ProcessInput(ui.Input, 0, pointerTaken: false));
        Assert.Equal("Inner", ui.Canvas.Hovered?.Name);
    }

    [Fact]
    public void Query_finds_the_click_point_and_whether_a_click_would_land()
    {
        var ui = new UiFixture(1280, 720);
        ui.Add(new UiNode("Play") { SizeDelta = new(300, 80), Components = { new Image(), new Button() } });
        ui.Add(new UiNode("Hidden") { Active = false, Components = { new Image(), new Button() } });
        ui.Frame();

        var play = Assert.NotNull(UiQuery.Find(ui.Canvas, "Play"));
        // Play sets no anchors and sits in the middle of the parent, so its centre is half of 1280
        // by 720 whatever the canvas scale.
        Assert.Equal(new Vector2(640, 360), play.ScreenCenter);
        Assert.True(play.Reachable && play.Interactable && play.Visible);
        Assert.Null(UiQuery.Find(ui.Canvas, "Hidden"));

        // A full-screen overlay on top: still found, but a click would not reach it.
        ui.Add(new UiNode("Overlay") { Stretch = new UiInsets(0), Components = { new Image() } });
        ui.Frame();
        // Find returns a value, so the test looks it up again after each change instead of reading
        // the earlier result.
        play = UiQuery.Find(ui.Canvas, "Play")!.Value;
        Assert.False(play.Reachable);
        // The button itself is still enabled; being covered is enough to make the query call it
        // not interactable. The last case turns this round, with a reachable button that is
        // switched off.
        Assert.False(play.Interactable);

        ui.Get("Overlay").SetActive(false);
        ui.Get("Play").GetComponent<Button>()!.Interactable = false;
        play = UiQuery.Find(ui.Canvas, "Play")!.Value;
        Assert.True(play.Reachable);
        Assert.False(play.Interactable);
    }
}
