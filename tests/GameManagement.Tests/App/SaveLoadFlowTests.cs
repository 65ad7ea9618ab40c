using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox game built with the pointer (a mine, a city with its chosen requests, a factory with a product, a route
/// with a carriage), saved and loaded again through the menus: the loaded game is the saved one, every time.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SaveLoadFlowTests : IDisposable
{
    private const int Rounds = 5;
    private readonly TempDataFolder _folder = new();
    private HeadlessGame _game;

    public SaveLoadFlowTests() => _game = Boot(GamePlatformType.Desktop);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private HeadlessGame Boot(GamePlatformType platform) => new HeadlessGame(platform, new KeptFolder(_folder.Path)).Boot();

    [Fact]
    public void A_game_saved_into_a_slot_loads_back_whole_from_the_main_menu_each_time()
    {
        BuildSandbox();
        Pause();
        var saved = Snapshot();
        _game.Click("PauseMenu", "Popup/Buttons/Save");
        _game.Click("SavePanel", "Popup/Slots/Slot1");
        _game.Click("SavePanel", "Popup/Confirm");
        _game.Resolve<SavesStorage>().WaitForPendingWrites();
        _game.Step(10);

        for (var round = 1; round <= Rounds; round++)
        {
            ToMainMenu();
            _game.Click("MainMenu", "Buttons/Load");
            _game.Click("SavePanel", "Popup/Slots/Slot1");
            _game.Click("SavePanel", "Popup/Confirm");
            if (_game.Host.FindObject("ConfirmLoad") != null) _game.Click("ConfirmLoad", "Popup/Confirm");
            WaitForTheLoadedGame();
            Assert.Equal(saved, Snapshot($"load {round}"));
        }

        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_game_left_to_the_main_menu_continues_whole_each_time()
    {
        BuildSandbox();
        Pause();
        var saved = Snapshot();

        for (var round = 1; round <= Rounds; round++)
        {
            ToMainMenu();
            _game.Click("MainMenu", "Buttons/Play");
            _game.Click("SelectGameMode", "Popup/Cards/CardSandbox/ContinueButton");
            WaitForTheLoadedGame();
            Assert.Equal(saved, Snapshot($"continue {round}"));
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>The loaded game's first ticks have run; then the pause menu, once the loading screen has gone.</summary>
    private void WaitForTheLoadedGame()
    {
        _game.StepUntil(() => _game.Session.IsActive && !_game.Control.IsMainMenuShown, maxFrames: 2000);
        Pause();
        _game.StepUntil(() => _game.CanClick("PauseMenu", "Popup/Buttons/MainMenu"), maxFrames: 2000);
    }

    [Fact]
    public void A_phone_story_game_quit_and_started_again_goes_on_whole_each_time()
    {
        _game.Dispose();
        _game = Boot(GamePlatformType.Mobile);
        _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
        _game.ReadOnUntil(() => _game.State.StoryState.CurrentTaskIndex >= 1);
        _game.Step(30);
        var saved = Snapshot();

        for (var round = 1; round <= Rounds; round++)
        {
            // Quitting saves the running game; the phone goes straight back into it.
            _game.Dispose();
            _game = Boot(GamePlatformType.Mobile);
            _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
            Assert.Equal(saved, Snapshot($"start {round}"));
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>Escape closes the open game windows first (the bought route's window), then opens the pause menu.</summary>
    private void Pause()
    {
        for (var i = 0; i < 5 && !_game.Control.IsPauseMenuShown; i++) _game.Escape();
        Assert.True(_game.Control.IsPauseMenuShown, "Escape did not reach the pause menu");
    }

    private void ToMainMenu()
    {
        Pause();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive, maxFrames: 600);
    }

    /// <summary>What a player would miss after a load, one line each; the play is paused while it is taken.</summary>
    private string Snapshot(string when = "saved")
    {
        var state = _game.State;
        var map = state.Map;
        var lines = new List<string>
        {
            $"mode {state.GameMode}",
            $"money {map.Environment.MoneyBalance}",
            $"story task {state.StoryState.CurrentTaskIndex}, objective {state.ObjectivesState.CurrentIndex}",
            $"products {string.Join(", ", map.Environment.AvailableProducts.Select(p => p.ToString()).Order(StringComparer.Ordinal))}",
        };
        lines.AddRange(map.OwnedMines.Collection.Select(m => $"mine {m.Title}").Order());
        lines.AddRange(map.Network.RoutesCollection
            .Select(r => $"route {r.Title}: " + string.Join(", ", r.Transfers.Select(t => $"{t.MaterialType} x{t.Carriages.List.Count}"))).Order());
        lines.AddRange(map.OwnedFactories.Collection.Where(f => !f.IsDeleted).Select(f => $"factory {f.Title}: {f.ChosenProduction} x{f.ChosenProductionQuantity}").Order());
        lines.AddRange(map.OwnedLocations.Collection
            .Select(l => $"location {l.Title} level {l.Level}{(map.Points.LocationInfos[l.Title].IsUnlocked ? " unlocked" : "")}: " + string.Join(", ", l.InputStorages.Select(s => $"{s.MaterialType}:{s.MaxQuantity}"))).Order());
        return string.Join("\n", lines);
    }

    /// <summary>The first mine, a city unlocked with what its minerals make, a factory making it, a route with one carriage.</summary>
    private void BuildSandbox()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        _game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);
        _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();

        var (product, factory, _) = _game.BuildFirstSupplyLine(mine);
        _game.Host.Step(60, 0.05f);
        Assert.Equal(product, map.GetFactory(factory).ChosenProduction);
    }
}
