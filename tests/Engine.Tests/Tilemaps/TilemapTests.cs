/*
 * Checks Tilemap, which stores one tile and one colour per cell, and TilemapRenderer, which turns
 * the visible cells into draw commands. The constructor sets up a camera and a grid in one scene.
 * Tests edit the map, call Render and then inspect the commands in _output. The renderer may reuse
 * its previous result, so Walks and LastDrawnTiles are read to see how much work was really done.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.Tilemaps;

public sealed class TilemapTests
{
    private static readonly TextureHandle Ground = new(3, 200, 100);
    private static readonly TextureHandle Minerals = new(4, 200, 100);

    private readonly SceneManager _scenes = new(EngineLog.Silent());
    private readonly WorldRenderer _renderer = new(new SortingLayers("Mine Background", "Default"));
    private readonly DrawList _output = new();
    private readonly Camera _camera;
    private readonly Tilemap _map;
    private readonly TilemapRenderer _tiles;
    private readonly Tile _dirt = new(new Sprite(Ground, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)), "dirt");
    /// <summary>
    /// Lies on another texture than the dirt tile, so a draw's texture tells which tile it came
    /// from.
    /// </summary>
    private readonly Tile _gold = new(new Sprite(Minerals, new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f)), "gold");

    public TilemapTests()
    {
        var scene = _scenes.CreateScene("Mine");
        // 10 units high at 1280 × 720: 72 pixels a unit, the view from (-8.9, -5) to (8.9, 5).
        _camera = scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 5f });
        var grid = scene.CreateObject("Grid");
        _map = grid.AddComponent<Tilemap>();
        _tiles = grid.AddComponent<TilemapRenderer>();
    }

    [Fact]
    public void Cells_hold_one_tile_each_and_clear_single_or_all()
    {
        _map.SetTile(new(-1, -1), _dirt);
        _map.SetTile(new(40, -191), _gold);
        // Sets a cell that is already filled: the tile is replaced and the count stays at 2.
        _map.SetTile(new(40, -191), _dirt);
        Assert.Equal(2, _map.Count);
        Assert.Same(_dirt, _map.GetTile(new(-1, -1)));
        Assert.Null(_map.GetTile(new(0, 0)));

        _map.SetColor(new(-1, -1), new Color(255, 0, 0));
        _map.ClearTile(new(-1, -1));
        Assert.Equal(1, _map.Count);
        // Clearing the cell also dropped its red tint, so the new tile starts out white.
        _map.SetTile(new(-1, -1), _gold);
        Assert.Equal(Color.White, _map.GetColor(new(-1, -1)));

        _map.ClearAllTiles();
        Assert.Equal(0, _map.Count);
        Assert.False(_map.HasTile(new(40, -191)));
        Render();
        Assert.Empty(Sprites());
    }

    [Fact]
    public void A_tile_fills_its_unit_cell_and_only_cells_in_the_camera_are_drawn()
    {
        // A mine-sized grid, 40 × 192 cells below the surface; the camera sees about 18 × 10 of them.
        for (var y = -192; y < 0; y++)
            for (var x = -20; x < 20; x++)
                _map.SetTile(new(x, y), _dirt);
        _camera.Transform.Position = new Vector3(0, -5, 0);
        Render();
        // The view is 1280 / 72 = 17.8 units wide and 10 high, touching 18 × 10 cells. The upper
        // limit allows for extra cells along the edges, yet is far below the 7680 cells that are
        // filled.
        Assert.InRange(_tiles.LastDrawnTiles, 18 * 10, 20 * 11);

        // Cell (-1, -1) covers (-1, -1)..(0, 0): its top-left corner is the screen point of world (-1, 0).
        _camera.Transform.Position = Vector3.Zero;
        Render();
        var px = 720 / 10f;
        // At 72 pixels a unit, world (-1, 0) lies one cell left of the window's centre: 640 - 72 =
        // 568 across and 360 down.
        var cell = Assert.Single(Sprites(), c => Near(c.Dest.X, 640 - px) && Near(c.Dest.Y, 360));
        Assert.True(Near(cell.Dest.Width, px) && Near(cell.Dest.Height, px), $"cell drawn as {cell.Dest}");
        Assert.Equal(_dirt.Sprite!.Rect, cell.Source);
    }

    [Fact]
    public void Tiles_are_drawn_as_one_run_per_texture()
    {
        for (var x = -4; x < 4; x++) _map.SetTile(new(x, 0), x % 2 == 0 ? _dirt : _gold);
        Render();
        var textures = Sprites().Select(c => c.Texture.Id).ToArray();
        Assert.Equal(8, textures.Length);
        // Counts the switches between neighbouring draws and adds one to get the runs. Drawn cell
        // by cell, the alternating tiles would give 8 runs instead of 2.
        Assert.Equal(2, textures.Zip(textures.Skip(1)).Count(p => p.First != p.Second) + 1);
    }

    [Fact]
    public void An_unchanged_tilemap_under_a_still_camera_is_not_walked_again()
    {
        for (var x = 0; x < 30; x++) _map.SetTile(new(x, 0), _dirt);
        Render();
        var first = Sprites().ToArray();
        var walks = _tiles.Walks;

        Render();
        Assert.Equal(walks, _tiles.Walks);
        // Skipping the walk must not skip the output: the list was cleared, so the same commands
        // have to be issued again.
        Assert.Equal(first, Sprites().ToArray());

        _map.SetTile(new(0, 0), _gold);
        Render();
        // From here each change, first a tile, then the camera, then the tilemap's own position,
        // must cost exactly one more walk. A change the renderer failed to notice would leave an
        // old picture on screen.
        Assert.Equal(walks + 1, _tiles.Walks);
        Assert.Single(Sprites(), c => c.Texture == Minerals);

        _camera.Transform.Position = new Vector3(1, 0, 0);
        Render();
        Assert.Equal(walks + 2, _tiles.Walks);
        _tiles.Transform.Position = new Vector3(0, 1, 0);
        Render();
        Assert.Equal(walks + 3, _tiles.Walks);
    }

    [Fact]
    public void A_material_wraps_the_tiles_and_cell_colours_tint()
    {
        var device = new HeadlessGraphicsDevice();
        var material = device.CreateMaterial(device.LoadShader(null, "x"), "Masked Mineral");
        _tiles.Material = material;
        _tiles.SortingLayerName = "Mine Background";
        _tiles.SortingOrder = 5;
        _map.SetTile(new(0, 0), _gold);
        // A fully transparent tint must not drop the tile: its command still goes out between the
        // material's begin and end, with alpha 0.
        _map.SetColor(new(0, 0), new Color(255, 255, 255, 0));
        Render();
        var commands = _output.Commands.ToArray();
        Assert.Equal([DrawKind.BeginMaterial, DrawKind.Sprite, DrawKind.EndMaterial], commands.Select(c => c.Kind));
        Assert.Equal(material.Id, commands[0].Material);
        // A fragment at the window's centre is the camera's position.
        var toWorld = commands[0];
        // The begin command carries the mapping from screen to world, with From as scale and To as
        // offset. The camera stands at the origin, so the centre pixel must map to zero.
        Assert.Equal(Vector2.Zero, new Vector2(640, 360) * toWorld.From + toWorld.To);
        Assert.Equal(0, commands[1].Color.A);
    }

    private void Render()
    {
        // The list is shared by all renders of a test; without clearing it, the commands of
        // earlier frames would be counted again.
        _output.Clear();
        _renderer.Render(_scenes.Scenes, 1280, 720, _output);
    }

    /// <summary>
    /// Copies the commands when called, so a result taken before the next Render keeps showing the
    /// earlier frame.
    /// </summary>
    private IEnumerable<DrawCommand> Sprites() => _output.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite);

    /// <summary>
    /// Screen positions come from float arithmetic, so they are compared to within a hundredth of a
    /// pixel.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
