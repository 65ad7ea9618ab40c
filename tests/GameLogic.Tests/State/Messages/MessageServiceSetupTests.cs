/*
 * Checks that starting a session replaces the message service, so nothing queued or shown in one
 * game reaches the next.
 */
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Messages;

public sealed class MessageServiceSetupTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_game_gets_its_own_service_over_its_story_with_an_empty_queue()
    {
        _game.Session.Start(_game.NewGame());
        var first = _game.Setup.MessageService!;
        Assert.True(first.SendMessage(GameMessage.CreateRatingCriticallyLow()));
        Assert.True(first.Tick(onMap: true));

        _game.Session.Start(_game.NewGame());
        var second = _game.Setup.MessageService!;

        Assert.NotSame(first, second);
        Assert.False(second.HasCurrentMessage || second.Tick(onMap: true));
        // The flag is set after the service was built, so the refusal shows that the service reads
        // the story's state when a message is sent.
        _game.RuntimeAccess.StateRoot!.StoryState.IsFinished = true;
        Assert.False(second.SendMessage(GameMessage.CreateRatingDecreasingFast(LocationTitles.Get(0, isCity: true))));
    }
}
