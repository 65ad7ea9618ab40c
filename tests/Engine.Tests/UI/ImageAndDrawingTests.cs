/*
 * Checks the draw commands a canvas emits for images, groups and a whole panel. The first tests
 * put one image on a canvas through Draw and compare its commands with rects worked out by hand.
 * The later ones change a live canvas and read the commands again, since a settled canvas replays
 * stored commands and a missed change would show the old picture. For that, Panel and Change
 * produce the same scene twice, once changed after settling and once straight after building.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using static Vellmark.Tz.Engine.Tests.UI.RectTransformLayoutTests;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class ImageAndDrawingTests
{
    /// <summary>
    /// The four borders all differ, so a mix-up of sides shows in the numbers: 8 left, 10 top, 12
    /// right and 14 bottom. That leaves a middle of 64 - 8 - 12 = 44 by 64 - 10 - 14 = 40.
    /// </summary>
    private static readonly UiSprite Frame = new(new TextureHandle(3, 64, 64), new Rect(0, 0, 64, 64), new UiInsets(8, 10, 12, 14));

    private static UiFixture Draw(Image image, float w = 200, float h = 100, int screenW = 1920, int screenH = 1080)
    {
        var ui = new UiFixture(screenW, screenH);
        var node = Box("Img", 100, 100, w, h);
        // Box brings components of its own. They are cleared so that the given image is the one
        // thing drawn.
        node.Components.Clear();
        node.Components.Add(image);
        ui.Add(node);
        ui.Frame();
        return ui;
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_stretches_the_rest()
    {
        var ui = Draw(new Image { Sprite = Frame, Type = ImageType.Sliced });
        var parts = ui.Commands(DrawKind.Sprite);
        Assert.Equal(9, parts.Count);
        // The parts come row by row: 0 is the top left corner, 4 the middle and 8 the bottom right
        // corner. On the 200 by 100 rect the middle is 200 - 20 = 180 by 100 - 24 = 76, and the
        // last corner starts at 300 - 12 = 288 and 200 - 14 = 186.
        AssertRect(new Rect(100, 100, 8, 10), parts[0].Dest);
        AssertRect(new Rect(0, 0, 8, 10), parts[0].Source);
        AssertRect(new Rect(108, 110, 180, 76), parts[4].Dest);
        AssertRect(new Rect(8, 10, 44, 40), parts[4].Source);
        AssertRect(new Rect(288, 186, 12, 14), parts[8].Dest);

        // On a half-size window the borders shrink with the canvas; on a rect smaller than the borders they shrink to fit.
        var small = Draw(new Image { Sprite = Frame, Type = ImageType.Sliced }, screenW: 960, screenH: 540);
        AssertRect(new Rect(50, 50, 4, 5), small.Commands(DrawKind.Sprite)[0].Dest);
        var tiny = Draw(new Image { Sprite = Frame, Type = ImageType.Sliced }, w: 10, h: 12);
        var corners = tiny.Commands(DrawKind.Sprite);
        // Borders of 20 by 24 in total do not fit into 10 by 12, so they are halved. Nothing is
        // left for the middle or the edges, and empty parts are not drawn, which leaves the
        // corners, ending exactly at the rect's far edges.
        Assert.Equal(4, corners.Count);
        Assert.Equal(110, corners[^1].Dest.XMax, 3);
        Assert.Equal(112, corners[^1].Dest.YMax, 3);
    }

    /// <summary>
    /// Source and target are cut by the same share, so the sprite is cropped and not squeezed. A
    /// quarter filled from the right end keeps 50 of 200 px, starting at 250, and the last 16 of 64
    /// texels, starting at 48.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.5f, 100, 100, 100, 100, 0, 0, 32, 64)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 250, 100, 50, 100, 48, 0, 16, 64)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 100, 150, 200, 50, 0, 32, 64, 32)]
    public void Linear_fill_shows_that_share_of_sprite_and_rect(FillMethod method, bool fromEnd, float amount,
        float dx, float dy, float dw, float dh, float sx, float sy, float sw, float sh)
    {
        var ui = Draw(new Image { Sprite = Frame, Type = ImageType.Filled, FillMethod = method, FillFromEnd = fromEnd, FillAmount = amount });
        var c = Assert.Single(ui.Commands(DrawKind.Sprite));
        AssertRect(new Rect(dx, dy, dw, dh), c.Dest);
        AssertRect(new Rect(sx, sy, sw, sh), c.Source);
    }

    [Fact]
    public void Radial_fill_draws_a_fan_mesh_and_empty_fill_draws_nothing()
    {
        var image = new Image { Sprite = Frame, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.3f };
        var ui = Draw(image, 100, 100);
        var mesh = Assert.Single(ui.Commands(DrawKind.Mesh));
        Assert.Equal(Frame.Texture, mesh.Texture);
        Assert.True(mesh.Mesh.IsValid);

        image.FillAmount = 0;
        ui.Frame();
        Assert.Empty(ui.Commands(DrawKind.Mesh));
        // NaN is neither above nor below zero in a comparison, yet it has to end as an empty fill
        // too.
        image.FillAmount = float.NaN;
        ui.Frame();
        Assert.Empty(ui.Commands(DrawKind.Mesh));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_zero_or_inactive_skips_the_subtree()
    {
        var ui = new UiFixture();
        var outer = ui.Add(Box("Outer", 0, 0, 100, 100, Box("Inner", 10, 10, 50, 50)));
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        ui.Get("Outer/Inner").AddComponent(new CanvasGroup { Alpha = 0.5f });
        ui.Get("Outer/Inner").GetComponent<Image>()!.Color = new Color(255, 0, 0, 200);
        ui.Frame();
        var rects = ui.Commands(DrawKind.Rect);
        // The outer box has 255 * 0.5, rounded to 128. The inner one is under both groups: 200 *
        // 0.5 * 0.5 = 50.
        Assert.Equal([128, 50], rects.Select(r => (int)r.Color.A));

        outer.GetComponent<CanvasGroup>()!.Alpha = 0;
        ui.Frame();
        Assert.Equal(0, ui.Draw.Count);
        outer.GetComponent<CanvasGroup>()!.Alpha = 1;
        ui.Get("Outer/Inner").SetActive(false);
        ui.Frame();
        Assert.Single(ui.Commands(DrawKind.Rect));
    }

    [Fact]
    public void Repeated_frames_redraw_whatever_changed()
    {
        var image = new Image { Color = new Color(10, 20, 30) };
        var ui = Draw(image);
        // A second unchanged frame lets the canvas settle, so the changes below have to break a
        // replay.
        ui.Frame();
        Assert.Equal(new Color(10, 20, 30), Assert.Single(ui.Commands(DrawKind.Rect)).Color);

        image.Color = new Color(1, 2, 3);
        ui.Frame();
        Assert.Equal(new Color(1, 2, 3), Assert.Single(ui.Commands(DrawKind.Rect)).Color);

        // Setting a sprite also changes the kind of command, from a plain rect to a sprite.
        image.Sprite = Frame;
        ui.Frame();
        Assert.Equal(Frame.Texture, Assert.Single(ui.Commands(DrawKind.Sprite)).Texture);

        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        ui.Frame();
        // Half of the 200 px width remains, which shows that the fill was applied to the stored
        // image.
        Assert.Equal(100, Assert.Single(ui.Commands(DrawKind.Sprite)).Dest.Width, 3);

        ui.Rect("Img").AnchoredPosition = new Vector2(300, 100);
        ui.Frame();
        Assert.Equal(300, Assert.Single(ui.Commands(DrawKind.Sprite)).Dest.X, 3);

        ui.Input.ScreenWidth = 960;
        ui.Input.ScreenHeight = 540;
        ui.Frame();
        // On the half-size window the position of 300 becomes 150 px, without a change to any
        // node.
        Assert.Equal(150, Assert.Single(ui.Commands(DrawKind.Sprite)).Dest.X, 3);
    }

    private sealed record Widgets(UiFixture Ui, CanvasGroup Group, Button Button, Toggle Toggle, Label Label);

    /// <summary>
    /// Must build the same scene on each call, because the test compares the commands of two
    /// panels. The label contains a sprite tag, so changing the sprite table has something to
    /// affect.
    /// </summary>
    private static Widgets Panel()
    {
        var ui = new UiFixture();
        var group = new CanvasGroup();
        var button = new Button();
        var toggle = new Toggle();
        var label = new Label { Text = "Ore <sprite index=0> 12" };
        var panel = Box("Panel", 100, 100, 800, 600,
            Box("Button", 20, 20, 200, 60),
            Box("Toggle", 20, 100, 60, 60, Box("Checkmark", 10, 10, 40, 40)),
            new UiNode("Label") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(20, 200), SizeDelta = new(400, 40), Components = { label } },
            Box("Hidden", 20, 300, 50, 50));
        panel.Components.Add(group);
        // The indexes follow the order of the children passed to Box above: the button first, then
        // the toggle.
        panel.Children[0].Components.Add(button);
        panel.Children[1].Components.Add(toggle);
        ui.Add(panel);
        return new Widgets(ui, group, button, toggle, label);
    }

    /// <summary>
    /// The names are matched by the switch in Change. One without a case changes nothing, which is
    /// how "nothing" works as the control, so a new name needs a case there as well.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "colour", "group alpha", "group not interactable", "hover", "press", "button off", "toggle on",
        "text", "deactivate", "activate", "move", "sprite table", "window size", "font",
    };

    private static void Change(string change, Widgets w)
    {
        var ui = w.Ui;
        switch (change)
        {
            case "colour": ui.Get("Panel/Hidden").RequireComponent<Image>().Color = new Color(9, 8, 7); break;
            case "group alpha": w.Group.Alpha = 0.5f; break;
            case "group not interactable": w.Group.Interactable = false; break;
            // The button covers 120 to 320 by 120 to 180 in canvas units, so 150, 150 lies on it;
            // the scale factor turns that into screen pixels.
            case "hover": ui.Input.MousePosition = new Vector2(150, 150) * ui.Canvas.ScaleFactor; break;
            case "press":
                ui.Input.MousePosition = new Vector2(150, 150) * ui.Canvas.ScaleFactor;
                // Lets the canvas see the pointer over the button before the press. For the fresh
                // panel this is also the first layout.
                ui.Frame();
                ui.Press();
                break;
            case "button off": w.Button.Interactable = false; break;
            case "toggle on": w.Toggle.IsOn = true; break;
            case "text": w.Label.Text = "Coal 7"; break;
            case "deactivate": ui.Get("Panel/Hidden").SetActive(false); break;
            case "activate":
                ui.Get("Panel/Hidden").SetActive(false);
                // Without a frame while hidden, the two calls would cancel out and the canvas
                // would have no change to notice.
                ui.Frame();
                ui.Get("Panel/Hidden").SetActive(true);
                break;
            case "move": ui.Rect("Panel/Button").AnchoredPosition = new Vector2(40, 30); break;
            case "sprite table": ui.Canvas.TextSprites.Add(Frame); break;
            case "window size": (ui.Input.ScreenWidth, ui.Input.ScreenHeight) = (1280, 720); break;
            case "font": ui.Canvas.DefaultFont = new FontHandle(2); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Replayed_frames_match_a_fresh_canvas_after_any_change(string change)
    {
        // Settled frames replay last frame's commands; after a change they must equal a canvas built with it.
        var settled = Panel();
        settled.Ui.Frame();
        settled.Ui.Frame();
        settled.Ui.Frame();
        Change(change, settled);
        settled.Ui.Frame();
        // The second frame after the change may be a replay of the first, so the comparison also
        // covers what was stored.
        settled.Ui.Frame();

        var fresh = Panel();
        Change(change, fresh);
        fresh.Ui.Frame();
        fresh.Ui.Frame();

        // Compares the commands one by one and in order, so drawing the right things in another
        // order fails too.
        Assert.Equal(fresh.Ui.Draw.Commands.ToArray(), settled.Ui.Draw.Commands.ToArray());
        // Keeps the equality above from passing on two empty or nearly empty lists.
        Assert.True(settled.Ui.Draw.Count >= 4);
    }
}
