/*
 * Assembles the modal hub in one pass: a canvas holder, a root under it, then each modal built
 * under that root and handed to the hub through its init properties. Names, pictures, time and
 * screen size reach the modals mostly as functions, so they are read when asked for. The hub is
 * returned with its root switched off; its Initialize switches it on, and a small component on the
 * holder drives its Tick each frame.
 */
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
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.Simulation.Modals.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;
using Vellmark.Tz.GameUI.Simulation.Modals.Market;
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
        // The money and material sprites are added to the canvas before any modal is built on it.
        context.Theme.AddMoneyTextSprite(canvas);
        var icons = new MaterialIcons(context.Theme, data.MaterialSprites);
        icons.AddTextSprites(canvas);
        var root = Ui.Fill("Modals").Build(holder);
        // The name is worked out on each call, so it follows the localization in use at that
        // moment.
        var routeBuy = new RouteBuyModalUI(context, title => RouteName(title, data, context));
        Func<LibEnvironmentDataTypes.Goods.MaterialType, UiSprite?> materialSprites = material => icons[material];
        routeBuy.Build(root, data.MaterialNames, materialSprites);
        // Frame count and screen size are passed as functions because both change after the build;
        // plain values would freeze them at set-up time.
        var routeInfo = new RouteInfoModalUI(context, title => RouteName(title, data, context), () => engine.Time.FrameCount,
            () => (engine.Display.ScreenSize.X, engine.Display.ScreenSize.Y));
        routeInfo.Build(root, data.MaterialNames, material => icons[material]);
        // Over the route modal it is opened from.
        var carriageInfo = new CarriageInfoModalUI(context, title => RouteName(title, data, context));
        carriageInfo.Build(root, data.MaterialNames, material => icons[material]);
        // A second instance of the same window. The hub initialises and disposes it, but its
        // HideAll and IsCarriagePopupOpened look only at the first one.
        var mineCarriageInfo = new CarriageInfoModalUI(context, title => RouteName(title, data, context));
        mineCarriageInfo.Build(root, data.MaterialNames, material => icons[material]);
        var factoryBuy = new FactoryBuyModalUI(context, data.VisualNumbers);
        factoryBuy.Build(root);
        var factoryDelete = new FactoryDeleteModalUI(context);
        factoryDelete.Build(root);
        var factoryInfo = new FactoryInfoModalUI(context, data.VisualNumbers, data.MaterialNames, material => icons[material]);
        factoryInfo.Build(root);
        // One lookup is shared by the mine, location and bonus modals, so the atlas is loaded once
        // for them here.
        var mapPictures = MapPictures(engine);
        var mineTexts = new MineModalTexts(data.VisualNumbers, data.MineDescriptions);
        var mineBuy = new MineBuyModalUI(context, mineTexts, mapPictures("mine_available"));
        mineBuy.Build(root);
        var mineInfo = new MineInfoModalUI(context, mineTexts, data.MaterialNames);
        mineInfo.Build(root);
        var locationPicture = new LocationPicture(data.LocationSprites, mapPictures);
        var locationUnlock = new LocationUnlockInfoModalUI(context, data.LocationNames, locationPicture);
        locationUnlock.Build(root);
        var locationInfo = new LocationInfoModalUI(context, data.LocationNames, locationPicture, data.MaterialNames, materialSprites);
        locationInfo.Build(root);
        // The picture name is made from the type's own text, so renaming a value also changes the
        // name looked up in the atlas.
        var bonusInfo = new LocationBonusInfoModalUI(context, data.LocationNames, data.MaterialNames, materialSprites, type => mapPictures($"bonus_{type}"));
        bonusInfo.Build(root);
        // Unscaled time does not follow the game's time scale, so the window's clock is
        // independent of game speed.
        var metaUpgrades = new MetaUpgradesModalUI(context, data.MetaUpgradeInfos, data.MaterialNames, material => icons[material],
            () => (float)engine.Time.UnscaledTime);
        metaUpgrades.Build(root);
        // The event, bank, statistics and end-of-game windows have their own set-up and come back
        // as one bundle, built under the same root as the others.
        var w = EventModalsSetup.Build(engine, context, data, root, material => icons[material]);
        var upgraded = new LocationUpgradedModalUI(context, data.LocationNames, data.MaterialNames, materialSprites);
        upgraded.Build(root);
        var built = new LocationBuiltModalUI(context, data.LocationNames, type => mapPictures($"bonus_{type}"));
        built.Build(root);
        var materials = new ChooseLocationMaterialsForUpgradeUI(context, data.LocationNames, data.MaterialNames, materialSprites, locationPicture.Sprite);
        materials.Build(root);
        var market = new MarketInfoModalUI(context, data.MaterialNames, materialSprites);
        market.Build(root);
        var hub = new SimulationModalsUI(root, topPanel)
        {
            RouteBuyModalUI = routeBuy, RouteInfoModalUI = routeInfo, CarriageInfoModalUI = carriageInfo, MineCarriageInfoModalUI = mineCarriageInfo, FactoryBuyModalUI = factoryBuy,
            FactoryDeleteModalUI = factoryDelete, FactoryInfoModalUI = factoryInfo, MineBuyModalUI = mineBuy, MineInfoModalUI = mineInfo,
            LocationUnlockInfoModalUI = locationUnlock, LocationInfoModalUI = locationInfo, LocationBonusInfoModalUI = bonusInfo,
            MetaUpgradesModalUI = metaUpgrades,
            BankModalUI = w.Bank, BanditCampInfoModalUI = w.CampInfo, BanditCampAppearedModalUI = w.CampAppeared,
            FossilExcavatedModalUI = w.Fossil, AnimalExcavatedModalUI = w.Animal, GameOverModalUI = w.GameOver, GameFinishedModalUI = w.GameFinished,
            GameStatisticsModalUI = w.Statistics, DeliveryRewardsModalUI = w.DeliveryRewards,
            LocationUpgradedModalUI = upgraded, LocationBuiltModalUI = built, ChooseLocationMaterialsForUpgradeUI = materials, MarketInfoModalUI = market,
        };
        root.SetActive(false);
        // The ticker sits on the holder, not on the root that has just been switched off; Tick
        // checks the root itself and returns while it is inactive.
        holder.AddComponent(new SimulationModalsTicker(hub, engine.Input));
        return hub;
    }

    /// <summary>The map's own pictures of its objects, for the modals that show one.</summary>
    private static Func<string, UiSprite?> MapPictures(EngineServices engine)
    {
        // The atlas is loaded once per call of this method and stays alive through the returned
        // function.
        var atlas = SpriteAtlas.Load(engine.Assets.FilePath(GameLogic.Infrastructure.MapArtPictures.ObjectsAtlasPath), engine.Graphics);
        // A name the atlas lacks gives null rather than an exception, so callers must accept a
        // missing picture.
        return name => atlas.Find(name) is { } sprite ? new UiSprite(sprite.Texture, sprite.Rect) : null;
    }

    /// <summary>
    /// Both name templates, for mine routes and for factory routes, are fetched before the title
    /// formats itself, whichever kind it is.
    /// </summary>
    private static string RouteName(LibEnvironmentDataTypes.Titles.RouteTitle title, UIDataTables data, UiContext context) =>
        title.GetLocalizedName(context.Localization.GetString(ModalTexts.Table, "route_mine_name"), context.Localization.GetString(ModalTexts.Table, "route_factory_name"),
            data.LocationNames, data.VisualNumbers, context.Localization);

    /// <summary>
    /// Links the engine's frame callback to the hub. The key is read here and passed as a plain
    /// bool, so the hub needs no input service and decides by itself whether the key counts.
    /// </summary>
    private sealed class SimulationModalsTicker(SimulationModalsUI hub, InputService input) : Component, IFrameUpdate
    {
        public void FrameUpdate(FrameTime time) => hub.Tick(input.GetKeyDown(Key.N));
    }
}
