/*
 * Runs a booted headless desktop game and checks, after pointer clicks on the map and on modal
 * objects found by path, both the map state and which modals show. Both tests start from
 * StartWithTheFirstMine, get the city unlocked, one by its modal and one by a direct request, and
 * then call ChooseTheFirstTwoMaterials, which waits for the choice window that the unlock brings
 * up. Game state moves on only as frames are stepped, so results are awaited within a frame limit.
 * xUnit builds the class anew for each test, so the tests share neither game nor save folder.
 */
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A sandbox player clicks the locked city the first mine opened, unlocks it in its modal and opens its info, with the pointer.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LocationModalsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public LocationModalsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game was built over this folder, so it is disposed before the folder is.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_locked_city_is_unlocked_from_its_modal_and_then_shows_what_its_next_level_needs()
    {
        var (map, scene, city) = StartWithTheFirstMine();
        // Guards the wait below, which would pass at once on a city that was already unlocked.
        Assert.False(map.Points.LocationInfos[city].IsUnlocked);

        _game.ClickOnMap(scene.GetMapLocationView(city).SceneObject.Transform.Position);
        Assert.True(_game.Shows("LocationUnlockModal"));
        _game.Click("LocationUnlockModal", "LocationUnlock/Unlock");
        _game.StepUntil(() => map.Points.LocationInfos[city].IsUnlocked, maxFrames: 10);
        Assert.False(_game.Shows("LocationUnlockModal"));

        ChooseTheFirstTwoMaterials();
        var storages = map.GetLocation(city).InputStorages;
        Assert.Equal(2, storages.Count);

        _game.ClickOnMap(scene.GetMapLocationView(city).SceneObject.Transform.Position);
        Assert.True(_game.Shows("LocationInfoModal"));
        Assert.True(_game.Shows("LocationInfoModal", "LocationInfo/Products/Slots/Slot2"));
        // Slots count from 1 and storages from 0, so Slot2 shows storages[1]. Nothing has been
        // delivered yet: a demand of 40 would read "0/40".
        Assert.Equal($"0/{storages[1].MaxQuantity}", _game.TextOf("LocationInfoModal", "LocationInfo/Products/Slots/Slot2/Amounts"));
        _game.Click("LocationInfoModal", "LocationInfo/Close");
        Assert.False(_game.Shows("LocationInfoModal"));
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_top_level_city_changes_its_bonus_through_its_bonus_modal()
    {
        var (map, scene, city) = StartWithTheFirstMine();
        // Writes the unlock request directly instead of clicking through the unlock modal, which
        // the test above covers.
        _game.MapViews.Progress.Unlock.LocationUnlockRequest = city;
        ChooseTheFirstTwoMaterials();
        // A city grown to its top level with the income bonus, as a long game would leave it.
        var location = map.GetLocation(city);
        // At the top level with a bonus chosen, the same click on the city opens the bonus modal,
        // not the info modal.
        location.Level = location.MaxLevel;
        location.ChosenBonus = GameLogic.Domain.Configuration.LocationBonusType.PassiveIncome;
        _game.Step(3);

        _game.ClickOnMap(scene.GetMapLocationView(city).SceneObject.Transform.Position);
        Assert.True(_game.Shows("LocationBonusInfoModal"));
        // Clicking the bonus the city already has opens the nested ChangeBonusModal, where the
        // next two clicks land.
        _game.Click("LocationBonusInfoModal", "BonusInfo/Choices/BonusPassiveIncome");
        _game.Click("LocationBonusInfoModal", "ChangeBonusModal/ChangeBonus/Rows/RowOne/BonusStorageFacility");
        _game.Click("LocationBonusInfoModal", "ChangeBonusModal/ChangeBonus/Select");
        _game.StepUntil(() => location.ChosenBonus == GameLogic.Domain.Configuration.LocationBonusType.StorageFacility, maxFrames: 10);
        _game.Step(3);
        Assert.False(_game.Shows("LocationBonusInfoModal", "ChangeBonusModal"));
        Assert.Empty(_game.Errors());
    }

    /// <summary>A sandbox game whose first mine is bought and revealed; the city it opened, still locked.</summary>
    private (GameLogic.Domain.State.Maps.Map Map, GameLogic.Domain.View.Maps.MapView Scene, LocationTitle City) StartWithTheFirstMine()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        _game.MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
        _game.StepUntil(() => map.GetMine(MineTitles.Get(0)) is not null, maxFrames: 10);
        _game.WaitForReveal();
        // The city is taken as the first one in the title registry; it has to be the one that the
        // first mine opens, or the tests' map clicks miss their modal.
        return (map, _game.MapViews.MapScene, LocationTitles.Get(0, isCity: true));
    }

    /// <summary>What the city asks for is chosen in its window, one offer of each row; the built level's reveal plays out.</summary>
    private void ChooseTheFirstTwoMaterials()
    {
        var choice = ((GameUI.Simulation.Global.SimulationUIObjects)_game.Resolve<GameLogic.Domain.View.ISimulationUIObjects>()).Modals!
            .ChooseLocationMaterialsForUpgradeUI!;
        _game.StepUntil(() => choice.IsShown, maxFrames: 10);
        _game.Click("ChooseMaterialsModal", "Popup/Choices/FirstChoice/Option1/Choose");
        // Options are numbered on across both rows, so the second row starts at Option3.
        _game.Click("ChooseMaterialsModal", "Popup/Choices/SecondChoice/Option3/Choose");
        _game.Step(3);
        _game.WaitForReveal();
    }
}
