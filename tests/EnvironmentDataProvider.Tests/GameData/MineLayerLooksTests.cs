/*
 * Walks the layers of both shipped mine lists as raw JSON, without the game's own loading types,
 * and compares the LayerNumber text of their sprite sets. Each mismatch becomes a line naming
 * list, mine and layer, and one assertion at the end shows the first ten, so a single run reveals
 * several faults.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>
/// The shipped mines' looks fit together: a layer's finds are drawn on its own ground (a deeper layer's would
/// show as odd squares), and a transition row stands only where the ground changes.
/// </summary>
public sealed class MineLayerLooksTests
{
    [Fact]
    public void Finds_match_their_layer_and_transitions_only_join_different_grounds()
    {
        var path = new DataAssets(DataAssets.FindDefaultRoot()).FilePath("Simulation/Simulation Source Data.json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var faults = new List<string>();
        foreach (var list in new[] { "Mines", "MinesNewGamePlus" })
            foreach (var mine in doc.RootElement.GetProperty(list).EnumerateArray())
            {
                var layers = mine.GetProperty("MineLayers").EnumerateArray().ToList();
                for (var i = 0; i < layers.Count; i++)
                {
                    var at = $"{list} {mine.GetProperty("Title").GetString()} layer {i}";
                    var ground = Number(layers[i].GetProperty("BaseSpriteSet"));
                    foreach (var set in layers[i].GetProperty("AdditionalSpriteSets").EnumerateArray()
                                 .Concat(layers[i].GetProperty("AdditionalTransitionSpriteSets").EnumerateArray()))
                        if (Number(set) != ground) faults.Add($"{at}: find of {Number(set)} on {ground}");
                    // The last layer has no ground beneath it, so its transition set is not
                    // checked; the finds above are checked for it as well.
                    if (i == layers.Count - 1) continue;
                    var transition = layers[i].GetProperty("TransitionSpriteSet");
                    var changes = Number(layers[i + 1].GetProperty("BaseSpriteSet")) != ground;
                    var isTransitional = transition.GetProperty("LayerType").GetString() == "Transitional";
                    // A change of ground, say 2 above 3, requires a Transitional set, and its
                    // number is not compared. Without a change, 2 above 2, the set must not be
                    // Transitional and must carry number 2 itself.
                    if (changes != isTransitional || (!changes && Number(transition) != ground))
                        faults.Add($"{at}: transition {Number(transition)} above {Number(layers[i + 1].GetProperty("BaseSpriteSet"))}");
                }
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    private static string Number(JsonElement set) => set.GetProperty("LayerNumber").GetString()!;
}
