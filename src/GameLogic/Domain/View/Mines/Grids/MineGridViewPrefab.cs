/*
 * Assembles the scene objects of the mine grid and hands them, wired together, to one MineGridView
 * on the root object. Build adds the sorting layers first, then creates the child objects and
 * their renderers, and creates the view last because its properties take those finished
 * components. The three tilemap objects come from one helper, which returns the object with its
 * map and renderer so that Build can add a specialised component beside them. Two materials are
 * shared: the masked one by both collectible renderers, the fog one by the fog mesh and the view.
 */
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>
/// Builds the mine grid view's object tree: ground, backgrounds, minerals and excavated bones, the cells and the fog,
/// back to front, with their materials from the named shaders.
/// </summary>
public static class MineGridViewPrefab
{
    public const string FogShaderName = "Custom/Fog";
    public const string FogSortingLayer = "Mine Fog";

    /// <summary>The layers the grid draws on, in this order, after whatever the scene had.</summary>
    public static readonly string[] SortingLayerNames = [CollectibleBackgroundInstancedRenderer.DefaultSortingLayer, GridCellViewTemplate.SortingLayer, FogSortingLayer];

    public static MineGridView Build(SceneObject parent, IGraphicsDevice device, ShaderLibrary shaders, SortingLayers layers, MineGridSprites sprites)
    {
        // Only missing names are added, so Build can run again with the same layers. A name that
        // is already there keeps its place.
        foreach (var name in SortingLayerNames)
            if (!layers.Contains(name)) layers.Add(name);
        var background = CollectibleBackgroundInstancedRenderer.DefaultSortingLayer;
        var root = new SceneObject("MineGrid", parent);

        // Ground, collectibles and excavated bones share one sorting layer, so their orders 0, 2
        // and 5 decide which of them covers which.
        var ground = Tilemap(root, "Ground", background, 0);
        var groundRenderer = ground.Object.AddComponent(new MineGridTilemapRenderer { Tilemap = ground.Map, TilemapRenderer = ground.Renderer });

        var backgrounds = new SceneObject("CollectibleBackgrounds", root).AddComponent(new CollectibleBackgroundInstancedRenderer
        {
            Device = device,
            SourceMaterial = shaders.CreateMaterial(CollectibleBackgroundInstancedRenderer.ShaderName, "Mineral background"),
            BackgroundVisualTypeSprites = sprites.BackgroundVisualTypeSprites,
            EmptyTexture = EmptyTexture(device),
        });

        // Both collectible renderers get this same material object, so what differs between them,
        // such as InvertDigMask, is set on the components.
        var masked = shaders.CreateMaterial(CollectibleTilemapRenderer.MaskedMineralShaderName, "Masked mineral");
        var collectibles = Tilemap(root, "Collectibles", background, 2);
        var collectibleRenderer = collectibles.Object.AddComponent(new CollectibleTilemapRenderer
        {
            Device = device, Tilemap = collectibles.Map, TilemapRenderer = collectibles.Renderer, MaskedMineralMaterial = masked,
        });
        var excavated = Tilemap(root, "ExcavatedFossils", background, 5);
        // The same component type as for the collectibles, but with the dig mask inverted.
        var excavatedRenderer = excavated.Object.AddComponent(new CollectibleTilemapRenderer
        {
            Device = device, Tilemap = excavated.Map, TilemapRenderer = excavated.Renderer, MaskedMineralMaterial = masked, InvertDigMask = true,
        });

        var cells = new SceneObject("Cells", root);
        // Kept in a local because the mesh renderer and the view must hold the same object; a
        // second material made for the view would not be the one the mesh is given.
        var fogMaterial = shaders.CreateMaterial(FogShaderName, "Fog of war");
        var fog = new SceneObject("FogOfWar", root).AddComponent(new MeshRenderer
        {
            Mesh = UnitQuad(device),
            Material = fogMaterial,
            SortingLayerName = FogSortingLayer,
        });

        // Resolve is passed as a delegate, so sprites are looked up when the view calls it and not
        // while the tree is built.
        return root.AddComponent(new MineGridView
        {
            Device = device,
            FowRenderer = fog,
            FowMaterial = fogMaterial,
            GridCellViewPrefab = GridCellViewTemplate.From(sprites),
            CellsRoot = cells,
            BaseCellTilemapRenderer = groundRenderer,
            CollectibleBackgroundInstancedRenderer = backgrounds,
            CollectibleTilemapRenderer = collectibleRenderer,
            ExcavatedFossilTilemapRenderer = excavatedRenderer,
            CellTypeSprites = sprites.CellTypeSprites,
            GroundSpriteResolver = sprites.Resolve,
            CollectionPointSprites = sprites.CollectionPointSprites,
            MineralSpritesLarge = sprites.MineralSpritesLarge,
            MineralSpritesMedium = sprites.MineralSpritesMedium,
            MineralSpritesSmall = sprites.MineralSpritesSmall,
            AllFossilsData = sprites.AllFossilsData,
            FossilSpriteResolver = sprites.Resolve,
        });
    }

    private static (SceneObject Object, Tilemap Map, TilemapRenderer Renderer) Tilemap(SceneObject root, string name, string layer, int order)
    {
        var obj = new SceneObject(name, root);
        var map = obj.AddComponent(new Tilemap());
        var renderer = obj.AddComponent(new TilemapRenderer { SortingLayerName = layer, SortingOrder = order });
        return (obj, map, renderer);
    }

    /// <summary>
    /// One Rgba8 pixel takes four bytes, and a new array holds zeros, so the texture is a single
    /// fully transparent pixel.
    /// </summary>
    private static TextureHandle EmptyTexture(IGraphicsDevice device) => device.CreateTexture(1, 1, TextureFormat.Rgba8, new byte[4]);

    // (0, 0) to (1, 1) with the same UVs; the fog object's scale stretches it over the grid.
    private static Mesh UnitQuad(IGraphicsDevice device)
    {
        // The triangles (0, 1, 2) and (2, 1, 3) share the diagonal from (1, 0) to (0, 1) and both
        // run counter-clockwise; keep the winding equal when changing the indices.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Indices = [0, 1, 2, 2, 1, 3],
        };
        mesh.Upload(device);
        return mesh;
    }
}
