using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// On from the upgrades lesson to the story's end. The lessons are followed with the pointer: the upgrades window
/// opened and an upgrade bought, the lime works bought and lime chosen where the hand shows them, both lime routes
/// dragged along the hand's line, the bank's lesson, the newspapers closed by their cross, every speech and reward
/// read on. The goals between the later chapters take a player hours; they are jumped the way play would meet them:
/// minerals found and amounts counted, places' storages filled by deliveries one place at a time (which level them up and open what their
/// levels open), the open places unlocked, the mines bought by a click on them, the first mine sold from inside it
/// through the developer panel's sale (digging it out is not played) and the places kept supplied.
/// </summary>
public sealed partial class SlowLessonsRatingFlowTests
{
    private const int PlentyOfMoney = 400_000;

    [Fact]
    public void Past_the_upgrades_lesson_the_later_chapters_play_on_to_the_ending()
    {
        Once_iron_is_found_and_mined_the_steel_route_is_dragged_from_the_foundry_to_the_city_which_grows_and_the_upgrades_lesson_follows();
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var goals = _game.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData().AllObjectivesBalanceData;
        var scene = _game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var reached = new List<string>();
        var last = -1;
        var sinceProgress = 0;
        for (var frame = 0; frame < 200_000 && !story.IsFinished; frame++)
        {
            var index = story.CurrentTaskIndex;
            if (index >= tasks.Count)
            {
                _game.Step();
                continue;
            }

            if (index != last)
            {
                reached.Add(tasks[index].Name);
                (last, sinceProgress) = (index, 0);
            }

            Assert.False(map.Environment.IsGameOver, $"the game was lost in {tasks[index].Name}");
            Assert.True(++sinceProgress < 6000, $"the story stands in {tasks[index].Name} (context {story.CurrentContextStory}), dialog {dialogs.IsShown}, hand {hand.IsShowing}; windows {Windows()}");
            if (ReadOrAnswer()) continue;
            var task = tasks[index];
            // The upgrades window stays open past its two lessons until the player closes it; a route's window opens on its purchase.
            if (task.Type is not (TaskType.OpenMetaUpgrades or TaskType.BuySomeMetaUpgrade) && _game.CanClick("MetaUpgradesModal", "Parent/Popup/Close"))
            {
                _game.Click("MetaUpgradesModal", "Parent/Popup/Close");
                continue;
            }

            if (_game.CanClick("RouteInfoModal", "RouteInfo/Close"))
            {
                _game.Click("RouteInfoModal", "RouteInfo/Close");
                continue;
            }

            switch (task.Type)
            {
                case TaskType.OpenMetaUpgrades when hand.IsShowing && !_game.Shows("MetaUpgradesModal"):
                    _game.Click("Hud", "TopPanel/Right/MetaUpgrades");
                    _game.Step(5);
                    continue;
                // No hand on desktop: the speech says to buy any upgrade.
                case TaskType.BuySomeMetaUpgrade when _game.Shows("MetaUpgradesModal") && !dialogs.IsShown:
                    _game.Click("MetaUpgradesModal", "Parent/Popup/Content/CategoryInfo/Upgrades/Cards/Card0/BuyControl/BuyPlace/Buy");
                    _game.Step(5);
                    continue;
                case TaskType.BuyFactory when hand.IsShowing && !_game.Shows("FactoryBuyModal"):
                    _game.SettleCamera();
                    _game.ClickOnMap(scene.GetPosition(((TaskFactoryTitleData)task.AdditionalData[0]).FactoryTitle));
                    _game.Click("FactoryBuyModal", "FactoryBuy/Buy");
                    _game.Step(5);
                    continue;
                case TaskType.ChooseProductProduction when hand.IsShowing:
                    if (!_game.Shows("FactoryInfoModal"))
                    {
                        _game.SettleCamera();
                        _game.ClickOnMap(scene.GetPosition(((TaskFactoryTitleData)task.AdditionalData[0]).FactoryTitle));
                    }

                    _game.ClickFactoryChoice("Current_" + ((TaskProductTypeData)task.AdditionalData[1]).ProductType);
                    _game.Step(5);
                    continue;
                case TaskType.CreateRoute when hand.IsShowing && hand.Line is not null && !_game.Shows("FactoryInfoModal") && !_game.Shows("RouteBuyModal"):
                    _game.SettleCamera();
                    var ends = hand.Line.Points;
                    _game.Drag(Screen(new Vector2(ends[0].X, ends[0].Y)), Screen(new Vector2(ends[^1].X, ends[^1].Y)));
                    Assert.True(_game.Shows("RouteBuyModal"), $"the drag along {task.Name}'s line was refused");
                    _game.Click("RouteBuyModal", "RouteBuy/Materials/Material1");
                    _game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
                    // The bought route ends the lesson.
                    _game.StepUntil(() => story.CurrentTaskIndex > index, maxFrames: 60);
                    continue;
                case TaskType.WaitObjectiveCompletion when !dialogs.IsShown:
                    JumpTheGoals(goals);
                    _game.Host.Step(0.25f);
                    continue;
            }

            _game.Step();
        }

        Assert.True(story.IsFinished, $"the story stopped after {string.Join(", ", reached.TakeLast(5))}");
        Assert.Equal(tasks[^1].Name, reached[^1]);
        _game.StepUntil(() => Ui.Modals!.GameFinishedModalUI!.PopupIsShown, maxFrames: 3000);
        Assert.Empty(_game.Errors());
    }

    /// <summary>A speech, a notice, a reward, a grown place's windows, a newspaper or the bank's lesson answered as a player reads on.</summary>
    private bool ReadOrAnswer()
    {
        var story = _game.State.StoryState;
        if (story.CurrentContextStory == ContextStoryType.BankToggleIsAvailable && _game.Host.FindObject("Hud")?.Find("TopPanel/Right/Bank") is { ActiveInHierarchy: true } bank
            && !_game.Shows("BankModal"))
        {
            _game.Step(20);
            // Through the lesson's mask, where its hole stands.
            var centre = ((Engine.UI.RectTransform)bank.Transform).WorldRect.Center * Ui.Canvas.ScaleFactor;
            _game.Host.Click(centre);
            _game.Host.StepUntilInputDone();
            _game.Step(3);
            Assert.True(_game.Shows("BankModal"), $"the bank lesson's press on the bank opened nothing: dialog {Ui.StoryToolsUI!.Dialogs.DialogType}, task {_game.State.StoryState.CurrentTaskIndex}, context task {_game.State.StoryState.CurrentContextStoryTaskIndex}, windows {Windows()}");
            return true;
        }

        foreach (var (window, path) in new[]
                 {
                     ("ObjectiveReward", "Popup/Get"), ("LocationUpgradedModal", "Popup/OK"), ("NewMineralDiscovered", "Confirm"),
                     ("ChooseMaterialsModal", "Popup/Choices/FirstChoice/Option1/Choose"), ("ChooseMaterialsModal", "Popup/Choices/SecondChoice/Option3/Choose"),
                 })
        {
            if (!_game.CanClick(window, path)) continue;
            _game.Click(window, path);
            return true;
        }

        // A built city's bonus: the first one offered.
        if (_game.Host.FindObject("LocationBuiltModal") is { } built && _game.CanClick("LocationBuiltModal", "Popup/Select"))
        {
            var bonus = new[] { "Popup/Body/RowOne", "Popup/Body/RowTwo" }.SelectMany(row => built.Find(row)!.Transform.Children.Select(c => $"{row}/{c.SceneObject.Name}"))
                .FirstOrDefault(path => _game.CanClick("LocationBuiltModal", path));
            if (bonus is not null) _game.Click("LocationBuiltModal", bonus);
            _game.Click("LocationBuiltModal", "Popup/Select");
            return true;
        }

        foreach (var (window, path) in new[] { ("DialogSpeeches", "Ok"), ("DialogSpeeches", "Background"), ("NewspaperModal", "PageDesktop/Close"), ("BankModal", "Bank/Close") })
        {
            if (!_game.CanClick(window, path)) continue;
            // Read first.
            _game.Step(20);
            if (_game.CanClick(window, path)) _game.Click(window, path);
            return true;
        }

        return false;
    }

    /// <summary>The running objectives brought on as play would: see the type summary.</summary>
    private void JumpTheGoals(IReadOnlyList<ObjectiveBalanceData> goals)
    {
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        // The player's carriages keep the places supplied meanwhile.
        foreach (var owned in map.OwnedLocations.Collection) owned.TimeFromLastDelivery = 0f;
        if (map.Environment.ApprovalRating < 70f) map.Environment.ChangeApprovalRating(70f - map.Environment.ApprovalRating);
        if (!map.OnMap && !map.AtMine) return;
        foreach (var objective in _game.State.ObjectivesState.Objectives.Where(o => !o.IsCompleted).ToList())
        {
            var entry = goals[objective.ConfigIndex];
            switch (entry.Type)
            {
                case ObjectiveType.DiscoverMineral:
                    map.Environment.AddToDiscoveredMinerals(entry.MineralType);
                    break;
                case ObjectiveType.CollectMineral or ObjectiveType.DeliverMineral or ObjectiveType.CreateProduct:
                    foreach (var goal in objective.Goals) goal.Current = goal.Total;
                    break;
                case ObjectiveType.UpgradeLocation:
                    // Deliveries everywhere: the place itself, or what opens it.
                    DeliverEverywhere();
                    break;
                case ObjectiveType.BuyMine when map.OnMap:
                    if (!scene.IsShownOnMap(entry.MineTitle!))
                    {
                        DeliverEverywhere();
                        break;
                    }

                    if (map.Environment.MoneyBalance < PlentyOfMoney) map.Environment.SetMoneyBalance(PlentyOfMoney);
                    BringOnScreen(scene.GetPosition(entry.MineTitle!));
                    _game.SettleCamera();
                    _game.ClickOnMap(scene.GetPosition(entry.MineTitle!));
                    if (_game.CanClick("MineBuyModal", "MineBuy/Buy")) _game.Click("MineBuyModal", "MineBuy/Buy");
                    _game.Step(3);
                    _game.WaitForReveal();
                    break;
                case ObjectiveType.SellMine:
                    var mine = entry.MineTitle!;
                    if (map.AtMine && map.ActiveMine.Mine?.Title == mine)
                    {
                        map.ActiveMine.ForceSellMine = true;
                        _game.Step(30);
                    }
                    else if (map.OnMap)
                    {
                        BringOnScreen(scene.GetPosition(mine));
                        _game.SettleCamera();
                        // Off the mine's centre, away from the routes that start there.
                        _game.ClickOnMap(scene.GetPosition(mine) + new Vector3(0.8f, 0.8f, 0f));
                        if (_game.CanClick("MineInfoModal", "MineInfo/Enter"))
                        {
                            _game.Click("MineInfoModal", "MineInfo/Enter");
                            _game.StepUntil(() => map.AtMine, maxFrames: 600);
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>One owned place's storages filled, and one open place not yet unlocked unlocked with a click.</summary>
    private void DeliverEverywhere()
    {
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        // One place at a time, and none while a grown place's window or a lesson waits: two level-ups in a row can
        // bring the second one's window up under the bank's lesson, which then waits for a press the window refuses.
        if (map.Points.UpgradedLocationsForRewards.Count > 0 || _game.State.StoryState.ContextStoriesToShow.Count > 0 || Ui.StoryToolsUI!.Dialogs.IsShown) return;
        if (map.OwnedLocations.Collection.FirstOrDefault(l => !l.IsMaxLevel && l.InputStorages.Any(s => s.Quantity < s.MaxQuantity)) is { } location)
            foreach (var storage in location.InputStorages.ToList())
                location.AddToInputStorages(storage.MaterialType, Math.Max(0, storage.MaxQuantity - storage.Quantity));
        if (!map.OnMap) return;
        foreach (var (title, info) in map.Points.LocationInfos)
        {
            if (!info.IsAvailable || info.IsUnlocked || !scene.IsShownOnMap(title)) continue;
            if (map.Environment.MoneyBalance < PlentyOfMoney) map.Environment.SetMoneyBalance(PlentyOfMoney);
            BringOnScreen(scene.GetPosition(title));
            _game.ClickOnMap(scene.GetPosition(title));
            if (_game.CanClick("LocationUnlockModal", "LocationUnlock/Unlock")) _game.Click("LocationUnlockModal", "LocationUnlock/Unlock");
            _game.Step(3);
            return;
        }
    }

    /// <summary>Zoomed out with the wheel, and where that is not enough the map dragged, until the point stands well inside the screen.</summary>
    private void BringOnScreen(Vector3 world)
    {
        try
        {
            _game.BringIntoView(world);
        }
        catch (Xunit.Sdk.XunitException)
        {
            var centre = new Vector2(_game.Host.Input.ScreenWidth, _game.Host.Input.ScreenHeight) / 2f;
            for (var i = 0; i < 6; i++)
            {
                var away = _game.WorldToScreen(world) - centre;
                if (away.Length() < 100f) break;
                _game.Drag(centre, centre - Vector2.Clamp(away, new Vector2(-400f), new Vector2(400f)));
                _game.Step(10);
            }
        }
    }

    private string Windows() => string.Join(", ", new[]
    {
        "BankModal", "MetaUpgradesModal", "FactoryInfoModal", "FactoryBuyModal", "RouteInfoModal", "RouteBuyModal", "MineInfoModal", "MineBuyModal",
        "LocationInfoModal", "LocationUnlockModal", "LocationBonusInfoModal", "NewspaperModal", "LocationUpgradedModal", "ChooseMaterialsModal", "BanditCampAppearedModal", "ObjectiveReward", "LocationBuiltModal",
    }.Where(w => _game.Shows(w)));
}
