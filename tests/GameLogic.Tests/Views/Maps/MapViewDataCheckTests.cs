/*
 * Checks that MapViewDataCheck accepts complete view data and names a gap by its source, owner and
 * field. The second test makes one gap per case, through the pictures or through the limits it
 * passes in.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapViewDataCheckTests
{
    private static readonly LocationTitle City5 = LocationTitles.Get(4, isCity: true);

    [Fact]
    public void Complete_pictures_pass() => Assert.Empty(MapViewDataCheck.Problems(new MapScene().View, "pictures", _ => 3, 3));

    [Theory]
    [InlineData("level", "City 5 level 9 has no picture")]
    [InlineData("outline", "City 5 level 0 picture \"bare\" has no outline to click")]
    [InlineData("arrows", "City 5.DecrementArrowSprites holds 4 entries; the game needs 5")]
    [InlineData("camp", "Bandit Camp 1.Sprites holds 2 entries; the game needs 3")]
    public void A_gap_in_the_view_data_is_named_with_its_source_and_field(string gap, string message)
    {
        var view = MapViewPrefab.Build(null, ShippedMapLayout.Value, new MapPictures
        {
            Locations = (level, title) => gap switch
            {
                "level" when title == City5 && level == 9 => null,
                "outline" when title == City5 => new Engine.Rendering.Sprite(default, new Engine.Mathematics.Rect(0, 0, 4, 4), default, name: "bare"),
                _ => MapScene.Outlined("picture"),
            },
            BanditCamps = gap == "camp" ? [MapScene.Outlined("0"), MapScene.Outlined("1")] : [MapScene.Outlined("0"), MapScene.Outlined("1"), MapScene.Outlined("2")],
        });

        // The limits are highest values, counted from zero: a top decrement of 4 needs 5 arrows,
        // and a top level of 9 makes level 9 itself checked.
        var problems = MapViewDataCheck.Problems(view, "pictures", title => title == City5 && gap == "level" ? 9 : 3, gap == "arrows" ? 4 : 3);

        // Contains lets other problems appear beside the expected one, as when the bare picture is
        // reported for several levels.
        Assert.Contains($"pictures: {message}", problems);
    }
}
