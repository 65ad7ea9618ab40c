/*
 * Checks that SpriteAtlas.Load turns a JSON description and its image into named sprites, and that
 * a faulty description is refused with the path of the field at fault. The constructor puts a
 * blank 64 × 32 image into a temporary folder. Each test then writes its own atlas.json beside it
 * through Write, because the texture is named relative to that file.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atlas").FullName;
    private readonly HeadlessGraphicsDevice _device = new();

    public SpriteAtlasTests() => File.WriteAllBytes(Path.Combine(_folder, "ui.png"), PngCodec.Encode(new Image(64, 32)));

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Loads_named_sprites_on_one_texture()
    {
        var path = Write("""
            { "texture": "ui.png", "pixelsPerUnit": 16,
              "sprites": [
                { "name": "button", "x": 0, "y": 0, "width": 32, "height": 16, "border": [4, 4, 4, 4] },
                { "name": "icon", "x": 32, "y": 16, "width": 16, "height": 16, "pivotX": 0, "pivotY": 1 } ] }
            """);
        var atlas = SpriteAtlas.Load(path, _device);
        Assert.Equal((64, 32), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.True(atlas["button"].HasBorder);
        // World size is pixels divided by pixelsPerUnit: 32 / 16 = 2 wide and 16 / 16 = 1 high.
        Assert.Equal(new System.Numerics.Vector2(2, 1), atlas["button"].WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0, 1), atlas["icon"].Pivot);
        Assert.Equal(atlas.Texture, atlas["icon"].Texture);
        // Find answers null for an unknown name, so callers can probe for an optional sprite.
        Assert.Null(atlas.Find("missing"));
    }

    [Fact]
    public void Physics_shapes_come_in_world_units_about_the_pivot()
    {
        var path = Write("""
            { "texture": "ui.png", "pixelsPerUnit": 16,
              "sprites": [
                { "name": "camp", "x": 0, "y": 0, "width": 32, "height": 16,
                  "physicsShape": [ [0, 0, 32, 0, 16, 16], [0, 16, 8, 16, 0, 8] ] },
                { "name": "plain", "x": 32, "y": 0, "width": 16, "height": 16 } ] }
            """);
        var atlas = SpriteAtlas.Load(path, _device);
        // Starts with a stray point that must be gone afterwards: GetPhysicsShape replaces the
        // list's contents and does not append.
        var points = new List<System.Numerics.Vector2> { new(9, 9) };
        Assert.Equal(2, atlas["camp"].PhysicsShapeCount);
        Assert.Equal(3, atlas["camp"].GetPhysicsShape(0, points));
        // The pivot is the centre (16, 8) px, 16 px a unit.
        Assert.Equal([new(-1, -0.5f), new(1, -0.5f), new(0, 0.5f)], points);
        atlas["camp"].GetPhysicsShape(1, points);
        // The second shape begins at pixel (0, 16): (0 - 16) / 16 = -1 and (16 - 8) / 16 = 0.5. Y
        // keeps its direction and is not flipped.
        Assert.Equal(new System.Numerics.Vector2(-1, 0.5f), points[0]);
        Assert.Equal(0, atlas["plain"].PhysicsShapeCount);
        // A sprite without shapes has no valid index, not even 0, so check PhysicsShapeCount
        // before asking.
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas["plain"].GetPhysicsShape(0, points));
    }

    /// <summary>
    /// In order: a rectangle ending at 60 + 8 = 68 in an image 64 wide, a number given as text, a
    /// border without its four values, a missing image, an outline of only two points, a point at
    /// 9.5 in a sprite 8 high, and a repeated name. The last is reported on the whole list, since
    /// neither entry alone is wrong.
    /// </summary>
    [Theory]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 60, "y": 0, "width": 8, "height": 8 } ] }""", "$.sprites[0]")]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 0, "y": 0, "width": "8", "height": 8 } ] }""", "$.sprites[0].width")]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8, "border": [1] } ] }""", "$.sprites[0].border")]
    [InlineData("""{ "texture": "nope.png", "sprites": [] }""", "$.texture")]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8, "physicsShape": [[0, 0, 8, 0]] } ] }""", "$.sprites[0].physicsShape[0]")]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8, "physicsShape": [[0, 0, 8, 0, 4, 9.5]] } ] }""", "$.sprites[0].physicsShape[0]")]
    [InlineData("""{ "texture": "ui.png", "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8 }, { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8 } ] }""", "$.sprites")]
    public void Bad_descriptions_name_the_file_and_the_field(string json, string field)
    {
        var path = Write(json);
        var e = Assert.Throws<DataAssetException>(() => SpriteAtlas.Load(path, _device));
        Assert.Equal(field, e.Field);
        Assert.Contains("atlas.json", e.Message);
    }

    private string Write(string json)
    {
        var path = Path.Combine(_folder, "atlas.json");
        File.WriteAllText(path, json);
        return path;
    }
}
