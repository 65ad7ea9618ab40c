/*
 * Checks objective cards: how titles wrap, how goal rows count and change colour, and how the
 * opening animation reacts to disposal and a language change. ObjectivesFixture registers the
 * cards with a real panel on a headless host; the tests fill them again through the FillFor
 * methods, or run frames to move time on. The fixture is made on the first use of _ui, so the
 * wrapping and picture tests start no host.
 */
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Objectives;

public sealed class ObjectiveCardTests : IDisposable
{
    private ObjectivesFixture? _fixture;

    private ObjectivesFixture _ui => _fixture ??= new ObjectivesFixture();

    /// <summary>
    /// Goes through the field, because the property would create a fixture just to dispose of it.
    /// </summary>
    public void Dispose() => _fixture?.Dispose();

    /// <summary>
    /// The limit counts characters and includes the last one: the title is 27 long, fits at 27 and
    /// loses "city" to a second line at 26. The 24-letter word is over the limit of 10 but is not
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("Deliver 40 Coal to the city", 27, "Deliver 40 Coal to the city")]
    [InlineData("Deliver 40 Coal to the city", 26, "Deliver 40 Coal to the\ncity")]
    [InlineData("Collect Antimonyantimonyantimony now", 10, "Collect\nAntimonyantimonyantimony\nnow")]
    [InlineData("", 5, "")]
    public void Titles_wrap_at_blanks_beyond_the_limit_and_a_long_word_stands_alone(string title, float limit, string wrapped) =>
        Assert.Equal(wrapped, ObjectiveUI.Wrap(title, limit));

    [Fact]
    public void An_empty_goal_bar_reads_as_a_channel_in_the_parchment_not_as_a_dark_pill()
    {
        var track = PngCodec.Decode(File.ReadAllBytes(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI", "objective_goal_track.png")));
        // The channel's middle over the card, against the card itself and the card's dark text.
        var i = 4 * (track.Height / 2 * track.Width + track.Width / 2);
        // Pixels are four bytes with alpha last. Over lays the pixel on the card as the screen
        // would: alpha 0 gives the card's own colour, alpha 1 the picture's.
        var a = track.Rgba[i + 3] / 255f;
        float Over(int c, byte card) => track.Rgba[i + c] * a + card * (1 - a);
        // The weights add up to 1, so the result keeps the 0 to 255 scale of the colours.
        static float Lightness(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var channel = Lightness(Over(0, UiTheme.Card.R), Over(1, UiTheme.Card.G), Over(2, UiTheme.Card.B));
        var card = Lightness(UiTheme.Card.R, UiTheme.Card.G, UiTheme.Card.B);
        var text = Lightness(UiTheme.TextDark.R, UiTheme.TextDark.G, UiTheme.TextDark.B);
        // The channel has to be at least 8 levels darker than the card to be seen, but no darker
        // than halfway to the text colour.
        Assert.InRange(channel, (card + text) / 2f, card - 8f);
    }

    [Fact]
    public void A_goal_row_turns_to_the_completed_colour_only_at_its_total()
    {
        var card = _ui.Collect(MineralTypes.Coal, 9, 10);
        var row = card.GoalRows[0];
        Assert.Equal("Coal: 9/10", row.ProgressText.Text);
        Assert.Equal(UiTheme.TextDarkMuted, row.ProgressText.Color);

        // Fills the same card again, so the row fetched above is still the one shown.
        card.FillForCollectMineral(false, MineralTypes.Coal, 10, 10);
        Assert.Equal(UiTheme.Good, row.ProgressText.Color);
        Assert.Equal(1f, row.FillAmount);
    }

    [Fact]
    public void A_completed_collect_card_shows_its_row_full_with_the_total_last_shown()
    {
        var card = _ui.Collect(MineralTypes.Iron, 3, 40);
        // Once completed, the new 7 and 55 are ignored: the row and the title keep the total of 40
        // from the fill before.
        card.FillForCollectMineral(true, MineralTypes.Iron, 7, 55);

        Assert.Equal("Iron: 40/40", card.GoalRows[0].ProgressText.Text);
        Assert.Equal("Collect 40 Iron", card.GetObjectiveTitle());
    }

    [Fact]
    public void A_location_upgrade_counts_its_storages_hides_rows_beyond_them_and_shows_full_once_reached()
    {
        var card = (ObjectiveUI)_ui.Panel.RegisterObjectiveCard();
        var city = LocationTitles.Get(0, isCity: true);
        // Goals pair with storages by index. The third goal has no storage, so its row is hidden,
        // and 5.7 is cut to 5.
        ObjectiveGoal[] goals = [new() { Current = 5.7f, Total = 20 }, new() { Current = 1, Total = 8 }, new() { Current = 0, Total = 3 }];
        MaterialStorage[] storages = [new(new MaterialType(MineralTypes.Coal), 50), new(new MaterialType(MineralTypes.Iron), 50)];
        var changed = card.FillForUpgradeLocation(false, city, 3, goals, 2, storages);

        Assert.True(changed);
        Assert.Equal("Coal: 5/20", card.GoalRows[0].ProgressText.Text);
        Assert.Equal("Iron: 1/8", card.GoalRows[1].ProgressText.Text);
        Assert.False(card.GoalRows[2].IsShown);
        Assert.Equal("Grow Hope", card.GetObjectiveTitle());
        Assert.False(card.FillForUpgradeLocation(false, city, 3, goals, 2, storages));

        // The level now equals the wanted 3, so the row reads 20/20 although its goal still holds
        // 5.7. The result is false even though the rows changed, so it can't be used to tell
        // whether they did.
        Assert.False(card.FillForUpgradeLocation(false, city, 3, goals, 3, storages));
        Assert.Equal("Coal: 20/20", card.GoalRows[0].ProgressText.Text);
        Assert.Equal("Grow Hope", card.GetObjectiveTitle());
    }

    [Fact]
    public void A_card_disposed_during_its_first_wait_stays_as_it_was_and_never_finishes()
    {
        var card = _ui.Collect(MineralTypes.Gold);
        var finished = 0;
        card.AnimationWasFinished += () => finished++;
        card.PlayOpeningAnimation();
        _ui.Run(0.5f);
        card.Dispose();
        // Long enough for an opening that was still running to end and raise the event.
        _ui.Run(3f);

        Assert.Equal(0, finished);
        Assert.False(card.AnimationFinished);
    }

    [Fact]
    public void While_the_card_opens_a_language_change_only_switches_the_title_label()
    {
        var card = _ui.Collect(MineralTypes.Coal, 1, 10);
        card.PlayOpeningAnimation();
        _ui.Host.Engine.Localization.SelectedLocale = Vellmark.Tz.Engine.Localization.Locale.Russian;

        Assert.Equal("Collect 10 Coal", card.TitleText);
        _ui.Run(2.4f);
        // Run refreshes the texts before each frame, so an opening that ends in the last frame
        // needs one more refresh to show the new language.
        _ui.Panel.UpdateTexts();
        Assert.NotEqual("Collect 10 Coal", card.TitleText);
    }
}
