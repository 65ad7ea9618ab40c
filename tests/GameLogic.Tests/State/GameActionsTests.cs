/*
 * Checks which player actions are allowed, given the game pause and the locks that senders such as
 * the story or a modal hold. A lock belongs to a sender and an action, and an action is free again
 * only when no sender holds it.
 */
using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Tests.State;

public sealed class GameActionsTests
{
    private readonly GameStatuses _statuses = new();
    private readonly GameActions _actions;
    private readonly object _story = new();
    private readonly object _modal = new();

    public GameActionsTests()
    {
        _actions = new GameActions(_statuses);
    }

    [Fact]
    public void The_game_pause_blocks_only_camera_dragging_and_zooming()
    {
        _statuses.IsPaused = true;

        // Walks the whole enum, so an action type added later is expected to stay allowed during a
        // pause.
        foreach (var type in Enum.GetValues<GameActionType>())
        {
            var expected = type is not (GameActionType.DraggingCamera or GameActionType.ZoomingCamera);
            Assert.Equal(expected, _actions.IsAllowed(type));
        }
    }

    [Fact]
    public void An_action_stays_locked_while_any_sender_holds_it()
    {
        _actions.Lock(_story, GameActionType.ViewingFactory);
        // The action is passed twice, yet one Unlock below frees it: a sender's locks are a set,
        // not a count.
        _actions.Lock(_modal, GameActionType.ViewingFactory, GameActionType.ViewingFactory);

        _actions.UnlockAll(_story);
        Assert.False(_actions.IsAllowed(GameActionType.ViewingFactory));

        _actions.Unlock(_modal, GameActionType.ViewingFactory);
        Assert.True(_actions.IsAllowed(GameActionType.ViewingFactory));
    }

    [Fact]
    public void Lock_all_except_leaves_one_action_free()
    {
        _actions.LockAllExcept(GameActionType.ExitingToMap, _modal);

        Assert.True(_actions.IsAllowed(GameActionType.ExitingToMap));
        Assert.False(_actions.IsAllowed(GameActionType.TogglePauseMenu));
        // One free action is not enough for game input.
        Assert.False(_actions.IsGameInputAllowed);

        _actions.UnlockAll(_modal);
        Assert.True(_actions.IsGameInputAllowed);
    }

    [Fact]
    public void Senders_are_told_apart_by_identity()
    {
        var first = new EqualSender();
        var second = new EqualSender();
        _actions.Lock(first, GameActionType.DeleteTool);

        _actions.UnlockAll(second);
        _actions.Unlock(new object(), GameActionType.DeleteTool);

        Assert.False(_actions.IsAllowed(GameActionType.DeleteTool));
    }

    /// <summary>
    /// All instances are equal and share a hash, so a lookup by Equals would let second release the
    /// lock of first.
    /// </summary>
    private sealed class EqualSender
    {
        public override bool Equals(object? obj) => obj is EqualSender;

        public override int GetHashCode() => 1;
    }
}
