using System.Text.Json;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Platform;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>
/// The mine's backdrop as the generator ships it: what drifts across the sky fades out inside its own picture
/// (a shape reaching the picture's edge is drawn cut straight along it), and the skylines carry enough pixels a
/// cell that a large screen does not stretch them into steps.
/// </summary>
public sealed class MineSkyPicturesTests
{
    // A 1920 x 1080 screen shows a mine cell about 87 pixels high at the default zoom.
    private const float LargeScreenPixelsPerCell = 87f;
    private const float MostStretch = 3.5f;

    [Theory]
    [InlineData("Sky_Cloud")]
    [InlineData("Sky_Bird")]
    public void A_sky_picture_is_clear_all_round_its_edge(string name)
    {
        var (atlas, texture) = Load("Sprites/MineObjects/atlas.json");
        var sprite = atlas.GetProperty("sprites").EnumerateArray().Single(s => s.GetProperty("name").GetString() == name);
        int x0 = sprite.GetProperty("x").GetInt32(), y0 = sprite.GetProperty("y").GetInt32();
        int w = sprite.GetProperty("width").GetInt32(), h = sprite.GetProperty("height").GetInt32();
        byte Alpha(int x, int y) => texture.Rgba[((y0 + y) * texture.Width + x0 + x) * 4 + 3];
        var opaque = new List<string>();
        for (var x = 0; x < w; x++)
        {
            if (Alpha(x, 0) > 8) opaque.Add($"top {x}");
            if (Alpha(x, h - 1) > 8) opaque.Add($"bottom {x}");
        }

        for (var y = 0; y < h; y++)
        {
            if (Alpha(0, y) > 8) opaque.Add($"left {y}");
            if (Alpha(w - 1, y) > 8) opaque.Add($"right {y}");
        }

        Assert.True(opaque.Count == 0, $"{name} is cut at its edge: {string.Join(", ", opaque.Take(8))}");
    }

    [Fact]
    public void The_skylines_are_not_stretched_into_steps_on_a_large_screen()
    {
        var (atlas, _) = Load("Sprites/MineDecorations/atlas.json");
        var pixels = atlas.GetProperty("pixelsPerUnit").GetSingle();
        Assert.False(atlas.GetProperty("pointFilter").GetBoolean());
        Assert.True(LargeScreenPixelsPerCell / pixels <= MostStretch, $"{pixels} pixels a cell are stretched {LargeScreenPixelsPerCell / pixels:0.0} times");
        foreach (var sprite in atlas.GetProperty("sprites").EnumerateArray())
            Assert.Equal(48f, sprite.GetProperty("width").GetInt32() / pixels);
    }

    private static (JsonElement Atlas, Image Texture) Load(string path)
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var file = assets.FilePath(path);
        var atlas = JsonDocument.Parse(File.ReadAllBytes(file)).RootElement;
        var png = Path.Combine(Path.GetDirectoryName(file)!, atlas.GetProperty("texture").GetString()!);
        return (atlas, PngCodec.Decode(File.ReadAllBytes(png)));
    }
}
