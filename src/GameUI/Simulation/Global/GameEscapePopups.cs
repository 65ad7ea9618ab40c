using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The game's windows that Escape (a phone's back key) closes through their own close buttons, topmost first: the
/// story's canvas lies over the modal hub's, the hub's over the HUD's, the HUD's over the popups on the mine. On the
/// HUD's canvas the developer panel lies over the mine's popups, and those over the message toast. Inside a window its own question
/// comes before it, and a window opened from another before that one. Windows without a close button (story dialogs,
/// forced choices, the end of the game) are not listed, so Escape leaves them up.
/// </summary>
public static class GameEscapePopups
{
    /// <summary>Under the hub's root: the popup, then its close button under it.</summary>
    private static readonly (string Popup, string Close)[] Modals =
    [
        ("MarketInfoModal/Popup/MaterialLoss", "Window/Close"),
        ("MarketInfoModal", "Popup/Close"),
        ("BankModal", "Bank/Close"),
        ("BanditCampInfoModal", "CampInfo/Close"),
        ("DeliveryRewardsModal", "DeliveryRewards/Close"),
        ("GameStatisticsModal", "GameStatisticsContent/Statistics/Close"),
        ("MetaUpgradesModal/Parent/MaterialInfos", "Panel/Close"),
        ("MetaUpgradesModal", "Parent/Popup/Close"),
        ("MetaUpgradesModal", "Parent/Popup/Exit"),
        ("LocationBonusInfoModal/ChangeBonusModal", "ChangeBonus/Close"),
        ("LocationBonusInfoModal", "BonusInfo/Close"),
        ("LocationInfoModal", "LocationInfo/Close"),
        ("LocationUnlockModal", "LocationUnlock/Close"),
        ("MineInfoModal", "MineInfo/Close"),
        ("MineBuyModal", "MineBuy/Close"),
        ("FactoryInfoModal/FactoryInfo/MaterialLossConfirm", "Popup/Close"),
        ("FactoryInfoModal/FactoryInfo/QuantityChoose", "Popup/Close"),
        ("FactoryInfoModal", "FactoryInfo/Close"),
        ("FactoryDeleteModal", "FactoryDelete/Close"),
        ("FactoryBuyModal", "FactoryBuy/Close"),
        // The map's carriage window opens over the route's, and the mine's has the same shape.
        ("CarriageInfoModal/CarriageInfo/ChangeConfirm", "Window/Close"),
        ("CarriageInfoModal/CarriageInfo/RemoveConfirm", "Window/Close"),
        ("CarriageInfoModal", "CarriageInfo/Close"),
        ("RouteInfoModal/RouteInfo/CarriageRemoveConfirm", "Window/Close"),
        ("RouteInfoModal/RouteInfo/RouteDeleteConfirm", "Window/Close"),
        ("RouteInfoModal", "RouteInfo/Close"),
        ("RouteBuyModal", "RouteBuy/Close"),
    ];

    /// <summary>Under the story's canvas.</summary>
    private static readonly (string Popup, string Close)[] Story =
    [
        ("Story/SkipTutorialModal", "Window/Cancel"),
        ("Story/NewspaperModal/PageDesktop", "Close"),
        ("Story/NewspaperModal/PageMobile", "Close"),
    ];

    /// <summary>Under the HUD's canvas.</summary>
    private static readonly (string Popup, string Close)[] Hud =
    [
        ("MineScreen/MinePopups/PopupStore/ConfirmSelling", "Close"),
        ("MineScreen/MinePopups/PopupStore/ConfirmBuying", "Close"),
        ("MineScreen/MinePopups/PopupStore/CellInfo", "Close"),
    ];

    /// <summary>Under the canvas of the popups over the mine's objects.</summary>
    private static readonly (string Popup, string Close)[] MinePopups =
    [
        ("WarehousePopup/Scaled/Confirm", "Cancel"),
        ("WarehousePopup", "Scaled/Popup/Main/Close"),
        ("ArcheologistsPopup/Scaled/PopupSecond", "Close"),
        ("ArcheologistsPopup", "Scaled/Popup/Close"),
        ("MinersPopup", "Scaled/Popup/Close"),
    ];

    /// <summary>
    /// Lists the windows under the four roots. The popups are taken now (a mine's popup moves to its anchor when it
    /// shows); a root without one of them is a wrongly built scene. Each is closed only while <paramref name="reachable"/>
    /// holds: under the pause menu Escape belongs to the menu.
    /// </summary>
    public static void Fill(EscapePopupHider hider, SceneObject story, SceneObject modals, SceneObject hud, SceneObject? minePopups, Func<bool> reachable,
        CheatPanelUI? developerPanel = null, GameMessagesUI? messages = null)
    {
        Add(hider, story, Story, reachable);
        Add(hider, modals, Modals, reachable);
        // The expanded panel closes through its "X", shown only while it is expanded; a panel faded out is not there.
        if (developerPanel != null) hider.Add(developerPanel.Root, "Close", () => reachable() && developerPanel.IsShown);
        Add(hider, hud, Hud, reachable);
        if (messages != null)
        {
            var toast = messages.Root.Find("Toast") ?? throw new InvalidOperationException("The messages have no toast for Escape to close");
            // A toast already sliding away has been closed: the next Escape is the pause menu's.
            hider.Add(toast, "Close", () => reachable() && !messages.MessageUI.IsHiding);
        }
        if (minePopups != null) Add(hider, minePopups, MinePopups, reachable);
    }

    private static void Add(EscapePopupHider hider, SceneObject root, (string Popup, string Close)[] popups, Func<bool> reachable)
    {
        foreach (var (path, close) in popups)
        {
            var found = FindAll(root, path);
            if (found.Count == 0) throw new InvalidOperationException($"\"{root.Name}\" has no window \"{path}\" for Escape to close");
            foreach (var popup in found) hider.Add(popup, close, reachable);
        }
    }

    /// <summary>Every object at the path: two windows of the same shape share their names.</summary>
    private static List<SceneObject> FindAll(SceneObject root, string path)
    {
        var level = new List<SceneObject> { root };
        foreach (var name in path.Split('/'))
            level = level.SelectMany(o => o.Children).Where(c => c.Name == name).ToList();
        return level;
    }
}
