/*
 * Checks drawing order and pointer hits of nested canvases, clipping by a rect mask, an immediate
 * layout rebuild and anchoring to a world position. The first two tests give boxes their own
 * colours and find them again by colour in the recorded draw commands, where a later command lies
 * on top. The other two compare world rects, before and after a change to the tree or the camera.
 * Except for the forced rebuild, a change shows only after the next frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class NestedCanvasAndMaskTests
{
    /// <summary>
    /// These colours serve as labels: they differ from one another and from the white of plain
    /// boxes, so a draw command can be traced to its node.
    /// </summary>
    private static readonly Color Under = new(10, 0, 0);
    private static readonly Color Popup = new(20, 0, 0);
    private static readonly Color Later = new(30, 0, 0);
    private static readonly Color Front = new(40, 0, 0);

    private static UiNode Colored(string name, float x, Color color, params Engine.Scene.Component[] extra)
    {
        var node = Box(name, x, 100, 200, 200);
        ((Image)node.Components[0]).Color = color;
        node.Components.AddRange(extra);
        return node;
    }

    private static List<Color> RectColors(UiFixture ui)
    {
        var colors = new List<Color>();
        foreach (var c in ui.Draw.Commands)
            if (c.Kind is DrawKind.Rect or DrawKind.Sprite) colors.Add(c.Color);
        return colors;
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_draws_and_takes_the_pointer_above_later_siblings()
    {
        // The boxes overlap on purpose. In X, Under covers 0 to 200, Popup 100 to 300, Later 150
        // to 350 and Front 120 to 320. The holders sit at the origin, so their children's
        // positions are also canvas positions.
        var ui = new UiFixture();
        var front = new Canvas { OverrideSorting = true, SortOrder = 5 };
        var popup = new Canvas { OverrideSorting = true, SortOrder = 3 };
        ui.Add(Colored("Under", 0, Under));
        ui.Add(Box("Holder", 0, 0, 10, 10, Colored("Popup", 100, Popup, popup)));
        ui.Add(Colored("Later", 150, Later));
        ui.Add(Box("Holder2", 0, 0, 10, 10, Colored("Front", 120, Front, front)));
        ui.Frame();

        // The plain tree first in its order, then the nested canvases by their order.
        var colors = RectColors(ui);
        // The holders are drawn too, in white, and are filtered out here.
        Assert.Equal([Under, Later, Popup, Front], colors.Where(c => c != Color.White).ToList());
        Assert.Equal("Front", ui.Canvas.Raycast(new Vector2(250, 150))?.Name);
        // X 110 lies left of Front, which starts at 120, so Popup is the topmost box there, over
        // Under.
        Assert.Equal("Popup", ui.Canvas.Raycast(new Vector2(110, 150))?.Name);
        Assert.True(front.IsNested);
        Assert.False(ui.Canvas.IsNested);

        // Hidden with its parent, the nested subtree neither draws nor takes the pointer.
        ui.Get("Holder2").SetActive(false);
        ui.Frame();
        Assert.DoesNotContain(Front, RectColors(ui));
        Assert.Equal("Popup", ui.Canvas.Raycast(new Vector2(250, 150))?.Name);
        // X 320 is past Popup's right edge at 300 but still inside Later.
        Assert.Equal("Later", ui.Canvas.Raycast(new Vector2(320, 150))?.Name);

        // Turned off, the override draws in the tree's order again.
        popup.OverrideSorting = false;
        ui.Frame();
        Assert.Equal([Under, Popup, Later], RectColors(ui).Where(c => c != Color.White).ToList());
    }

    [Fact]
    public void A_graphic_that_is_not_maskable_draws_outside_the_clip_while_its_siblings_stay_clipped()
    {
        var ui = new UiFixture();
        var mask = Box("Mask", 0, 0, 100, 100, Colored("Clipped", 50, Under), Colored("Free", 50, Popup));
        mask.Components.Add(new RectMask());
        ui.Add(mask);
        ui.Get("Mask/Free").GetComponent<Image>()!.Maskable = false;
        ui.Frame();

        var kinds = ui.Draw.Commands.ToArray().Select(c => c.Kind).ToList();
        var free = ui.Draw.Commands.ToArray().ToList().FindIndex(c => c.Color == Popup);
        // The commands right beside the free box must lift the clip and restore it, so that the
        // lifting covers this one graphic and nothing after it.
        Assert.Equal(DrawKind.PushUnclipped, kinds[free - 1]);
        Assert.Equal(DrawKind.PopClip, kinds[free + 1]);
        var clipped = ui.Draw.Commands.ToArray().ToList().FindIndex(c => c.Color == Under);
        // Clipped is the mask's first child, so the command just before it is the one that starts
        // the clip. The mask's own image is drawn earlier, outside it.
        Assert.Equal(DrawKind.PushClip, kinds[clipped - 1]);

        // Outside any mask the switch changes nothing.
        ui.Add(Colored("Loose", 300, Later));
        ui.Get("Loose").GetComponent<Image>()!.Maskable = false;
        ui.Frame();
        // Had the colour not been found, the index would be -1 and the lookup below would throw,
        // so a box that isn't drawn fails the test.
        var loose = ui.Draw.Commands.ToArray().ToList().FindIndex(c => c.Color == Later);
        Assert.NotEqual(DrawKind.PushUnclipped, ui.Draw.Commands[loose - 1].Kind);
    }

    [Fact]
    public void An_immediate_rebuild_sizes_a_fitted_subtree_in_the_same_frame()
    {
        var ui = new UiFixture();
        var column = new UiNode("Column")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(40, 60),
            Components = { new VerticalLayoutGroup { Spacing = 10, ControlChildHeight = false, ControlChildWidth = false }, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
        };
        for (var i = 0; i < 2; i++) column.Children.Add(new UiNode("Row" + i) { SizeDelta = new Vector2(100, 50), Components = { new LayoutElement { PreferredHeight = 50 } } });
        ui.Add(column);
        ui.Frame();
        // Two rows of 50 and one gap of 10.
        Assert.Equal(110, ui.Rect("Column").WorldRect.Height);

        // A third row, measured before the next frame's layout.
        var row = new UiNode("Row2") { SizeDelta = new Vector2(100, 50), Components = { new LayoutElement { PreferredHeight = 50 } } }.Build(ui.Get("Column"));
        // No frame runs between building the row and the checks, so the new sizes can come only
        // from this call. Three rows and two gaps make 170, and the third row starts at 60 + 2 *
        // 60 = 180.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Rect("Column"));
        Assert.Equal(170, ui.Rect("Column").WorldRect.Height);
        Assert.Equal(new Rect(40, 180, 100, 50), ((RectTransform)row.Transform).WorldRect);
    }

    [Fact]
    public void A_world_offset_is_added_in_world_units_so_it_follows_the_zoom()
    {
        var ui = new UiFixture();
        // The orthographic size is half the visible height in world units: 1080 pixels over 10.8
        // units gives 100 pixels a unit.
        var camera = new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 5.4f });
        var anchor = new WorldAnchor { Camera = camera, WorldPosition = new Vector3(1, 0, 0), WorldOffset = new Vector3(2, 1, 0) };
        ui.Add(new UiNode("Popup") { SizeDelta = new Vector2(20, 20), Components = { anchor } });
        ui.Frame();
        // 100 pixels a world unit: (3, 1) lands 300 right of and 100 above the centre.
        Assert.Equal(new Vector2(1260, 440), ui.Rect("Popup").WorldRect.Center);

        // Twice the visible height halves the scale to 50 pixels a unit, so (3, 1) lands at 960 +
        // 150 and 540 - 50. An offset kept in pixels would not have shrunk with it.
        camera.OrthographicSize = 10.8f;
        ui.Frame();
        Assert.Equal(new Vector2(1110, 490), ui.Rect("Popup").WorldRect.Center);
    }
}
