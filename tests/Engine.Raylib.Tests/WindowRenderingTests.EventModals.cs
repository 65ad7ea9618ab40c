using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>The bank, event, end-of-game, statistics and delivery windows the modal pictures show.</summary>
    private static readonly string[] EventModalPictures =
        ["bank", "bank_no_loans", "bandit_camp_info", "bandit_camp_appeared", "fossil_excavated", "animal_excavated", "game_over", "game_finished",
            "game_statistics", "delivery_rewards"];

    /// <summary>Opens the named window as its system would; false for a picture that is not one of these.</summary>
    private static bool ShowEventModal(SimulationModalsUI hub, string picture, StateRoot state)
    {
        if (!EventModalPictures.Contains(picture)) return false;
        // The windows of the pictures before stay out of these. Hiding all asks a shown bank to close; the bank is
        // closed here at once, so that request is dropped as the bank's system drops it when it closes the bank, or
        // the system would close the next bank on its first tick and the picture would show only the map.
        hub.ForceHideAll();
        hub.HideBank();
        hub.BankModalUI!.HideRequested = false;
        hub.BanditCampAppearedModalUI!.Hide();
        hub.BanditCampInfoModalUI!.Hide();
        hub.FossilExcavatedModalUI!.Hide();
        hub.AnimalExcavatedModalUI!.Hide();
        hub.GameOverModalUI!.Hide();
        hub.GameFinishedModalUI!.Hide();
        hub.HideGameStatistics();
        hub.HideDeliveryRewards();
        switch (picture)
        {
            case "bank":
                hub.ShowBank(12000, 1, hasFavorableLoan: true);
                return true;
            case "bank_no_loans":
                hub.ShowBank(0, 5, false);
                return true;
            case "bandit_camp_info":
                hub.ShowBanditCampInfo(BanditCampTitles.Get(0), 1, 45, 3725, 3, 2500, true, 95, default);
                return true;
            case "bandit_camp_appeared":
                hub.BanditCampAppearedModalUI.Show(2);
                return true;
            case "fossil_excavated":
                hub.FossilExcavatedModalUI.Show(FossilType.MammothHead, FossilType.MammothHead, 40, true, 1500);
                return true;
            case "animal_excavated":
                hub.AnimalExcavatedModalUI.Show(FossilType.MammothHead, 12000);
                return true;
            case "game_over":
                hub.GameOverModalUI.Show();
                return true;
            case "game_finished":
                hub.GameFinishedModalUI.SetShouldShowNewGamePlusOpened(GameMode.StoryMode, true);
                hub.GameFinishedModalUI.ShowPopup();
                return true;
            case "game_statistics":
                hub.ShowGameStatistics(Statistics(state.Map.Environment.GameStatistics));
                return true;
            case "delivery_rewards":
                hub.ShowDeliveryRewards();
                return true;
            default:
                return false;
        }
    }

    /// <summary>A game some hours in: every table has entries, the products' spill into several rows.</summary>
    private static GameStatistics Statistics(GameStatistics running)
    {
        running.RealTimePassed = 3725;
        running.GameTimePassed = 9000;
        running.MoneyEarned = 152300;
        running.MoneySpent = 98750;
        running.MinesBought = 4;
        running.WarehousesBuilt = 11;
        running.PassagesBuilt = 230;
        running.RoutesCreated = 9;
        running.CarriageDeparturesQuantity = 1480;
        var minerals = GameUI.Simulation.Modals.Statistics.StatisticsMineralsInfoUI.Minerals;
        for (var i = 0; i < 10; i++)
        {
            running.MineralQuantitiesFound[minerals[i]] = 900 - i * 40;
            running.MineralQuantitiesExtracted[minerals[i]] = 700.5 - i * 30;
            running.MineralQuantitiesDeliveredToFactories[minerals[i]] = 300 - i * 10;
        }

        var products = GameUI.Simulation.Modals.Statistics.StatisticsProductsInfoUI.Products;
        for (var i = 0; i < 16; i++) running.ProductQuantitiesProducedByFactories[products[i]] = 400 - i * 12;
        return running;
    }
}
