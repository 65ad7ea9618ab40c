/*
 * Drives WorldRenderer over a small scene and checks the commands it leaves in a DrawList: their
 * order, geometry, colours, clips, materials and blur. A test places objects in _scene, calls
 * Render to draw one frame of 1280 by 720 into _output, then reads the commands back by index.
 * Where only the order matters, Sprite gives its object a tint of its own and DrawnNames turns the
 * tints of the commands back into names. The expected pixels rest on the camera set up in the
 * constructor and on that frame size, so changing either shifts the numbers throughout.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.World;

/// <summary>
/// xUnit builds a new instance for every test case, so the scene, the renderer with its cached
/// order and the tint table start fresh and no test depends on another having run.
/// </summary>
public sealed class WorldRendererTests
{
    private readonly SceneManager _scenes = new(EngineLog.Silent());
    /// <summary>
    /// Listed from back to front: a later layer is drawn over an earlier one. The renderer holds
    /// this same instance, which lets a test add a layer after the renderer was built.
    /// </summary>
    private readonly SortingLayers _layers = new("Background", "Default", "Objects", "Effects");
    private readonly WorldRenderer _renderer;
    private readonly GameScene _scene;
    private readonly DrawList _output = new();
    /// <summary>
    /// A handle with no loaded picture behind it; the renderer needs only the id and the 256 by 256
    /// size, as nothing is put on a screen here.
    /// </summary>
    private readonly TextureHandle _texture = new(7, 256, 256);
    /// <summary>
    /// Maps a sprite's tint to its name. The tints must stay distinct, and a test that changes a
    /// colour must update this table too, or DrawnNames fails on the lookup.
    /// </summary>
    private readonly Dictionary<Color, string> _byTint = new();
    private readonly Camera _camera;

    public WorldRendererTests()
    {
        _renderer = new WorldRenderer(_layers);
        _scene = _scenes.CreateScene("World");
        _camera = _scene.CreateObject("Camera").AddComponent<Camera>();
        // Half the height seen, in world units: 720 pixels over 2 × 5 units gives 72 pixels a
        // unit, with the world origin at (640, 360). The literal 72, 36 and 144 in the tests below
        // come from this.
        _camera.OrthographicSize = 5f;
    }

    /// <summary>
    /// Creation order is deliberately not draw order. The three carts share a layer: -3 puts cart-a
    /// first, while cart-b and cart-c tie at 1 and keep the order they were created in. The sprite
    /// on the unlisted layer "Nope" is still drawn, sorted in with "Default": it ties with "plain"
    /// at 0 and was created earlier.
    /// </summary>
    [Fact]
    public void Sorts_by_layer_then_order_then_scene_order()
    {
        Sprite("fx", "Effects", 0);
        Sprite("ground", "Background", 5);
        Sprite("cart-b", "Objects", 1);
        Sprite("cart-a", "Objects", -3);
        Sprite("cart-c", "Objects", 1);
        Sprite("unknown layer", "Nope", 0);
        Sprite("plain", "Default", 0);
        Render();
        Assert.Equal(["ground", "unknown layer", "plain", "cart-a", "cart-b", "cart-c", "fx"], DrawnNames());

        // A still frame reuses the last order; a changed key sorts again.
        Render();
        Assert.Equal(["ground", "unknown layer", "plain", "cart-a", "cart-b", "cart-c", "fx"], DrawnNames());
        // The order of fx stays 0, which is below the 5 of "ground", so within "Background" it
        // moves to the very front of the list.
        _scene.Find("fx")!.GetComponent<SpriteRenderer>()!.SortingLayerName = "Background";
        Render();
        Assert.Equal(["fx", "ground", "unknown layer", "plain", "cart-a", "cart-b", "cart-c"], DrawnNames());
    }

    /// <summary>
    /// Changes one kind of input between frames at a time (parent transform, order, flip, colour,
    /// sprite, layer list) and renders after each step, so a cached value that is not refreshed
    /// shows up at the step that changed it. The steps build on each other, so their order matters.
    /// </summary>
    [Fact]
    public void Cached_draw_data_follows_every_change_between_frames()
    {
        var parent = _scene.CreateObject("Group");
        var a = Sprite("a", "Default", 0);
        a.SceneObject.SetParent(parent);
        var b = Sprite("b", "Default", 0);
        Render();
        Assert.Equal(["a", "b"], DrawnNames());

        // Only the parent moves, so the child's cached position has to follow a change made above
        // it in the hierarchy.
        parent.Transform.Position = new Vector3(1, 0, 0);
        Render();
        // Dest.X is the left edge and Origin.X the pivot's distance from it, so their sum is the
        // pivot on screen: one unit right of the centre, 640 + 72 = 712.
        Assert.Equal(640 + 72, _output.Commands[0].Dest.X + _output.Commands[0].Origin.X, 3);

        // Order 5 moves a behind b in the list, so command 0 is now b, and its flip shows as a
        // negative source width.
        a.SortingOrder = 5;
        b.FlipX = true;
        Render();
        Assert.Equal(["b", "a"], DrawnNames());
        Assert.True(_output.Commands[0].Source.Width < 0);

        // The old tint has to leave the table and the new one enter it before DrawnNames runs.
        // Removing and adding one entry also keeps the count, from which Sprite derives the next
        // tint.
        _byTint.Remove(a.Color);
        a.Color = new Color(99, 0, 0);
        _byTint[a.Color] = "a";
        // A renderer without a sprite emits no command at all, so only a is left in the list.
        b.Sprite = null;
        Render();
        Assert.Equal(["a"], DrawnNames());

        // The layer is added after the renderer has already drawn with the list, so the sort must
        // pick up the grown list. Giving b a sprite again brings it back under its old tint.
        _layers.Add("Top");
        a.SortingLayerName = "Top";
        b.Sprite = a.Sprite;
        Render();
        Assert.Equal(["b", "a"], DrawnNames());

        // Two renderers drawing the same scene each keep their own copy up to date.
        var second = new WorldRenderer(_layers);
        var other = new DrawList();
        // Fills the second renderer's cache with the parent still at x = 1; without this first
        // frame it would have nothing out of date to refresh.
        second.Render(_scenes.Scenes, 1280, 720, other);
        parent.Transform.Position = new Vector3(2, 0, 0);
        // The first renderer draws the moved parent before the second does. If drawing used up the
        // notice of the change for everyone, the second would still place a at 640 + 72.
        Render();
        other.Clear();
        second.Render(_scenes.Scenes, 1280, 720, other);
        // Index 1 is a, the child of the moved parent; b comes first. With the parent at x = 2 its
        // pivot is at 640 + 144 = 784.
        Assert.Equal(_output.Commands[1].Dest, other.Commands[1].Dest);
        Assert.Equal(640 + 144, other.Commands[1].Dest.X + other.Commands[1].Origin.X, 3);
    }

    /// <summary>
    /// The view is 1280 / 72 = 17.78 units wide, so it ends 8.89 units right of the centre. The
    /// sprite at 9.3 has its pivot outside, but being one unit wide it starts at 8.8 and must still
    /// be drawn. Culling therefore has to test bounds, not positions.
    /// </summary>
    [Fact]
    public void Culls_what_the_camera_cannot_see_and_skips_inactive_objects()
    {
        Sprite("visible", "Default", 0, new Vector2(0, 0));
        Sprite("edge", "Default", 0, new Vector2(9.3f, 0));
        Sprite("far", "Default", 0, new Vector2(40, 0));
        Sprite("hidden", "Default", 0).SceneObject.SetActive(false);
        var disabled = Sprite("disabled", "Default", 0);
        disabled.Enabled = false;
        Render();
        Assert.Equal(["visible", "edge"], DrawnNames());
        // Only "far" counts as culled. The inactive object and the disabled component are skipped
        // without being added to the number.
        Assert.Equal(1, _renderer.CulledCount);
    }

    [Fact]
    public void Sprite_projects_its_pivot_size_and_flips_like_draw_texture_pro()
    {
        // 64 by 32 pixels at 32 pixels a unit is 2 by 1 units; the scale (-1, 2) set below makes
        // it 2 by 2 units, mirrored in x. The pivot lies a quarter in from the left, on the bottom
        // edge.
        var sprite = new Sprite(_texture, new Rect(32, 0, 64, 32), new Vector2(0.25f, 0f), pixelsPerUnit: 32f, name: "s");
        var r = _scene.CreateObject("r").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Transform.Position = new Vector3(1, 2, 0);
        r.Transform.LocalScale = new Vector3(-1, 2, 1);
        r.Color = new Color(10, 20, 30);
        Render();
        var c = _output.Commands[0];
        // The same 72 pixels a unit, written out as frame height over twice the orthographic size.
        var ppu = 720f / 10f;
        Assert.Equal(DrawKind.Sprite, c.Kind);
        // Dest is the unrotated rectangle, the pivot (screen 640 + ppu, 360 - 2 ppu) at Origin inside it.
        Assert.Equal(640 + ppu - 0.75f * 2 * ppu, c.Dest.X, 3);
        // World y points up and screen y down. The pivot is at 360 - 144 = 216 on the bottom edge,
        // so the top of the rectangle is a further 144 pixels up, at 72.
        Assert.Equal(360 - 2 * ppu - 2 * ppu, c.Dest.Y, 3);
        Assert.Equal(2 * ppu, c.Dest.Width, 3);
        Assert.Equal(2 * ppu, c.Dest.Height, 3);
        // Mirrored in x: negative source width, the pivot mirrored inside the destination.
        Assert.Equal(new Rect(32, 0, -64, 32), c.Source);
        // Mirroring turns the pivot's 0.25 into 0.75 of the 144-pixel width, which is 108.
        Assert.Equal(0.75f * 2 * ppu, c.Origin.X, 3);
        // A pivot on the bottom edge is a full height below the top-left corner from which Origin
        // is measured, hence 144 and not 0.
        Assert.Equal(2 * ppu, c.Origin.Y, 3);
        Assert.Equal(0f, c.Rotation);
        Assert.Equal(new Color(10, 20, 30), c.Color);

        // Counter-clockwise in the world is clockwise-negative on screen.
        r.Transform.LocalScale = new Vector3(1, 2, 1);
        r.Transform.LocalRotation = 90f;
        r.FlipY = true;
        Render();
        c = _output.Commands[0];
        Assert.Equal(-90f, c.Rotation, 3);
        // FlipY alone makes the source height negative, and with the x scale positive again the
        // width is too.
        Assert.Equal(new Rect(32, 0, 64, -32), c.Source);
        // The pivot is back at a quarter of the width, 36 pixels. FlipY carries it from the bottom
        // edge to the top, so Origin.Y becomes 0. The destination size does not change with the
        // rotation, which is passed on separately.
        Assert.Equal(0.25f * 2 * ppu, c.Origin.X, 3);
        Assert.Equal(0f, c.Origin.Y, 3);
        Assert.Equal(2 * ppu, c.Dest.Width, 3);
    }

    /// <summary>
    /// The gradient runs over the length of the whole line, not over the number of points. The
    /// segments are 1 and 3 units long, so the corner lies at 1/4 of the way and has red 200 × 0.25
    /// = 50. Both segments must carry that value there, or a colour step would show at the corner.
    /// </summary>
    [Fact]
    public void Line_emits_segments_with_the_gradient_along_its_length()
    {
        var line = _scene.CreateObject("route").AddComponent<LineRenderer>();
        line.Points.AddRange([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 3)]);
        line.Width = 0.5f;
        line.Gradient = ColorGradient.Between(new Color(0, 0, 0), new Color(200, 0, 0));
        Render();
        Assert.Equal(2, _output.Count);
        var first = _output.Commands[0];
        var second = _output.Commands[1];
        Assert.Equal(DrawKind.Line, first.Kind);
        Assert.Equal(new Vector2(640, 360), first.From);
        Assert.Equal(36f, first.Thickness, 3);
        Assert.Equal(0, first.Color.R);
        Assert.Equal(50, first.Color2.R);
        Assert.Equal(50, second.Color.R);
        Assert.Equal(200, second.Color2.R);
    }

    [Theory]
    // 72 pixels a unit; a 0.5-unit line is 36 pixels thick, and a 64 x 32 picture repeats every 72 / scale pixels.
    [InlineData(1.5f, 1f, new[] { 72f, 36f })]
    [InlineData(2f, 2f, new[] { 36f, 36f, 36f, 36f })]
    public void A_textured_line_repeats_its_picture_along_each_segment_and_cuts_the_last(float length, float scale, float[] tiles)
    {
        // A single vertical segment, so the tiles listed in the test data are consecutive pieces
        // of one run. In the first case 1.5 units make 108 pixels: one whole tile of 72 and a
        // remainder of 36.
        var line = _scene.CreateObject("guide").AddComponent<LineRenderer>();
        line.Points.AddRange([new Vector2(0, 0), new Vector2(0, length)]);
        line.Width = 0.5f;
        line.Texture = new Sprite(new TextureHandle(9, 64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f));
        line.TextureScale = new Vector2(scale, 1);
        Render();
        Assert.Equal(tiles, _output.Commands.ToArray().Select(c => MathF.Round(c.Dest.Width, 2)));
        var last = _output.Commands[_output.Count - 1];
        Assert.Equal(DrawKind.Sprite, last.Kind);
        // The last tile shows only the matching part of the picture, so it is cut and not
        // squeezed: 64 × 36 / 72 = 32 source pixels in the first case, the full 64 in the second,
        // where four tiles fit exactly.
        Assert.Equal(64f * tiles[^1] / (72f / scale), last.Source.Width, 2);
        // For a tile Dest.Width runs along the line and Dest.Height across it, so the height is
        // the line's thickness.
        Assert.Equal(36f, last.Dest.Height, 3);
        // Upwards in the world is upwards on the screen: -90 degrees.
        Assert.Equal(-90f, last.Rotation, 2);
    }

    [Fact]
    public void A_joined_circle_closes_on_itself_with_shared_corners()
    {
        // With UseWorldSpace off the points are relative to the object's transform, so the circle
        // drawn around (0, 0) appears around the position set on the next line.
        var line = _scene.CreateObject("range").AddComponent(new LineRenderer { UseWorldSpace = false, Joined = true, Width = 0.25f });
        line.Transform.Position = new Vector3(1, 1, 0);
        LineRenderer.SetCircle(line.Points, 2f, 64);
        // 64 segments need 65 points, because the last repeats the first to close the ring.
        Assert.Equal(65, line.Points.Count);
        Assert.Equal(line.Points[0].X, line.Points[64].X, 4);
        Assert.Equal(line.Points[0].Y, line.Points[64].Y, 4);
        Render();
        var commands = _output.Commands.ToArray();
        Assert.Equal(64, commands.Length);
        Assert.All(commands, c => Assert.Equal(DrawKind.JoinedLine, c.Kind));
        for (var i = 0; i < 64; i++)
        {
            // The remainder wraps segment 63 round to segment 0, so the seam is held to the same
            // rule as the other joints.
            var next = commands[(i + 1) % 64];
            // Ends are compared within a hundredth of a pixel since the points are computed in
            // floating point. Both the centre line and the side offset must agree, otherwise a gap
            // or a notch would appear at the joint.
            Assert.True(Vector2.Distance(commands[i].To, next.From) < 0.01f, $"segment {i} does not meet the next");
            Assert.True(Vector2.Distance(commands[i].ToSide, next.FromSide) < 0.01f, $"joint {i} is not shared");
            // Half the width (0.25 × 72 px) across the line at every joint.
            Assert.Equal(9f, commands[i].FromSide.Length(), 0.1f);
        }
        // Centre (1, 1) is at (712, 288); the first point lies 2 units right of it, its side along x.
        Assert.Equal(new Vector2(712 + 144, 288), commands[0].From);
        Assert.True(MathF.Abs(commands[0].FromSide.Y) < 0.01f);
    }

    /// <summary>
    /// The orders 0 to 3 fix the sequence: two sprites with the material, one without, one with it
    /// again. The plain sprite in between forces the material to close and reopen, so it is not
    /// drawn with the effect.
    /// </summary>
    [Fact]
    public void A_sprite_with_a_material_is_drawn_inside_it()
    {
        var device = new HeadlessGraphicsDevice();
        var grey = device.CreateMaterial(default, MaterialLibrary.Greyscale);
        var locked = Sprite("locked", "Default", 0);
        var second = Sprite("second", "Default", 1);
        Sprite("open", "Default", 2);
        var last = Sprite("last", "Default", 3);
        locked.Material = grey;
        second.Material = grey;
        last.Material = grey;
        Render();
        // Neighbours share one begin and end; the list ends with the material closed.
        Assert.Equal([DrawKind.BeginMaterial, DrawKind.Sprite, DrawKind.Sprite, DrawKind.EndMaterial, DrawKind.Sprite,
            DrawKind.BeginMaterial, DrawKind.Sprite, DrawKind.EndMaterial], _output.Commands.ToArray().Select(c => c.Kind));
        Assert.Equal(grey.Id, _output.Commands[0].Material);

        // Clearing the materials must also remove the begin and end commands on the next frame,
        // not only stop adding new ones.
        locked.Material = second.Material = last.Material = null;
        Render();
        Assert.Equal([DrawKind.Sprite, DrawKind.Sprite, DrawKind.Sprite, DrawKind.Sprite], _output.Commands.ToArray().Select(c => c.Kind));
    }

    /// <summary>
    /// The mask draws nothing itself: its sprite and transform only give the rectangle of the clip,
    /// which is pushed just before the masked sprite and popped right after it. "plain" comes first
    /// and stays outside the clip.
    /// </summary>
    [Fact]
    public void A_sprite_inside_a_mask_is_clipped_to_it_and_gone_while_the_mask_is_off()
    {
        var plain = Sprite("plain", "Default", 0);
        var masked = Sprite("masked", "Default", 1);
        var mask = _scene.CreateObject("mask").AddComponent<SpriteMask>();
        // Two units square around (1, 0): 144 pixels at 72 a unit, its left edge 72 pixels right of the centre.
        mask.Sprite = new Sprite(_texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);
        mask.Transform.Position = new Vector3(1, 0, 0);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        masked.Mask = mask;
        Render();
        Assert.Equal([DrawKind.Sprite, DrawKind.PushClip, DrawKind.Sprite, DrawKind.PopClip], _output.Commands.ToArray().Select(c => c.Kind));
        Assert.Equal(new Rect(640, 288, 144, 144), _output.Commands[1].Dest);

        // A sprite that must lie inside a mask which is off has nowhere to show, so it is left out
        // and not drawn unclipped. DrawnNames reads every command, so it also shows that no clip
        // remains.
        mask.Enabled = false;
        Render();
        Assert.Equal(["plain"], DrawnNames());
        mask.Enabled = true;
        // Mask is still assigned; the interaction alone decides whether it applies.
        masked.MaskInteraction = SpriteMaskInteraction.None;
        Render();
        Assert.Equal(["plain", "masked"], DrawnNames());
        _ = plain;
    }

    /// <summary>
    /// The mesh keeps its vertices in its own units, and the command carries the matrix that takes
    /// them to the screen.
    /// </summary>
    [Fact]
    public void Mesh_is_drawn_with_its_material_and_a_projected_transform()
    {
        var device = new HeadlessGraphicsDevice();
        var mesh = new Mesh
        {
            Vertices = [new(0, 0), new(1, 0), new(0, 1)],
            Uvs = [new(0, 0), new(1, 0), new(0, 1)],
            Indices = [0, 1, 2],
        };
        mesh.Upload(device);
        var material = device.CreateMaterial(device.LoadShader(null, "#version 330\nvoid main(){}"));
        material.SetFloat("_Fog", 0.5f);
        var r = _scene.CreateObject("fog").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Transform.Position = new Vector3(2, 0, 0);
        Render();
        Assert.Equal([DrawKind.BeginMaterial, DrawKind.Mesh, DrawKind.EndMaterial], _output.Commands.ToArray().Select(c => c.Kind));
        Assert.Equal(material.Id, _output.Commands[0].Material);
        var m = _output.Commands[1].Transform;
        // Two points pin down the matrix: the mesh origin lands two units right of the centre, and
        // (0, 1) lands 72 pixels higher, which shows both the scale and the turned y axis.
        Assert.Equal(new Vector2(640 + 2 * 72, 360), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(640 + 2 * 72, 360 - 72), Vector2.Transform(new Vector2(0, 1), m));
    }

    /// <summary>
    /// Follows CurrentCamera over three frames: the greater depth wins, an inactive camera drops
    /// out and the one from the constructor takes over, and a camera set on the renderer is used
    /// even with its depth lowered to -10.
    /// </summary>
    [Fact]
    public void Highest_depth_active_camera_draws_unless_one_is_chosen()
    {
        var near = _scene.CreateObject("Close").AddComponent<Camera>();
        near.Depth = 3;
        Render();
        Assert.Same(near, _renderer.CurrentCamera);
        near.SceneObject.SetActive(false);
        Render();
        Assert.Equal("Camera", _renderer.CurrentCamera!.SceneObject.Name);
        var chosen = near;
        chosen.SceneObject.SetActive(true);
        chosen.Depth = -10;
        _renderer.Camera = chosen;
        Render();
        Assert.Same(chosen, _renderer.CurrentCamera);
    }

    /// <summary>
    /// The focus is at order -15 of "Default". "ground" on an earlier layer and "wall" at -20 sort
    /// before it, so 2 commands are blurred, while "exhibit" at 0 and "lamp" stay sharp. A disabled
    /// volume leaves weight 0 and -1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.7f, 2)]
    [InlineData(false, 0f, -1)]
    public void An_enabled_volume_blurs_what_lies_behind_its_focus_at_its_weight(bool enabled, float weight, int blurred)
    {
        Sprite("ground", "Background", 0);
        Sprite("wall", "Default", -20);
        Sprite("exhibit", "Default", 0);
        Sprite("lamp", "Effects", 0);
        var dof = new DepthOfField { FocusSortingLayer = "Default", FocusSortingOrder = -15, Mode = DepthOfFieldMode.Gaussian, GaussianMaxRadius = 0.5f };
        var volume = _scene.CreateObject("Volume").AddComponent(new PostProcessVolume { DepthOfField = dof, Weight = 0.7f, Enabled = enabled });
        var pass = new FullScreenPass();
        // Calls the overload that takes a pass, so the Render helper cannot be used and the list
        // has to be cleared here.
        _output.Clear();
        _renderer.Render(_scenes.Scenes, 1280, 720, _output, pass);

        Assert.Equal(["ground", "wall", "exhibit", "lamp"], DrawnNames());
        Assert.Equal(weight, pass.Weight);
        Assert.Equal(blurred, pass.BlurredCommands);
        if (enabled) Assert.Equal(0.5f * DepthOfField.GaussianPixelsPerRadius, pass.BlurRadius);

        // Without a focus the whole world is blurred.
        dof.FocusSortingLayer = null;
        // A weight of 2 is above the range and must arrive as 1.
        volume.Weight = 2f;
        // Reset drops the values of the previous frame, so the asserts below see only what this
        // frame wrote.
        pass.Reset();
        _output.Clear();
        _renderer.Render(_scenes.Scenes, 1280, 720, _output, pass);
        Assert.Equal(enabled ? 1f : 0f, pass.Weight);
        // -1 stands for no split, both when the whole world is blurred and when nothing is; the
        // weight above tells the two apart.
        Assert.Equal(-1, pass.BlurredCommands);
    }

    /// <summary>
    /// The pair is 144 + 10.8 + 108 = 262.8 pixels wide. Start is the left edge of the pair
    /// relative to the object: 0 for left, the full width back for right, half of it, 131.4, for
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Center, -131.4f)]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Right, -262.8f)]
    public void A_text_s_icon_stands_one_line_high_before_it_and_the_pair_is_aligned_as_one(TextAlignment alignment, float start)
    {
        var text = _scene.CreateObject("price").AddComponent(new TextRenderer
        {
            Text = "250", FontSize = 1f, Alignment = alignment, Color = new Color(250, 200, 60, 128),
            Icon = new Sprite(_texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 16f, name: "coin"),
        });
        Render();

        // 72 pixels a unit; without a device a character is half a line wide: 108 of text, 144 of icon, a gap of 10.8.
        Assert.Equal(2, _output.Count);
        var (icon, label) = (_output.Commands[0], _output.Commands[1]);
        Assert.Equal((DrawKind.Sprite, DrawKind.Text), (icon.Kind, label.Kind));
        Assert.Equal(640 + start, icon.Dest.X, 3);
        // The icon is scaled to the line height, 72, and keeps its 2:1 shape. Its own 16 pixels a
        // unit play no part; they would make it 288 wide.
        Assert.Equal((360f - 36f, 144f, 72f), (icon.Dest.Y, icon.Dest.Width, icon.Dest.Height));
        Assert.Equal(new Rect(0, 0, 64, 32), icon.Source);
        // The icon takes the alpha of the text but not its colour, so it fades along without being
        // tinted.
        Assert.Equal(new Color(255, 255, 255, 128), icon.Color);
        // The text begins after the icon and the gap: 144 + 10.8 = 154.8.
        Assert.Equal(640 + start + 154.8f, label.Dest.X, 3);
        Assert.Equal(108f, label.Dest.Width, 3);

        // Without it the text alone takes the alignment; an empty text draws neither.
        text.Icon = null;
        Render();
        Assert.Equal(1, _output.Count);
        Assert.Equal(DrawKind.Text, _output.Commands[0].Kind);
        // With the icon gone its gap goes too, and only the 108 pixels of text are aligned.
        Assert.Equal(640 + alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -108f, _ => -54f }, _output.Commands[0].Dest.X, 3);
        text.Icon = new Sprite(_texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 16f);
        text.Text = "";
        Render();
        Assert.Equal(0, _output.Count);
    }

    /// <summary>
    /// Covers the order of drawing (plate, rim, letters) and the moment at which Culling is raised.
    /// The handler moves the text, so the renderer has to raise the event before it reads
    /// positions; otherwise the plate would be 72 pixels too far left.
    /// </summary>
    [Fact]
    public void A_text_s_plate_lies_under_it_its_rim_round_it_and_the_camera_is_asked_first()
    {
        var text = _scene.CreateObject("load").AddComponent(new TextRenderer
        {
            Text = "26/40", FontSize = 1f, Color = new Color(247, 235, 216, 128), PlateColor = new Color(43, 32, 24), PlatePadding = new Vector2(0.5f, 0.25f),
            OutlineColor = new Color(0, 0, 0),
        });
        var asked = 0;
        Camera? askedBy = null;
        var camera = _camera;
        camera.Culling += c =>
        {
            asked++;
            askedBy = c;
            // Moved while asked: drawn where it was moved to.
            text.Transform.Position = new Vector3(1f, 0f, 0f);
        };
        Render();

        // 72 pixels a unit, no device: 5 characters of half a line make 180 by 72, padded 36 across and 18 up and down.
        Assert.Equal((1, camera), (asked, askedBy));
        // The text is centred on 640 + 72 = 712. With half its width and the padding taken off,
        // the plate starts at 586 and measures 252 by 108.
        var plate = new Rect(640 + 72 - 90 - 36, 360 - 36 - 18, 180 + 72, 72 + 36);
        Assert.Equal(plate, text.DrawnRect);
        Assert.Equal(plate.Size, text.ScreenSize(null, 72f));
        var kinds = _output.Commands.ToArray().Select(c => c.Kind);
        Assert.Equal([DrawKind.Rect, DrawKind.Circle, DrawKind.Circle, DrawKind.Text, DrawKind.Text, DrawKind.Text, DrawKind.Text, DrawKind.Text], kinds);
        // A pill of the plate's height, half-faded with the text, and a rim of 0.06 lines (4.32 pixels) under the letters.
        var (body, end) = (_output.Commands[0], _output.Commands[2]);
        // The body leaves out half the height, 54 pixels, at either end, where the two circles
        // round it off. For a circle From is the centre and Thickness the radius.
        Assert.Equal(new Rect(plate.X + 54, plate.Y, plate.Width - 108, plate.Height), body.Dest);
        Assert.Equal((plate.XMax - 54, 54f), (end.From.X, end.Thickness));
        Assert.Equal(128, body.Color.A);
        // The letters come last, over the four rim copies at 3 to 6, which are shifted by 4.32
        // pixels in both x and y. MathF.Abs lets the check ignore which corner each copy goes to.
        var letters = _output.Commands[7];
        Assert.Equal(new Color(247, 235, 216, 128), letters.Color);
        for (var i = 3; i < 7; i++)
        {
            var rim = _output.Commands[i];
            Assert.Equal((4.32f, 4.32f), (MathF.Round(MathF.Abs(rim.Dest.X - letters.Dest.X), 3), MathF.Round(MathF.Abs(rim.Dest.Y - letters.Dest.Y), 3)));
            Assert.Equal(new Color(0, 0, 0, 128), rim.Color);
        }
    }

    /// <summary>
    /// Adds an object with a sprite one unit square (32 pixels at 32 a unit) with its pivot in the
    /// middle, placed at the origin when no position is given. Objects with equal layer and order
    /// are told apart by the order of these calls.
    /// </summary>
    private SpriteRenderer Sprite(string name, string layer, int order, Vector2? at = null)
    {
        var r = _scene.CreateObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(_texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f, name: name);
        // The tint comes from the number of entries so far, so it must be computed before the
        // entry is added. The byte cast keeps the tints distinct for up to 256 sprites in one
        // test.
        r.Color = new Color((byte)(_byTint.Count + 1), 0, 0);
        _byTint[r.Color] = name;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Transform.Position = new Vector3(at ?? Vector2.Zero, 0);
        return r;
    }

    /// <summary>
    /// Clears first, so that indexes and counts in the tests refer to this frame alone. The
    /// renderer itself is kept between calls, which is what lets a second call exercise its cached
    /// data.
    /// </summary>
    private void Render()
    {
        _output.Clear();
        _renderer.Render(_scenes.Scenes, 1280, 720, _output);
    }

    // Each test sprite gets its own tint, so the draw order can be read back as names.
    private List<string> DrawnNames()
    {
        // Looks up every command, whatever its kind, so it suits only frames made of sprites from
        // the helper: a colour missing from the table throws KeyNotFoundException and fails the
        // test.
        var names = new List<string>();
        foreach (var c in _output.Commands) names.Add(_byTint[c.Color]);
        return names;
    }
}
