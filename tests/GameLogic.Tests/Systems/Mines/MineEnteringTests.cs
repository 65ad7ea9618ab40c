/*
 * Follows a mine from purchase to entry through whole game frames. Each test starts a session with
 * Start, sets MineForActivation or IsEntranceToMine on the map, runs a frame and checks the map
 * and the mine view. The two inputs are separate: the first leads to generation, the second to
 * activation, and both can be handled in one frame.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

/// <summary>A bought mine is generated at the next tick and becomes active only when the player enters it.</summary>
public sealed class MineEnteringTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs one frame before handing out the map. The map belongs to the running session, so after
    /// another session start it has to be read again from StateRoot.
    /// </summary>
    private Map Start(GameMode mode)
    {
        _game.Session.Start(_game.NewGame(mode));
        _game.Frame(0.05f);
        return _game.RuntimeAccess.StateRoot!.Map;
    }

    [Fact]
    public void A_bought_mine_is_generated_once_and_entering_it_later_activates_it_without_generating_again()
    {
        var map = Start(GameMode.Sandbox);
        var title = MineTitles.Get(2);
        map.SetMineForActivation(title);

        _game.Frame(0.05f);
        var generated = map.GetMine(title);
        Assert.NotNull(generated);
        Assert.False(map.AtMine);
        Assert.Equal(title, map.MineForActivation);
        // MineForActivation is still set here, so this frame shows that an existing mine is kept
        // rather than generated anew.
        _game.Frame(0.05f);
        Assert.Same(generated, map.GetMine(title));

        map.IsEntranceToMine = true;
        _game.Frame(0.05f);

        Assert.Same(generated, map.ActiveMine.Mine);
        Assert.Null(map.MineForActivation);
        Assert.False(map.IsEntranceToMine);
        Assert.Equal(generated.Grid.MinY, _game.Views.Mine.BottomPosition);
        Assert.Equal(title, generated.SourceTitle);
    }

    /// <summary>
    /// Title stays the bought one, while SourceTitle names the template that
    /// NewGameMineGeneratedDatas holds under the title's index.
    /// </summary>
    [Fact]
    public void A_New_Game_Plus_mine_is_generated_from_the_template_chosen_for_its_index()
    {
        var map = Start(GameMode.NewGamePlus);
        var title = MineTitles.Get(1);
        var template = map.NewGameMineGeneratedDatas[title.Index];
        map.SetMineForActivation(title);
        map.IsEntranceToMine = true;

        _game.Frame(0.05f);

        var mine = map.ActiveMine.Mine!;
        Assert.Equal(title, mine.Title);
        Assert.Equal(template, mine.SourceTitle);
        Assert.Equal(template, map.GetMineSourceTitle(title));
    }

    [Fact]
    public void An_entrance_without_a_mine_to_activate_is_simply_cleared()
    {
        var map = Start(GameMode.Sandbox);
        map.IsEntranceToMine = true;

        _game.Frame(0.05f);

        Assert.False(map.IsEntranceToMine);
        Assert.False(map.AtMine);
        Assert.Empty(map.OwnedMines.Collection);
    }

    [Fact]
    public void A_game_saved_inside_a_mine_gives_the_popups_the_mines_floor_when_it_loads()
    {
        var map = Start(GameMode.Sandbox);
        map.SetMineForActivation(MineTitles.Get(0));
        map.IsEntranceToMine = true;
        _game.Frame(0.05f);
        var floor = map.ActiveMine.Mine!.Grid.MinY;
        var save = _game.Session.Save();
        // Overwrites the floor left by the first entrance, so the final check can pass only if
        // loading sets it again.
        _game.Views.Mine.SetBottomPosition(int.MinValue);

        _game.Session.Start(_game.LoadGame(save));

        Assert.True(_game.RuntimeAccess.StateRoot!.Map.AtMine);
        Assert.Equal(floor, _game.Views.Mine.BottomPosition);
    }
}
