/*
 * Pins the exact strings that the number, price, percentage, date, route and bonus-text helpers
 * produce. The number and date cases call pure helpers with literal input, so a change in
 * separator, tag or rounding shows up as a string difference. The route and bonus cases need
 * localised texts, so each builds a TextFolder, looks its entries up through that folder's
 * localization service and disposes it at the end. Text() makes the keys for those lookups, and
 * they resolve only if the folder was built with the same key.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Helpers;

public sealed class FormattingTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1234, "-1 234")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void Thousands_are_grouped_with_spaces(int number, string expected) => Assert.Equal(expected, number.WithWhitespaces());

    // Truncated to tenths, never rounded up; negatives and small numbers in full.
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1k")]
    [InlineData(1050, "1k")]
    [InlineData(1099, "1k")]
    [InlineData(1100, "1.1k")]
    [InlineData(1250, "1.2k")]
    [InlineData(1999, "1.9k")]
    [InlineData(999999, "999.9k")]
    [InlineData(1000000, "1000k")]
    [InlineData(12345678, "12345.6k")]
    [InlineData(int.MaxValue, "2147483.6k")]
    public void Big_numbers_are_shortened_to_thousands(int number, string expected) => Assert.Equal(expected, number.WithSimplifiedBigNumbers());

    [Fact]
    public void Money_goes_behind_the_money_sprite_and_bold_numbers_are_tagged()
    {
        // Called on an int, the icon goes before the bare digits. Called on a string, it keeps
        // whatever formatting came before, so grouping or shortening has to be applied first.
        Assert.Equal("<sprite index=0>1500", 1500.WithMoneyIcon());
        Assert.Equal("<sprite index=0>1 500", 1500.WithWhitespaces().WithMoneyIcon());
        Assert.Equal("<sprite index=0>1.2k", 1250.WithSimplifiedBigNumbers().WithMoneyIcon());
        Assert.Equal("<b><size=24px>42</size></b>", 42.WithBold());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1500, "1500")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(12000, "12000")]
    [InlineData(-12000, "-12000")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Prices_are_written_whole_without_separators(int price, string expected)
    {
        Assert.Equal(expected, price.AsPrice());
        // The money icon on an int must agree with AsPrice: 12000 stays "12000" in both, neither
        // grouped nor shortened to "12k".
        Assert.Equal("<sprite index=0>" + expected, price.WithMoneyIcon());
    }

    // Single precision and halves to even: 1.1 gives 10.000002 → 10, 1.015 gives 1.4999986 → 1.
    [Theory]
    [InlineData(1.25f, "Density <size=22><color=#3AA422>(+25%)</color></size>")]
    [InlineData(1.1f, "Density <size=22><color=#3AA422>(+10%)</color></size>")]
    [InlineData(1.015f, "Density <size=22><color=#3AA422>(+1%)</color></size>")]
    [InlineData(1.025f, "Density <size=22><color=#3AA422>(+2%)</color></size>")]
    [InlineData(1.005f, "Density")]
    [InlineData(1.004f, "Density")]
    [InlineData(1f, "Density")]
    [InlineData(0.8f, "Density")]
    public void A_multiplier_above_one_adds_its_percentage(float increment, string expected) => Assert.Equal(expected, "Density".WithPercent(increment));

    [Theory]
    [InlineData(GameLanguage.English, "Mar 5, 14:07")]
    [InlineData(GameLanguage.German, "Jan. 9, 9:05")]
    [InlineData((GameLanguage)42, "Jan 9, 9:05")]
    public void Dates_use_the_language_culture_with_a_capital_first_letter(GameLanguage language, string expected)
    {
        // The two samples cover both hour widths: 14:07 has two digits, while 9:05 shows that the
        // hour gets no leading zero although the minutes keep theirs. The year is not part of the
        // text.
        var date = language == GameLanguage.English ? new DateTime(2024, 3, 5, 14, 7, 0) : new DateTime(2024, 1, 9, 9, 5, 0);
        // German writes the short month with a dot, "Jan.". The undefined language 42 gets "Jan"
        // without one, as the English form does.
        Assert.Equal(expected, DateTimeDisplaying.GetString(date.Ticks, language));
    }

    [Fact]
    public void First_char_to_upper_handles_empty_and_refuses_absent_input()
    {
        Assert.Equal("", DateTimeDisplaying.FirstCharToUpper(""));
        // Only the first letter changes, and a letter outside ASCII after it is kept.
        Assert.Equal("Mär", DateTimeDisplaying.FirstCharToUpper("mär"));
        var error = Assert.Throws<ArgumentNullException>(() => DateTimeDisplaying.FirstCharToUpper(null!));
        Assert.Equal("input", error.ParamName);
        // A value outside the enum falls back to en-US instead of throwing, so a date can still be
        // written for an unknown language.
        Assert.Equal("en-US", DateTimeDisplaying.GetCultureInfo((GameLanguage)(-1)).Name);
        Assert.Equal("zh-CN", DateTimeDisplaying.GetCultureInfo(GameLanguage.Chinese).Name);
    }

    [Fact]
    public void Route_names_join_the_two_ends_by_their_display_names()
    {
        using var texts = new TextFolder(("Cities", "Riverton"), ("Depot", "Old Depot"), ("Unnamed", "Somewhere"));
        // The route looks a location up by its title, and the titles and texts are parallel lists:
        // "City 1" takes the first text, "Structure 2" the second. A title missing from the list
        // gets the text given as the third argument, here "Somewhere".
        var city = new LocationTitle("City 1", true);
        var depot = new LocationTitle("Structure 2", false);
        var names = new LocationLocalizedNames([city, depot], [Text("Cities"), Text("Depot")], Text("Unnamed"), [], Text("x"), Text("x"), Text("x"), Text("x"), Text("x"));
        // The number in a title is a one-based position in these lists, not the number displayed.
        // "Mine 3" reads the third mine entry, 3, "Factory 2" the second factory entry, 2, and
        // "Factory 1" the first, 5.
        var numbers = new MapObjectVisualNumbers([7, 8, 3], [5, 2]);
        var mine = new MineTitle("Mine 3");
        var factory = new FactoryTitle("Factory 2");
        string Name(RouteTitle t) => t.GetLocalizedName("Mine {0}", "Factory {0}", names, numbers, texts.Localization);

        Assert.Equal("Mine 3 - Factory 2", Name(new RouteTitle(mine, factory)));
        Assert.Equal("Mine 3 - Riverton", Name(new RouteTitle(mine, city, LocationType.Regular)));
        // "Factory 1" is displayed as "Factory 5", which proves that the visual number is used and
        // not the one in the title.
        Assert.Equal("Factory 2 - Factory 5", Name(new RouteTitle(factory, new FactoryTitle("Factory 1"), CarriageDirectionType.Forward)));
        Assert.Equal("Old Depot - Factory 2", Name(new RouteTitle(depot, factory, CarriageDirectionType.Forward, LocationType.Storage)));
        // "City 9" is not among the known titles, so its end of the route takes the fallback name
        // while the depot keeps its own.
        Assert.Equal("Old Depot - Somewhere",
            Name(new RouteTitle(depot, new LocationTitle("City 9", true), CarriageDirectionType.Forward, LocationType.Storage, LocationType.Regular)));
    }

    [Fact]
    public void Only_the_police_training_text_takes_the_minutes()
    {
        using var texts = new TextFolder(("Police", "Trains police in {0} min"), ("Other", "Sells for more"));
        // The key id, not the key's text, marks the entry whose {0} is filled with the minutes;
        // the other entry is built without that id.
        var police = new LocalizedString(TextFolder.Table, "Police", LocationBonusTextResolver.TrainingNewPoliceDescriptionKeyId);
        Assert.Equal("Trains police in 12 min", LocationBonusTextResolver.Get(police, 12, texts.Localization));
        Assert.Equal("Sells for more", LocationBonusTextResolver.Get(Text("Other"), 12, texts.Localization));
    }

    private static LocalizedString Text(string key) => new(TextFolder.Table, key);
}
