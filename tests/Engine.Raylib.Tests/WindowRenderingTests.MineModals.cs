/*
 * Opens one mine or location modal, chosen by picture name, with fixed sample values so that a
 * picture shows the same content on each run. The list of names and the switch belong together: a
 * name is of use only if a case answers to it. Most cases make a single call on the modal hub,
 * while the bonus modals are shown first and filled afterwards, and the miners panel is drawn by a
 * separate object with the hub hidden. The returned flag tells the caller whether the name was
 * handled here.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Miners;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A name added here needs a case in ShowMineModal, or the method returns false for it.
    /// </summary>
    private static readonly string[] MinePictures =
        ["mine_buy", "mine_info", "mine_info_sell", "location_unlock", "location_unlock_museum", "location_info_products", "location_info_price", "location_info_level",
            "location_bonus_info", "location_bonus_info_production", "location_change_bonus", "miners_panel"];

    /// <summary>Shows the named mine or location modal; false for a picture that is not one of them.</summary>
    private static bool ShowMineModal(SimulationModalsUI hub, MinersInfoUI? miners, string picture)
    {
        var mine = MineTitles.Get(2);
        var source = MineTitles.Get(5);
        // Used by both mine info pictures, and its six keys also supply the miners panel's
        // minerals.
        var minerals = new Dictionary<MineralType, (int, int)>
        {
            [MineralTypes.Coal] = (120, 400), [MineralTypes.Iron] = (35, 200), [MineralTypes.Copper] = (0, 100), [MineralTypes.Sulfur] = (12, 50),
            [MineralTypes.Silver] = (4, 20), [MineralTypes.Granite] = (88, 300),
        };
        switch (picture)
        {
            case "mine_buy":
                hub.ShowMineBuy(mine, source, 12500);
                return true;
            case "mine_info":
                hub.ShowMineInfo(mine, source, minerals, 0.08f, 0.5f, 5400);
                return true;
            case "mine_info_sell":
                // Differs from mine_info only in the two fractions, which are zero here.
                hub.ShowMineInfo(mine, source, minerals, 0f, 0f, 5400);
                return true;
            case "location_unlock":
                hub.ShowLocationUnlock(LocationTitles.Get(0, isCity: true));
                return true;
            case "location_unlock_museum":
                hub.ShowLocationUnlock(LocationTitles.Museum);
                return true;
            case "location_info_products":
                hub.ShowLocationInfo(LocationTitles.Get(0, isCity: true), 1,
                    [new MaterialStorage(new MaterialType(ProductTypes.Steel), 12, 40, 0), new MaterialStorage(new MaterialType(MineralTypes.Coal), 60, 60, 0)], false, 0);
                return true;
            case "location_info_price":
                // Passes an empty storage list, whereas location_info_level passes null, so the
                // two pictures cover both inputs.
                hub.ShowLocationInfo(LocationTitles.Market1, 0, [], false, 2500);
                return true;
            case "location_info_level":
                hub.ShowLocationInfo(LocationTitles.Bridge, 1, null, false, 0);
                return true;
            case "location_bonus_info":
                hub.ShowLocationBonusInfo(LocationTitles.Get(0, isCity: true), LocationBonusType.PassiveIncome, GameDifficulty.Classic, true, true);
                // The modal has to be shown before it is updated, as the property may be null
                // until then. The fraction agrees with the two numbers: 24 / 60 = 0.4.
                hub.LocationBonusInfoModalUI!.UpdateProgress(0.4f, 24, 60, true);
                return true;
            case "location_bonus_info_production":
                hub.ShowLocationBonusInfo(LocationTitles.Get(0, isCity: true), LocationBonusType.ResourceProduction, GameDifficulty.Classic, true, true);
                // Storage and progress are set separately, both after the modal is shown; here 45
                // / 60 = 0.75.
                hub.LocationBonusInfoModalUI!.UpdateStorage(new MaterialStorage(new MaterialType(MineralTypes.Iron), 35, 100, 0));
                hub.LocationBonusInfoModalUI.UpdateProgress(0.75f, 45, 60, true);
                return true;
            case "location_change_bonus":
                hub.ShowLocationBonusInfo(LocationTitles.Get(0, isCity: true), LocationBonusType.PassiveIncome, GameDifficulty.Classic, true, true);
                // The choice opens from within the bonus modal, so that one is shown first. The
                // callback ignores the selection, as only the picture matters.
                hub.LocationBonusInfoModalUI!.ChangeBonusModal.Show(LocationBonusType.PassiveIncome, _ => { });
                return true;
            // With miners null the guard fails and the name falls to the default case, so the
            // result is false.
            case "miners_panel" when miners is not null:
                // Clears away a modal left from an earlier picture, which could otherwise stand in
                // front of the panel.
                hub.Hide();
                miners.UpdateCount(9, 14, true);
                // The six counts pair up with the six minerals above, so adding a mineral there
                // calls for another count here. The lists of mines cover none, one and two
                // entries.
                miners.UpdateMinersDetailedInfo([.. minerals.Keys], [4, 3, 0, 1, 1, 2], 2, [[], [mine], [mine, source], []]);
                // The panel opens under the pointer; here it is held open for the picture.
                miners.DetailedInfo.SceneObject.SetActive(true);
                miners.DetailedInfo.CanvasGroup.Alpha = 1f;
                return true;
            default:
                return false;
        }
    }
}
