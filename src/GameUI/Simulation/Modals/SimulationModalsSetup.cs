using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.UIData;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>Builds the modal hub on its own canvas, above the HUD and below the pause menu, with the modals built so far.</summary>
public static class SimulationModalsSetup
{
    public const int ModalsSortOrder = 60;

    public static SimulationModalsUI Build(EngineServices engine, UiContext context, FontHandle font, UIDataTables data, InterfaceTopPanelUI topPanel,
        SceneObject parent)
    {
        var holder = new SceneObject("Modals UI", o => new RectTransform(o), parent);
        var canvas = holder.AddComponent(new Canvas(engine.Graphics, font) { SortOrder = ModalsSortOrder });
        if (context.Theme.Sprite("icon_money") is { } money) canvas.TextSprites.Add(money);
        var icons = new MaterialIcons(context.Theme, data.MaterialSprites);
        icons.AddTextSprites(canvas);
        var root = Ui.Fill("Modals").Build(holder);
        var routeBuy = new RouteBuyModalUI(context, title => RouteName(title, data, context));
        routeBuy.Build(root, data.MaterialNames, material => icons[material]);
        var routeInfo = new RouteInfoModalUI(context, title => RouteName(title, data, context), () => engine.Time.FrameCount,
            () => (engine.Display.ScreenSize.X, engine.Display.ScreenSize.Y));
        routeInfo.Build(root, data.MaterialNames, material => icons[material]);
        // Over the route modal it is opened from.
        var carriageInfo = new CarriageInfoModalUI(context, title => RouteName(title, data, context));
        carriageInfo.Build(root, data.MaterialNames, material => icons[material]);
        var factoryBuy = new FactoryBuyModalUI(context, data.VisualNumbers);
        factoryBuy.Build(root);
        var factoryDelete = new FactoryDeleteModalUI(context);
        factoryDelete.Build(root);
        var factoryInfo = new FactoryInfoModalUI(context, data.VisualNumbers, data.MaterialNames, material => icons[material]);
        factoryInfo.Build(root);
        var w = EventModalsSetup.Build(engine, context, data, root, material => icons[material]);
        var hub = new SimulationModalsUI(root, topPanel)
        {
            RouteBuyModalUI = routeBuy, RouteInfoModalUI = routeInfo, CarriageInfoModalUI = carriageInfo, FactoryBuyModalUI = factoryBuy, FactoryDeleteModalUI = factoryDelete, FactoryInfoModalUI = factoryInfo,
            BankModalUI = w.Bank, BanditCampInfoModalUI = w.CampInfo, BanditCampAppearedModalUI = w.CampAppeared,
            FossilExcavatedModalUI = w.Fossil, AnimalExcavatedModalUI = w.Animal, GameOverModalUI = w.GameOver, GameFinishedModalUI = w.GameFinished,
            GameStatisticsModalUI = w.Statistics, DeliveryRewardsModalUI = w.DeliveryRewards,
        };
        root.SetActive(false);
        holder.AddComponent(new SimulationModalsTicker(hub, engine.Input));
        return hub;
    }

    private static string RouteName(LibEnvironmentDataTypes.Titles.RouteTitle title, UIDataTables data, UiContext context) =>
        title.GetLocalizedName(context.Localization.GetString(ModalTexts.Table, "route_mine_name"), context.Localization.GetString(ModalTexts.Table, "route_factory_name"),
            data.LocationNames, data.VisualNumbers, context.Localization);

    private sealed class SimulationModalsTicker(SimulationModalsUI hub, InputService input) : Component, IFrameUpdate
    {
        public void FrameUpdate(FrameTime time) => hub.Tick(input.GetKeyDown(Key.N));
    }
}
