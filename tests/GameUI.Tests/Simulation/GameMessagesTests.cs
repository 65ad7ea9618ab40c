/*
 * Checks how game messages become localized texts and how the toast shows them. The pure part
 * calls FormatMessage and GetTextHeight directly; the rest calls Initialize with a platform, then
 * ShowMessage or HideMessage, and moves time on with Run, as the slide and fade advance only with
 * frames. Expected texts come from the same loaded tables and localization the toast uses, so most
 * tests hold for changed wording. The tests that count allocated bytes measure ShowMessage alone
 * and keep the lowest of three attempts. Two of them build toasts of their own beside the shared
 * field's.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

/// <summary>The game message toast over the shipped texts: formatting by type, heights by line count, slide and fade, close.</summary>
public sealed class GameMessagesTests : IDisposable
{
    /// <summary>
    /// The time step of the simulated frames, and the unit of the slack added where a hide has to
    /// be over.
    /// </summary>
    private const float Frame = 1 / 60f;
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);
    /// <summary>
    /// The same index as City; only the isCity flag tells the two titles apart, which is what picks
    /// the city or the object wording.
    /// </summary>
    private static readonly LocationTitle Structure = LocationTitles.Get(0, isCity: false);

    private readonly FrontEndFixture _ui = new();
    private readonly GameMessagesUI _messages;

    public GameMessagesTests()
    {
        _messages = new GameMessagesUI(_ui.Context, _ui.Root, Data);
    }

    public void Dispose()
    {
        _messages.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Looks a key up in the message table under the locale selected at the moment of the call, so
    /// expected values must be made after a language switch.
    /// </summary>
    private string Text(string key, params object?[] args) => _ui.Localization.GetString(GameMessagesUI.Table, key, args);

    private string Name(LocationTitle title) => Data.LocationNames[title].Get(_ui.Localization);

    /// <summary>
    /// Runs whole frames until the time is reached, so it can overshoot by part of a frame: 0.04
    /// seconds takes three frames, or 0.05 seconds.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) _ui.Frame(Frame);
    }

    [Fact]
    public void Each_kind_of_location_gets_its_own_header_and_text()
    {
        var s = Data.GameMessages;
        var l = _ui.Localization;
        var cases = new (GameMessage Message, string Header, string Text)[]
        {
            (GameMessage.CreateRatingDecreasingMedium(City), s.RatingDecreasingMediumForCityMessageHeader.Get(l), s.RatingDecreasingMediumForCityMessage.Get(l, Name(City))),
            (GameMessage.CreateRatingDecreasingMedium(Structure), s.RatingDecreasingMediumForObjectMessageHedaer.Get(l),
                s.RatingDecreasingMediumForObjectMessage.Get(l, Name(Structure))),
            (GameMessage.CreateRatingDecreasingFast(City), s.RatingDecreasingFastForCityMessageHeader.Get(l), s.RatingDecreasingFastForCityMessage.Get(l, Name(City))),
            (GameMessage.CreateRatingDecreasingFast(Structure), s.RatingDecreasingFastForObjectMessageHeader.Get(l),
                s.RatingDecreasingFastForObjectMessage.Get(l, Name(Structure))),
            (GameMessage.CreateLocationUpgraded(City, 2, false, false), Text("city_upgraded_header", Name(City)), Data.LocationNames.CityLevelsLocalized[2].Get(l)),
            // A structure's level-up has its bare name as header.
            (GameMessage.CreateLocationUpgraded(Structure, 1, false, false), Name(Structure), Data.LocationNames.GetUpgradeTextLocalized(1, false, false, false).Text.Get(l, 1)),
            (GameMessage.CreateWarehouseFull(MineTitles.Get(0), Coal), s.WarehouseFullMessageHeader.Get(l),
                s.WarehouseFullMessage.Get(l, "<sprite name=\"Coal\">", Data.MaterialNames[Coal].Get(l), Data.VisualNumbers.GetMineNumber(MineTitles.Get(0)).ToString())),
            (GameMessage.CreateCarriageWasRobbed(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), Coal, 7), Text("carriage_robbed_header", "Coal"),
                Text("carriage_robbed_text", $"Mine {Data.VisualNumbers.GetMineNumber(MineTitles.Get(0))} - Factory {Data.VisualNumbers.GetFactoryNumber(FactoryTitles.Get(0))}", "7",
                    "<sprite name=\"Coal\">", Data.MaterialNames[Coal].Get(l))),
            (GameMessage.CreateBanditCampDismantled(), Text("camp_dismantled_header"), Text("camp_dismantled_text")),
        };
        foreach (var (message, header, text) in cases)
        {
            // Formatting needs neither Initialize nor a visible toast, which is why this test runs
            // no frames.
            var shown = _messages.FormatMessage(message.Data);
            Assert.Equal((header, text), (shown.MessageHeader, shown.MessageText));
            Assert.Equal(message.MessageKey, shown.MessageKey);
            // A brace left in the result means a placeholder that got no argument.
            Assert.DoesNotContain("{", shown.MessageHeader + shown.MessageText);
        }

        // A type without a case must throw instead of giving an empty toast. Only the start of the
        // message is compared because ArgumentException may append the parameter name.
        var error = Assert.Throws<ArgumentException>(() => _messages.FormatMessage(new GameMessageData { Type = (GameMessageType)10 }));
        Assert.StartsWith("Unknown message type emitted!", error.Message);
    }

    /// <summary>
    /// The sprite tag keeps the name Coal in all three languages, since it names an icon, while the
    /// material's name beside it is translated. The texts are spelled out here, so a change of
    /// wording in these languages has to be repeated in this test.
    /// </summary>
    [Theory]
    [InlineData("en", "A carriage of Coal was robbed!", "<sprite name=\"Coal\"> Coal ×7.")]
    [InlineData("ru", "Ограблена повозка: Уголь!", "<sprite name=\"Coal\"> Уголь ×7.")]
    [InlineData("zh-Hans", "运载煤的马车遭劫！", "<sprite name=\"Coal\"> 煤 ×7。")]
    public void A_robbery_names_the_material_in_the_selected_language_in_its_header_and_text(string locale, string header, string textEnd)
    {
        _ui.Localization.SelectedLocale = Locale.All.Single(l => l.Code == locale);
        var shown = _messages.FormatMessage(GameMessage.CreateCarriageWasRobbed(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), Coal, 7).Data);
        Assert.Equal(header, shown.MessageHeader);
        Assert.EndsWith(textEnd, shown.MessageText);
    }

    /// <summary>
    /// The Chinese flag matters for a single line only; from two lines on both cases get the same
    /// height.
    /// </summary>
    [Theory]
    [InlineData(1, false, GameMessageUI.OneLineHeight)]
    [InlineData(1, true, GameMessageUI.OneLineChineseHeight)]
    [InlineData(2, false, GameMessageUI.MoreLinesHeight)]
    [InlineData(2, true, GameMessageUI.MoreLinesHeight)]
    [InlineData(3, false, GameMessageUI.MoreLinesHeight)]
    public void The_text_height_follows_its_line_count(int lines, bool chinese, float height) =>
        Assert.Equal(height, GameMessageUI.GetTextHeight(lines, chinese));

    [Fact]
    public void On_the_desktop_the_toast_slides_down_fading_in_and_a_close_calls_back_once_while_a_hide_from_the_game_calls_nothing()
    {
        _messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
        var toast = _messages.MessageUI;
        Assert.False(_messages.IsMessageVisible);
        // The hidden place has the smaller Y, so sliding in adds SlideOffset to it.
        Assert.Equal(toast.VisiblePosition - new Vector2(0, GameMessageUI.SlideOffset), toast.HiddenPosition);
        var closed = 0;
        _messages.ShowMessage(GameMessage.CreateRatingCriticallyLow().Data, () => closed++, false);
        Assert.Equal(UiTheme.Danger, toast.HeaderColor);
        // No frame has run yet: the show itself must put the toast at its starting place, or it
        // would flash at the old one.
        Assert.Equal(toast.HiddenPosition, toast.RectTransform.AnchoredPosition);
        Run(GameMessageUI.ShowDuration / 2);
        // The range is wide because whole frames do not hit the exact middle; it only proves that
        // the fade is under way.
        Assert.InRange(toast.Alpha, 0.05f, 0.99f);
        // Together with the half before it this is one and a half durations, so the end values can
        // be compared exactly.
        Run(GameMessageUI.ShowDuration);
        Assert.Equal(1f, toast.Alpha);
        Assert.Equal(toast.VisiblePosition, toast.RectTransform.AnchoredPosition);

        _ui.Click("GameMessages/Toast/Close");
        // The callback comes with the click, not at the end of the hide. The message data is
        // already cleared while the toast is still visible and sliding out.
        Assert.Equal(1, closed);
        Assert.Null(_messages.ActiveMessageData);
        Assert.True(toast.IsHiding && _messages.IsMessageVisible);
        // Two more frames than the duration cover the rounding to whole frames and the step that
        // deactivates the toast.
        Run(GameMessageUI.HideDuration + 2 * Frame);
        Assert.False(_messages.IsMessageVisible);
        Assert.Equal(toast.HiddenPosition, toast.RectTransform.AnchoredPosition);
        // The end of the animation must not call back a second time.
        Assert.Equal(1, closed);

        _messages.ShowMessage(GameMessage.CreateBanditCampDismantled().Data, () => closed++, false);
        Assert.Equal(UiTheme.Accent, toast.HeaderColor);
        Run(GameMessageUI.ShowDuration);
        _messages.HideMessage();
        Run(GameMessageUI.HideDuration + 2 * Frame);
        Assert.False(_messages.IsMessageVisible);
        // Still 1 after the second toast: HideMessage plays the same hide but leaves the callback
        // alone.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_show_during_the_hide_starts_over_and_the_old_hide_never_deactivates_it()
    {
        _messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _messages.ShowMessage(GameMessage.CreateBanditCampDismantled().Data, () => { }, false);
        Run(GameMessageUI.ShowDuration);
        _messages.HideMessage();
        // Stops halfway, so the next show meets a hide that is still running.
        Run(GameMessageUI.HideDuration / 2);
        _messages.ShowMessage(GameMessage.CreateRatingCriticallyLow().Data, () => { }, false);
        // Long enough for the interrupted hide to have reached its end. Had it survived the new
        // show, it would have deactivated the toast by now.
        Run(GameMessageUI.ShowDuration + GameMessageUI.HideDuration);
        Assert.True(_messages.IsMessageVisible);
        Assert.False(_messages.MessageUI.IsHiding);
        Assert.Equal(1f, _messages.MessageUI.Alpha);
    }

    [Fact]
    public void Toasts_following_each_other_at_once_each_slide_in_and_out_over_their_whole_durations()
    {
        _messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
        var toast = _messages.MessageUI;
        for (var round = 0; round < 3; round++)
        {
            // A hide and the next show in the same frame: the show starts over from above.
            _messages.ShowMessage(GameMessage.CreateBanditCampDismantled().Data, () => { }, false);
            Run(GameMessageUI.ShowDuration / 2);
            // In the second and third round the toast was fully shown just before, so an alpha
            // below 1 proves that the show started again and did not keep the old state.
            Assert.InRange(toast.Alpha, 0.05f, 0.99f);
            Run(GameMessageUI.ShowDuration);
            Assert.Equal(toast.VisiblePosition, toast.RectTransform.AnchoredPosition);
            _messages.HideMessage();
            // The first two rounds go straight to the next show without a frame between. Only the
            // last lets the hide play, with a check at its middle and one after its end.
            if (round < 2) continue;
            Run(GameMessageUI.HideDuration / 2);
            Assert.True(_messages.IsMessageVisible);
            Assert.InRange(toast.Alpha, 0.01f, 0.95f);
            Run(GameMessageUI.HideDuration);
        }

        Assert.False(_messages.IsMessageVisible);
        Assert.Equal(toast.HiddenPosition, toast.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void On_phones_it_only_fades_at_its_fixed_place_and_a_language_change_rewrites_it_without_moving_it()
    {
        _messages.Initialize(new GamePlatform(GamePlatformType.Mobile));
        var toast = _messages.MessageUI;
        _messages.ShowMessage(GameMessage.CreateBanditCampDismantled().Data, () => { }, false);
        // The position is checked after each frame, since a slide that came back to its place
        // would pass a check at the end.
        for (var t = 0f; t < GameMessageUI.ShowDuration; t += Frame)
        {
            _ui.Frame(Frame);
            Assert.Equal(GameMessageUI.MobilePosition, toast.RectTransform.AnchoredPosition);
        }

        var english = toast.MessageText;
        _ui.Localization.SelectedLocale = Locale.Russian;
        // The rewrite is expected within one frame of the language change, on the toast already
        // showing.
        _ui.Frame(Frame);
        Assert.NotEqual(english, toast.MessageText);
        Assert.Equal(Text("camp_dismantled_text"), toast.MessageText);
        Assert.Equal(GameMessageUI.MobilePosition, toast.RectTransform.AnchoredPosition);
        // Full alpha right after that frame shows that the new text did not start the fade again.
        Assert.Equal(1f, toast.Alpha);
    }

    [Theory]
    [InlineData("en", false, GameMessageUI.OneLineHeight)]
    [InlineData("en", true, GameMessageUI.MoreLinesHeight)]
    [InlineData("zh-Hans", false, GameMessageUI.OneLineChineseHeight)]
    public void The_laid_out_text_sets_the_block_height_and_the_background_follows(string locale, bool longText, float height)
    {
        _ui.Localization.SelectedLocale = Locale.All.First(l => l.Code == locale);
        _messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
        // The camp message wraps to two lines and the level-up text fits on one; the line count is
        // asserted below, so a changed text fails there before the heights are compared.
        var message = longText ? GameMessage.CreateBanditCampDismantled() : GameMessage.CreateLocationUpgraded(City, 2, false, false);
        _messages.ShowMessage(message.Data, () => { }, locale.Contains("zh"));
        var text = _ui.Root.Find("GameMessages/Toast/Text")!;
        Assert.Equal(longText ? 2 : 1, text.GetComponent<Label>()!.LineCount);
        Assert.Equal(height, ((RectTransform)text.Transform).SizeDelta.Y);
        var background = (RectTransform)_ui.Root.Find("GameMessages/Toast/Background")!.Transform;
        // The background is the header band, the text block and the desktop margin added up,
        // compared to three decimals because the sum is in floats.
        Assert.Equal(GameMessageUI.HeaderBand + height + GameMessageUI.DesktopBackgroundMargin, background.SizeDelta.Y, 3);
    }

    [Fact]
    public void A_message_shown_again_after_another_reuses_its_texts_and_layout_without_allocating_but_a_new_language_makes_new_ones()
    {
        _messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
        var route = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0));
        // Made once up front, so that creating the delegate does not count in the measured bytes.
        Action closed = () => { };
        void ShowAndHide(GameMessage message)
        {
            _messages.ShowMessage(message.Data, closed, false);
            Run(GameMessageUI.ShowDuration);
            _messages.HideMessage();
            Run(GameMessageUI.HideDuration + 2 * Frame);
        }

        ShowAndHide(GameMessage.CreateCarriageWasRobbed(route, Coal, 7));
        // Kept as a reference, not just as content: the check in the loop wants this very string
        // back.
        var seven = _messages.MessageUI.MessageText;
        ShowAndHide(GameMessage.CreateCarriageWasRobbed(route, Coal, 8));
        Assert.Contains("8", _messages.MessageUI.MessageText);
        Assert.NotEqual(seven, _messages.MessageUI.MessageText);
        // Another message of the same content, as the game sends each time, over the other's layout.
        var again = GameMessage.CreateCarriageWasRobbed(route, Coal, 7);
        // The fewest of three shows: a show that allocates does so each time, while a stray count from a busy test
        // host does not come back.
        var fewest = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Only the show is measured, on this thread; the frames and the hide that follow may
            // allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _messages.ShowMessage(again.Data, closed, false);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(seven, _messages.MessageUI.MessageText);
            Run(GameMessageUI.ShowDuration);
            _messages.HideMessage();
            Run(GameMessageUI.HideDuration + 2 * Frame);
            // Puts the other amount on the toast again, so that the next attempt has to switch
            // back and does not find its text already there.
            ShowAndHide(GameMessage.CreateCarriageWasRobbed(route, Coal, 8));
        }

        Assert.Equal(0, fewest);

        _ui.Localization.SelectedLocale = Locale.Russian;
        ShowAndHide(GameMessage.CreateCarriageWasRobbed(route, Coal, 7));
        // The content equals a fresh formatting in Russian, so texts kept from the earlier
        // language must not be used again.
        Assert.Equal(_messages.FormatMessage(again.Data).MessageText, _messages.MessageUI.MessageText);
        Assert.NotEqual(seven, _messages.MessageUI.MessageText);
    }

    [Fact]
    public void A_map_s_worth_of_prepared_messages_keeps_the_layout_of_the_first_of_them()
    {
        // Far more pieces than a label keeps for texts it switches between: robberies of forty amounts, each text cut
        // around its icon.
        var route = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0));
        GameMessageData Robbed(int quantity) => GameMessage.CreateCarriageWasRobbed(route, Coal, quantity).Data;
        var fewest = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Each attempt needs its own toast, because only the first show after preparing is of
            // interest. It is disposed at the end of the attempt, before the next one is built.
            var messages = new GameMessagesUI(_ui.Context, _ui.Root, Data);
            messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
            messages.PrepareMessages(Enumerable.Range(1, 40).Select(Robbed).ToList());
            // A new object with the content of the first prepared message, so it must be found by
            // content and not by reference. Being the earliest of forty, it would be the first
            // lost if only the latest were kept.
            var first = Robbed(1);
            Action closed = () => { };
            var before = GC.GetAllocatedBytesForCurrentThread();
            messages.ShowMessage(first, closed, false);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(messages.FormatMessage(first).MessageText, messages.MessageUI.MessageText);
            messages.Dispose();
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Taken from the list of locales, so a new language is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(Locale.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Messages_of_every_kind_prepared_ahead_show_their_own_texts_the_first_time_without_allocating(string code)
    {
        _ui.Localization.SelectedLocale = Locale.All.First(l => l.Code == code);
        var route = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0));
        var iron = new MaterialType(MineralTypes.Iron);
        var steel = ProductTypes.Steel;
        // Made anew for each show, as the game sends them.
        var kinds = new Func<GameMessage>[]
        {
            () => GameMessage.CreateWarehouseFull(MineTitles.Get(1), Coal),
            () => GameMessage.CreateFactoryMaterialFulfilled(FactoryTitles.Get(0), Coal, steel),
            () => GameMessage.CreateFactoryMaterialsFulfilled(FactoryTitles.Get(1), Coal, iron, steel),
            () => GameMessage.CreateMapObjectMaterialFulfilled(Structure, Coal),
            () => GameMessage.CreateRatingDecreasingMedium(City),
            () => GameMessage.CreateRatingDecreasingFast(Structure),
            () => GameMessage.CreateRatingCriticallyLow(),
            () => GameMessage.CreateLocationUpgraded(City, 2, false, false),
            () => GameMessage.CreateCarriageWasRobbed(route, Coal, 7),
            () => GameMessage.CreateBanditCampDismantled(),
        };
        // Both sides are sorted, so they match only if each message type occurs exactly once. A
        // new enum value fails here until a kind is added for it.
        Assert.Equal(Enum.GetValues<GameMessageType>().Order(), kinds.Select(k => k().Data.Type).Order());
        var fewest = new long[kinds.Length];
        // Starts at the maximum so that the first measurement always replaces it.
        Array.Fill(fewest, long.MaxValue);
        Action closed = () => { };
        var chinese = code.Contains("zh", StringComparison.Ordinal);
        // The fewest of three toasts, each with its own labels: a show that allocates does so on each, while a stray
        // count from a busy test host does not come back.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var messages = new GameMessagesUI(_ui.Context, _ui.Root, Data);
            messages.Initialize(new GamePlatform(GamePlatformType.Desktop));
            messages.PrepareMessages(kinds.Select(k => k().Data).ToList());
            // Preparing lays texts out but must not bring the toast up.
            Assert.False(messages.IsMessageVisible);
            for (var i = 0; i < kinds.Length; i++)
            {
                // Created before the counter is read, so that the message's own allocations stay
                // out of the measurement.
                var data = kinds[i]().Data;
                var before = GC.GetAllocatedBytesForCurrentThread();
                messages.ShowMessage(data, closed, chinese);
                fewest[i] = Math.Min(fewest[i], GC.GetAllocatedBytesForCurrentThread() - before);
                // Formatting for the comparison comes after the measurement because it may
                // allocate strings itself.
                var formatted = messages.FormatMessage(data);
                Assert.Equal((formatted.MessageHeader, formatted.MessageText), (messages.MessageUI.HeaderText, messages.MessageUI.MessageText));
                Run(GameMessageUI.ShowDuration);
                messages.HideMessage();
                Run(GameMessageUI.HideDuration + 2 * Frame);
            }

            messages.Dispose();
        }

        // Collects the kinds that allocated with their byte counts, so that a failure names all of
        // them at once.
        Assert.Empty(Enumerable.Range(0, kinds.Length).Where(i => fewest[i] != 0).Select(i => $"{kinds[i]().Data.Type} {fewest[i]} B"));
    }
}
