/*
 * Drives the approval rating panel on a front-end fixture and reads back its text, colour, cards
 * and positions. The constructor builds the panel, and each test must call Initialize with a
 * platform before it feeds ratings in, mostly through Rate, which turns tuples into the three
 * parallel lists UpdateRating takes. xUnit makes a new instance for each test case, so panel and
 * fixture are fresh each time, while the loaded name and sprite tables are static and shared.
 */
using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

/// <summary>The approval panel over the shipped names: the rounded rating, the sorted cards and their clicks.</summary>
public sealed class ApprovalRatingPanelTests : IDisposable
{
    /// <summary>
    /// Loaded once for all the tests here, so no test may change these tables.
    /// </summary>
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private readonly FrontEndFixture _ui = new();
    private readonly ApprovalRatingPanelUI _panel;

    public ApprovalRatingPanelTests()
    {
        _panel = new ApprovalRatingPanelUI(_ui.Context, _ui.Root, Data.LocationNames, Data.LocationSprites);
    }

    public void Dispose()
    {
        // The panel goes first because it was built on the fixture's context and root.
        _panel.Dispose();
        _ui.Dispose();
    }

    private static LocationTitle City(int i) => LocationTitles.Get(i, isCity: true);

    /// <summary>
    /// Makes new lists on each call, so the in-place sorting done by UpdateRating never shows to
    /// the caller. A test that wants to see the sorted lists has to call UpdateRating itself.
    /// </summary>
    private void Rate(float value, params (LocationTitle Title, int Level, int Step)[] locations) =>
        _panel.UpdateRating(value, locations.Select(l => l.Title).ToList(), locations.Select(l => l.Level).ToList(), locations.Select(l => l.Step).ToList());

    /// <summary>
    /// 57.25 and 57.75 are exact in binary, so they are true ties: the first goes down to the even
    /// 2, the second up to the even 8. 99.96 is no tie and carries over into 100.0.
    /// </summary>
    [Theory]
    [InlineData(57.25f, "57.2%")]
    [InlineData(57.75f, "57.8%")]
    [InlineData(80f, "80.0%")]
    [InlineData(0f, "0.0%")]
    [InlineData(99.96f, "100.0%")]
    public void The_rating_is_rounded_to_one_decimal_half_to_even(float value, string text)
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        Rate(value);
        Assert.Equal(text, _panel.Text);
        // The colour is taken from the rating as a fraction from 0 to 1, not from the percentage.
        Assert.Equal(ApprovalRatingPanelUI.ColorAt(value / 100f), _panel.TextColor);
    }

    [Fact]
    public void A_change_below_the_shown_precision_rewrites_neither_text_nor_colour()
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        Rate(40.01f);
        var colour = _panel.TextColor;
        // 40.01 and 40.04 both show as 40.0, so the colour must stay the one made for 40.01
        // although the value behind it moved. 40.06 shows as 40.1 and rewrites the text.
        Rate(40.04f);
        Assert.Equal("40.0%", _panel.Text);
        Assert.Equal(colour, _panel.TextColor);
        Rate(40.06f);
        Assert.Equal("40.1%", _panel.Text);
    }

    [Fact]
    public void Cards_go_fastest_first_keep_the_order_of_equals_sort_the_lists_in_place_and_stop_at_the_last_slot()
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        var titles = Enumerable.Range(0, 7).Select(City).ToList();
        var levels = new List<int> { 0, 1, 2, 3, 0, 1, 2 };
        var steps = new List<int> { 0, 2, 1, 1, 2, 0, 1 };
        // Cities 1 and 4 have step 2, cities 2, 3 and 6 step 1, cities 0 and 5 step 0. Within a
        // step the input order stays, so the sort has to be stable, and the three lists must be
        // permuted together or a card would show another city's level.
        _panel.UpdateRating(50f, titles, levels, steps);
        Assert.Equal([2, 2, 1, 1, 1, 0, 0], steps);
        Assert.Equal([City(1), City(4), City(2), City(3), City(6), City(0), City(5)], titles);
        Assert.Equal([1, 0, 2, 3, 2, 0, 1], levels);
        var shown = _panel.Cards.Where(c => c.IsShown).ToList();
        // All the slots are in use here, and the comparisons below take just as many entries from
        // the sorted lists, so the test does not depend on the number of slots.
        Assert.Equal(_panel.Cards.Count, shown.Count);
        Assert.Equal(titles.Take(shown.Count), shown.Select(c => c.LocationTitle!));
        Assert.Equal(steps.Take(shown.Count), shown.Select(c => c.ArrowSpriteIndex));
        Assert.Equal(Data.LocationNames[City(1)].Get(_ui.Localization), shown[0].NameText);

        // Fewer pulling locations hide the rest; a step outside the arrows is a broken list.
        Rate(50f, (City(0), 0, 1));
        Assert.Single(_panel.Cards, c => c.IsShown);
        Assert.Throws<ArgumentOutOfRangeException>(() => Rate(50f, (City(0), 0, 3)));
    }

    [Fact]
    public void Every_location_picture_is_made_when_the_pictures_are_handed_over_and_a_card_first_shown_later_makes_none()
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        var asked = new List<string>();
        // Setting the delegate is what makes the panel ask for its pictures. The recorded names
        // are compared sorted against the distinct sprite names, so a picture asked for twice
        // fails as well as a missing one.
        _panel.LocationPicture = name =>
        {
            asked.Add(name);
            return new UiSprite(default, new Engine.Mathematics.Rect(0, 0, 40, 20));
        };
        Assert.Equal(Data.LocationSprites.AllSprites().Distinct().Order(), asked.Order());

        // Cleared so that the final check counts only requests made while cards are being shown.
        asked.Clear();
        var structure = Data.LocationSprites.StructureSprites[^1];
        foreach (var (title, levels) in (ReadOnlySpan<(LocationTitle, int)>)[(City(0), Data.LocationSprites.CitySprites.Count), (structure.LocationTitle, structure.Sprites.Count)])
        {
            for (var level = 0; level < levels; level++)
            {
                Rate(50f, (title, level, 0));
                // The 40 by 20 picture keeps its 2:1 shape, enlarged 1.3 times to 52 by 26.
                Assert.Equal(new Vector2(52, 26), _panel.Cards[0].IconSize);
            }
        }

        Assert.Empty(asked);
    }

    [Fact]
    public void A_card_click_reports_its_location_and_a_hidden_panel_takes_no_clicks()
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), false);
        _panel.ToggleShowing(true);
        var clicked = new List<LocationTitle>();
        _panel.LocationDecrementClicked += clicked.Add;
        Rate(30f, (City(3), 1, 2), (City(5), 0, 1));
        // Card names count from 1. City 3 has step 2 and comes first, so Card2 is city 5.
        _ui.Click("ApprovalRating/Decrements/Card2");
        Assert.Equal([City(5)], clicked);

        _panel.ToggleShowing(false);
        Assert.False(_panel.IsShowing);
        Assert.False(_ui.IsShown("ApprovalRating/Decrements/Card1"));
        // The fixture refuses to click what is hidden, and the count after it confirms that
        // nothing was reported.
        Assert.ThrowsAny<InvalidOperationException>(() => _ui.Click("ApprovalRating/Decrements/Card1"));
        Assert.Single(clicked);
    }

    [Fact]
    public void On_phones_the_cards_move_left_once_three_locations_pull_and_back_when_fewer_do()
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Mobile), false);
        Assert.Equal(ApprovalRatingPanelUI.MobileCardsPosition, _panel.CardsContainer.AnchoredPosition);
        // Three locations at step 0 are enough to move the cards, so the count decides and not the
        // speed. Two bring them back.
        Rate(50f, (City(0), 0, 0), (City(1), 0, 0), (City(2), 0, 0));
        Assert.Equal(ApprovalRatingPanelUI.MobileCardsPositionMany, _panel.CardsContainer.AnchoredPosition);
        Rate(50f, (City(0), 0, 0), (City(1), 0, 0));
        Assert.Equal(ApprovalRatingPanelUI.MobileCardsPosition, _panel.CardsContainer.AnchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_total_levels_counter_is_there_only_in_developer_mode(bool cheats)
    {
        _panel.Initialize(new GamePlatform(GamePlatformType.Desktop), cheats);
        _panel.UpdateTotalLevelsCount(42);
        Assert.Equal(cheats, _panel.TotalLevelsShown);
        // The text is written in both modes; only its visibility depends on the flag.
        Assert.Equal("42", _panel.TotalLevelsText);
    }
}
