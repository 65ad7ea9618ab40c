/*
 * Casts the same points through Canvas.Raycast, which prunes, and RaycastWholeTree, which serves
 * as the reference, and fails on the first point where they differ. Random trees from fixed seeds
 * look for unforeseen cases, while hand-built scenes also name the object expected at chosen
 * points. Several scenes are changed after UiFixture.Frame has laid them out, because outdated
 * bounds are where pruning could go wrong. Those comparisons must come before the next Frame,
 * which would refresh the bounds and hide a difference.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using static Vellmark.Tz.Engine.Tests.UI.UiFixture;

namespace Vellmark.Tz.Engine.Tests.UI;

/// <summary>Hit tests skip subtrees by their laid-out bounds and must find exactly what the walk of the whole tree finds.</summary>
public sealed class HitBoundsTests
{
    // Every rect edge of the trees below falls on this grid, so points on the edges are tried too.
    private const float Step = 2.5f;

    /// <summary>
    /// Walks a square of points, by default 273 along each axis, or 74,529 in all. A miss is null
    /// and has to match as well. The text in when tells which stage of a test failed.
    /// </summary>
    private static void AssertSameHits(UiFixture ui, string when, float from = -40, float to = 640)
    {
        for (var y = from; y <= to; y += Step)
        for (var x = from; x <= to; x += Step)
        {
            var p = new Vector2(x, y);
            var whole = ui.Canvas.RaycastWholeTree(p);
            var pruned = ui.Canvas.Raycast(p);
            if (whole != pruned) Assert.Fail($"{when}: at ({x}, {y}) the whole walk hits {whole?.Name ?? "nothing"}, the pruned one {pruned?.Name ?? "nothing"}");
        }
    }

    /// <summary>
    /// Listing 1 three times makes it the pick in three of seven draws. -1 mirrors a node and 0
    /// flattens it, two cases where bounds built from corners are easy to get wrong.
    /// </summary>
    private static readonly float[] Scales = [1, 1, 1, 0.5f, 2, -1, 0];

    /// <summary>
    /// Builds a node and its subtree from the random stream alone, so a seed gives the same tree on
    /// each run. Adding, removing or reordering a draw changes the trees of all seeds.
    /// </summary>
    private static UiNode RandomNode(Random random, string name, int depth)
    {
        var scale = Scales[random.Next(Scales.Length)];
        var node = new UiNode(name)
        {
            Anchor = Vector2.Zero,
            // Children reach well outside their parents, on every side.
            AnchoredPosition = new Vector2(random.Next(-12, 40) * 10, random.Next(-12, 40) * 10),
            SizeDelta = new Vector2(random.Next(0, 20) * 10, random.Next(0, 20) * 10),
            Scale = new Vector2(scale, random.Next(4) == 0 ? 0.5f : scale),
            Active = random.Next(8) != 0,
        };
        // Half of the nodes get an image; one in six gets a label with a link, one in six a plain
        // label, and one in six nothing to hit.
        switch (random.Next(6))
        {
            case 0:
                node.Components.Add(new Label { Text = "<link=\"a\">a link running far past its rect</link>", Wrap = false, FontSize = 20 });
                break;
            case 1:
                node.Components.Add(new Label { Text = "plain", RaycastTarget = random.Next(2) == 0 });
                break;
            case 2:
                break;
            default:
                node.Components.Add(new Image { RaycastTarget = random.Next(4) != 0 });
                break;
        }
        if (random.Next(6) == 0) node.Components.Add(new RectMask());
        if (random.Next(6) == 0) node.Components.Add(new CanvasGroup { BlocksRaycasts = random.Next(2) == 0, IgnoreParentGroups = random.Next(2) == 0 });
        // Left out at depth 0. With sort orders of 0 to 2, several nested canvases can tie, so the
        // order among equals is compared too.
        if (depth > 0 && random.Next(8) == 0) node.Components.Add(new Canvas { OverrideSorting = true, SortOrder = random.Next(3) });
        if (depth < 4)
        {
            // A root has exactly 3 children, since the upper limit of Next is exclusive; deeper
            // nodes have 0 to 3. Nodes at depth 4 have none, so a tree is at most five levels
            // deep.
            var children = random.Next(depth == 0 ? 3 : 0, 4);
            for (var i = 0; i < children; i++) node.Children.Add(RandomNode(random, $"{name}.{i}", depth + 1));
        }
        return node;
    }

    /// <summary>
    /// Lists the descendants, parents before children, without the root itself, so the changes
    /// picked from the list spare the root. The list is a copy: objects built later do not appear
    /// in it.
    /// </summary>
    private static List<SceneObject> All(SceneObject root)
    {
        var all = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            foreach (var child in o.Children)
            {
                all.Add(child);
                Walk(child);
            }
        }
        Walk(root);
        return all;
    }

    /// <summary>
    /// Counts an object as being under itself, so the caller also rules out making an object its
    /// own parent.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Random_trees_hit_the_same_as_the_whole_walk_when_laid_out_and_after_changes_between_layouts(int seed)
    {
        var random = new Random(seed);
        var ui = new UiFixture();
        for (var i = 0; i < 4; i++) ui.Add(RandomNode(random, $"n{i}", 0));
        ui.Frame();
        ui.Frame();
        AssertSameHits(ui, "laid out");

        // What a frame's input and game code may change before the next layout: shown and hidden objects, targets
        // switched, objects added; then links appearing in a label and a subtree laid out again on its own.
        // Hidden at a layout, an object keeps the rect of the one before, which the bounds leave out.
        var objects = All(ui.Root);
        // ToList fixes the choice. Left lazy, the query would run again in the second loop, draw
        // new numbers and find the hidden objects no longer active, so they would stay hidden.
        var hidden = objects.Where(o => o.ActiveSelf && random.Next(4) == 0).ToList();
        foreach (var o in hidden) o.SetActive(false);
        ui.Frame();
        AssertSameHits(ui, "laid out with some hidden");
        foreach (var o in hidden) o.SetActive(true);
        foreach (var o in objects)
            if (o.GetComponent<Image>() is { } image && random.Next(3) == 0) image.RaycastTarget = !image.RaycastTarget;
        // Placed at -30, -30, the box sticks out of its parent's corner, and no layout has taken
        // it into account yet.
        Box("Added", -30, -30, 50, 50).Build(objects[random.Next(objects.Count)]);
        var carried = objects[random.Next(objects.Count)];
        var to = objects[random.Next(objects.Count)];
        // Moving an object below itself or its own descendant would make a cycle, so such a pick
        // skips the move.
        if (!Under(to, carried)) carried.SetParent(to);
        AssertSameHits(ui, "shown, hidden, moved and added since the layout");

        foreach (var o in objects)
            if (o.GetComponent<Label>() is { } label && random.Next(3) == 0) label.Text = "<link=\"b\">links now, wide past the rect</link>";
        // Drawing parses the new texts.
        ui.Draw.Clear();
        ui.Canvas.Render(ui.Draw);
        var moved = (RectTransform)objects[random.Next(objects.Count)].Transform;
        moved.AnchoredPosition += new Vector2(130, 70);
        moved.LocalScale = new Vector3(2, 2, 1);
        // Just this subtree is laid out anew, moved and doubled in size, so it may now reach
        // beyond what its ancestors covered at the last full layout.
        LayoutRebuilder.ForceRebuildLayoutImmediate(moved);
        AssertSameHits(ui, "links and a rebuild since the layout");

        ui.Frame();
        ui.Frame();
        AssertSameHits(ui, "laid out again");
    }

    [Fact]
    public void A_child_outside_its_parent_a_scaled_one_and_a_moved_one_take_the_pointer_where_they_are()
    {
        var ui = new UiFixture();
        ui.Add(Box("Parent", 100, 100, 50, 50, Box("Outside", 400, 0, 40, 40)));
        ui.Add(new UiNode("Scaled")
        {
            Anchor = Vector2.Zero, AnchoredPosition = new Vector2(100, 300), SizeDelta = new Vector2(100, 100), Scale = new Vector2(3, 3),
            Components = { new Image() },
        });
        ui.Frame();
        AssertSameHits(ui, "laid out");
        // The child starts at 100 + 400, so it covers 500 to 540 by 100 to 140, far from its 50
        // wide parent. The scaled node covers 100 to 400 by 300 to 600; the point tried next lies
        // near its far corner, which it reaches just because of the scale.
        Assert.Equal("Outside", ui.Canvas.Raycast(new Vector2(520, 120))?.Name);
        Assert.Equal("Scaled", ui.Canvas.Raycast(new Vector2(390, 590))?.Name);

        // Moved by a rebuild of its own between layouts, a rect takes the pointer where it went.
        var outside = ui.Rect("Parent/Outside");
        outside.AnchoredPosition = new Vector2(500, 400);
        LayoutRebuilder.ForceRebuildLayoutImmediate(outside);
        // The child now covers 600 to 640 by 500 to 540. Its old place has to be empty, as checked
        // next.
        Assert.Equal("Outside", ui.Canvas.Raycast(new Vector2(620, 520))?.Name);
        Assert.Null(ui.Canvas.Raycast(new Vector2(520, 120)));
        AssertSameHits(ui, "moved by a rebuild");
    }

    [Fact]
    public void A_world_anchored_panel_takes_the_pointer_where_the_camera_shows_it_after_every_layout()
    {
        var ui = new UiFixture();
        // A half height of 5.4 puts 10.8 world units on the 1080 px screen, or 100 px a unit.
        var camera = new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 5.4f });
        ui.Add(new UiNode("Holder") { Anchor = Vector2.Zero, SizeDelta = new Vector2(10, 10), Children =
        {
            new UiNode("Panel") { SizeDelta = new Vector2(80, 40), Components = { new Image(), new WorldAnchor { Camera = camera, WorldPosition = new Vector3(-4, 2, 0) } } },
        } });
        ui.Frame();
        // World (-4, 2) is 400 px left of and 200 px above the centre.
        Assert.Equal("Panel", ui.Canvas.Raycast(new Vector2(560, 340))?.Name);
        AssertSameHits(ui, "laid out", 0, 1000);

        // The camera now looks straight at the panel's world point, so the panel moves to the
        // middle of the screen, although neither its own node nor its holder was changed.
        camera.Transform.Position = new Vector3(-4, 2, 0);
        ui.Frame();
        Assert.Equal("Panel", ui.Canvas.Raycast(new Vector2(960, 540))?.Name);
        Assert.Null(ui.Canvas.Raycast(new Vector2(560, 340)));
        AssertSameHits(ui, "after the camera moved", 0, 1000);
    }

    [Fact]
    public void A_label_that_gains_a_link_after_the_layout_takes_the_pointer_over_it_past_its_rect()
    {
        var ui = new UiFixture();
        var label = new Label { Text = "plain", Wrap = false, FontSize = 20 };
        ui.Add(new UiNode("Text") { Anchor = Vector2.Zero, AnchoredPosition = new Vector2(100, 100), SizeDelta = new Vector2(20, 30), Components = { label } });
        ui.Frame();
        // The point lies inside the label's rect, but plain text without a link does not take the
        // pointer.
        Assert.Null(ui.Canvas.Raycast(new Vector2(105, 110)));

        label.Text = "<link=\"a\">a link running far past its rect</link>";
        ui.Draw.Clear();
        // Render instead of Frame: the link gets parsed while the layout stays as it was. The rect
        // ends at x 120, so the hit at 200 can come from the link alone.
        ui.Canvas.Render(ui.Draw);
        Assert.Equal("Text", ui.Canvas.Raycast(new Vector2(200, 110))?.Name);
        AssertSameHits(ui, "a link drawn since the layout");
    }

    [Fact]
    public void A_masked_subtree_takes_the_pointer_only_inside_the_mask_and_a_nested_canvas_above_all()
    {
        var ui = new UiFixture();
        var mask = Box("Viewport", 100, 100, 100, 100, Box("Item", 50, 50, 200, 200));
        mask.Components.Add(new RectMask());
        ui.Add(mask);
        var popup = Box("Popup", 110, 110, 30, 30);
        popup.Components.Add(new Canvas { OverrideSorting = true, SortOrder = 2 });
        ui.Add(Box("Holder", 0, 0, 10, 10, popup));
        ui.Add(Box("Later", 190, 190, 100, 100));
        ui.Frame();
        // The item covers 150 to 350 but the mask ends at 200, which leaves it 150 to 200. At 230
        // the later box shows through, and at 300 nothing is left. The popup wins at 120 through
        // its sort order, though its holder is just 10 wide.
        Assert.Equal("Item", ui.Canvas.Raycast(new Vector2(170, 170))?.Name);
        Assert.Equal("Popup", ui.Canvas.Raycast(new Vector2(120, 120))?.Name);
        Assert.Equal("Later", ui.Canvas.Raycast(new Vector2(230, 230))?.Name);
        Assert.Null(ui.Canvas.Raycast(new Vector2(300, 300)));
        AssertSameHits(ui, "laid out");

        // A mask switched off between layouts lets its content take the pointer outside it.
        ui.Get("Viewport").GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal("Item", ui.Canvas.Raycast(new Vector2(300, 300))?.Name);
        AssertSameHits(ui, "the mask off");
    }
}
