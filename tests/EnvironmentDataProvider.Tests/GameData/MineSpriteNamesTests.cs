/*
 * Compares the generated atlases with two sources of names: picture paths found anywhere in the
 * shipped JSON, and sprite names composed from the mineral list, enum names and fixed words. Atlas
 * loads each folder's atlas once through a headless device, and the tests look sprites up in it by
 * name. Missing names are collected before asserting, so one failure lists several at once.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>
/// The generated mine atlases (assets/Sprites/{folder}/atlas.json, docs/art.md) hold every picture the shipped
/// data names and every sprite the mine views are configured with.
/// </summary>
public sealed class MineSpriteNamesTests
{
    private static readonly DataAssets Assets = new(DataAssets.FindDefaultRoot());
    private static readonly HeadlessGraphicsDevice Device = new();
    /// <summary>
    /// Shared by the tests of this class and keyed by folder, so a later test reuses an atlas
    /// already loaded.
    /// </summary>
    private static readonly Dictionary<string, SpriteAtlas> Atlases = new(StringComparer.Ordinal);
    private static readonly System.Numerics.Vector2 OneCell = new(1, 1);

    /// <summary>
    /// Returns null when the folder has no atlas file, which lets the tests fail on an assertion
    /// instead of a load error. A null is not cached, so the file is looked for again on the next
    /// call.
    /// </summary>
    private static SpriteAtlas? Atlas(string folder)
    {
        if (Atlases.TryGetValue(folder, out var atlas)) return atlas;
        var path = Assets.FilePath($"Sprites/{folder}/atlas.json");
        atlas = File.Exists(path) ? SpriteAtlas.Load(path, Device) : null;
        if (atlas != null) Atlases[folder] = atlas;
        return atlas;
    }

    [Theory]
    [InlineData("Ground", 120)]
    [InlineData("Fossils", 418)]
    public void Every_picture_the_data_names_is_in_its_folders_atlas(string folder, int pictures)
    {
        var named = NamedPictures().Where(p => p.StartsWith($"Sprites/{folder}/", StringComparison.Ordinal)).ToHashSet();
        // Counts distinct paths, since the set drops repeats across the data files. The number is
        // exact: adding or removing a picture in the data means changing it in the InlineData
        // above.
        Assert.Equal(pictures, named.Count);
        var atlas = Atlas(folder);
        Assert.NotNull(atlas);
        // Atlas sprites are named by the bare file name, so folder and extension are stripped
        // before the lookup.
        var missing = named.Where(p => atlas.Find(Path.GetFileNameWithoutExtension(p)) == null).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "not in the atlas: " + string.Join(", ", missing.Take(10)));
        // Each picture must measure one world unit by one, the size of a single cell.
        Assert.All(named, p => Assert.Equal(OneCell, atlas[Path.GetFileNameWithoutExtension(p)].WorldSize));
    }

    [Fact]
    public void Mine_view_sprites_exist_for_every_mineral_part_and_border_type()
    {
        var minerals = Atlas("Minerals");
        var cells = Atlas("MineCells");
        Assert.NotNull(minerals);
        Assert.NotNull(cells);
        var missing = new List<string>();
        foreach (var mineral in MineralTypes.GetAll().Where(m => m != MineralTypes.None))
        {
            // Only the first variant of each size is required here; further variants are not
            // checked.
            foreach (var size in new[] { "Large", "Medium", "Small" })
                if (minerals.Find($"{mineral}_{size}_1") == null) missing.Add($"{mineral}_{size}_1");
            if (cells.Find($"CollectionPoint_{mineral}") == null) missing.Add($"CollectionPoint_{mineral}");
        }
        // The names combine the list numbers 1 to 4 with each enum name, so a new
        // CollectibleBackgroundVisualType value needs four new sprites.
        for (var list = 1; list <= 4; list++)
            foreach (var type in Enum.GetNames<CollectibleBackgroundVisualType>())
                if (cells.Find($"Background_{list}_{type}") == null) missing.Add($"Background_{list}_{type}");
        foreach (var part in Enum.GetNames<VisualPassagePartType>())
            if (cells.Find($"PassagePart_{part}") == null) missing.Add($"PassagePart_{part}");
        foreach (var name in new[] { "Passage", "PlannedPassage", "ExcavationPoint", "DigSelection", "DigStart", "Selected", "Digging_1" })
            if (cells.Find(name) == null) missing.Add(name);
        Assert.Empty(missing);
        // the background shader reads every corner piece from one texture
        Assert.Single(cells.Sprites.Where(s => s.Name.StartsWith("Background_", StringComparison.Ordinal)).Select(s => s.Texture).Distinct());
    }

    /// <summary>Every string value of the shipped data files that is a picture path.</summary>
    private static IEnumerable<string> NamedPictures()
    {
        foreach (var folder in new[] { "Simulation", "SpriteSets" })
            foreach (var file in Directory.EnumerateFiles(Assets.FilePath(folder), "*.json"))
            {
                // JsonDocument rejects comments and trailing commas by default, so both are
                // allowed explicitly for these files.
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // The strings are produced lazily from the open document; yielding inside the
                // using keeps it alive until the caller has moved past this file.
                foreach (var s in Strings(doc.RootElement))
                    if (s.StartsWith("Sprites/", StringComparison.Ordinal)) yield return s;
            }
    }

    /// <summary>
    /// Descends depth first through arrays and objects. Property names are not returned, and
    /// numbers, booleans and nulls yield nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
