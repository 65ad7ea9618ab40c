/*
 * Follows messages from GameMessageService, which decides by the clock which one is current,
 * through GameMessagesVisualSystem to a fake toast. Frame first advances the shared clock and then
 * ticks the system, so each tick sees the new time. The toast records what it was shown together
 * with the close callback, which a test calls to act as the player. Its visibility is a plain flag
 * that a test can set to imitate an animation. The last test also measures the memory allocated by
 * a first show.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>The message queue driving the HUD's toast through the visual system, on a clock the test moves.</summary>
public sealed class GameMessagesVisualSystemTests
{
    private readonly Clock _clock = new();
    private readonly Toast _toast = new();
    private readonly GameMessageService _service;
    private readonly GameMessagesVisualSystem _system;

    public GameMessagesVisualSystemTests()
    {
        _service = new GameMessageService(new StoryState(), NoDevicePreferences.Instance, _clock);
        _system = new GameMessagesVisualSystem(new Map(), _toast, _service);
    }

    /// <summary>
    /// The mine number picks the title, which is how the tests tell two messages of the same type
    /// apart.
    /// </summary>
    private static GameMessage Full(int mine) => GameMessage.CreateWarehouseFull(MineTitles.Get(mine), new MaterialType(MineralTypes.Coal));

    private void Frame(double seconds = 0.1)
    {
        _clock.Time += seconds;
        _system.VisualTick();
    }

    [Fact]
    public void A_message_shows_once_hides_after_its_time_and_the_next_waits_for_the_pause()
    {
        _service.SendMessage(Full(0));
        _service.SendMessage(Full(1));
        Frame();
        Assert.Single(_toast.Shown);
        Assert.Equal(MineTitles.Get(0), _toast.Shown[0].Data.MineTitle);
        // The message is still current in this frame but must not be shown a second time.
        Frame();
        Assert.Single(_toast.Shown);

        // Past its display time the service pauses and the toast goes.
        Frame(GameMessageQueue.MessageDisplayDuration);
        Frame();
        Assert.Equal(1, _toast.Hides);
        Assert.False(_toast.IsMessageVisible);

        // The extra 0.1 carries the clock past the end of the pause instead of exactly onto it.
        Frame(GameMessageQueue.MessagePauseDuration + 0.1);
        Frame();
        Assert.Equal(2, _toast.Shown.Count);
        Assert.Equal(MineTitles.Get(1), _toast.Shown[1].Data.MineTitle);
    }

    [Fact]
    public void A_new_message_waits_while_the_toast_is_still_up_and_closing_it_dismisses_the_message()
    {
        _service.SendMessage(Full(0));
        Frame();
        // The player closes it: the service's pause starts, then the next message comes once the toast is down.
        _toast.Shown[0].OnClosed();
        _service.SendMessage(Full(1));
        _toast.IsMessageVisible = true; // still animating out
        Frame(GameMessageQueue.MessagePauseDuration + 0.1);
        // The pause is over and the second message is due, so the visible toast is the only thing
        // holding it back.
        Frame();
        Assert.Single(_toast.Shown);
        _toast.IsMessageVisible = false;
        Frame();
        Assert.Equal(2, _toast.Shown.Count);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ru", false)]
    [InlineData("zh-Hans", true)]
    public void Chinese_is_told_by_the_locale_code(string code, bool chinese)
    {
        // Set after the system was built, so the code has to be read no earlier than the show.
        _toast.SelectedLocaleCode = code;
        _service.SendMessage(Full(0));
        Frame();
        Assert.Equal(chinese, _toast.Shown[0].IsChinese);
    }

    [Fact]
    public void Before_the_first_frame_the_toast_gets_the_map_s_messages_and_the_game_s_first_toast_then_makes_nothing()
    {
        _system.PrepareViews();
        // An empty map can still send the notices that name no place.
        Assert.Equal([GameMessageType.RatingCriticallyLow, GameMessageType.BanditCampDismantled], _toast.Prepared.Select(m => m.Type));

        // The fewest of three games: a show that allocates does so in each, a stray count from a busy host does not.
        var fewest = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Toast, service and system are new in each attempt, so each one measures a first show
            // and not a repeat.
            var toast = new Toast();
            var service = new GameMessageService(new StoryState(), NoDevicePreferences.Instance, _clock);
            var system = new GameMessagesVisualSystem(new Map(), toast, service);
            system.PrepareViews();
            // The message is created and queued before the first reading, which keeps its own
            // allocations out of the result.
            service.SendMessage(GameMessage.CreateRatingCriticallyLow());
            // This counter covers the current thread only, so allocations by tests on other
            // threads do not count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            system.VisualTick();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            // Without a real show, zero allocated bytes would prove nothing.
            Assert.Single(toast.Shown);
        }

        Assert.Equal(0, fewest);
    }

    private sealed class Clock : IUnscaledClock
    {
        /// <summary>
        /// Only differences matter: the tests add to the starting value and never compare with it.
        /// </summary>
        public double Time = 100;

        public double UnscaledTime => Time;
    }

    private sealed class Toast : IGameMessagesUI
    {
        // Room made ahead, so a show counts only what the system makes.
        public readonly List<(GameMessageData Data, Action OnClosed, bool IsChinese)> Shown = new(8);
        public readonly List<GameMessageData> Prepared = new();
        public int Hides;

        public bool IsMessageVisible { get; set; }

        public string SelectedLocaleCode { get; set; } = "en";

        /// <summary>
        /// Stores a value tuple in a list with room for eight, so recording a show allocates
        /// nothing and the measured bytes stay at zero.
        /// </summary>
        public void ShowMessage(GameMessageData messageData, Action onMessageClosed, bool isChinese)
        {
            Shown.Add((messageData, onMessageClosed, isChinese));
            IsMessageVisible = true;
        }

        public void PrepareMessages(IReadOnlyList<GameMessageData> messages) => Prepared.AddRange(messages);

        /// <summary>
        /// Drops the flag at once, without a closing animation; a test that needs a slow toast sets
        /// the flag back itself.
        /// </summary>
        public void HideMessage()
        {
            Hides++;
            IsMessageVisible = false;
        }
    }
}
