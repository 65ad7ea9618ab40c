/*
 * Creates the nine windows under one root and returns them together in a Windows record. The
 * overload that takes the engine only turns the atlas folders and the frame counter into lookup
 * functions; the other one does the construction and depends on no engine services. There each
 * window is constructed and then built at once, so the record holds windows whose trees already
 * exist.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameUI.Simulation.Modals.Delivery;
using Vellmark.Tz.GameUI.Simulation.Modals.Statistics;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>Builds the bank, the event, end-of-game, statistics and delivery windows of the hub, with the pictures they draw from the shipped atlases.</summary>
public static class EventModalsSetup
{
    /// <summary>
    /// Atlas folders are relative to the engine's assets, and Atlas adds /atlas.json to them.
    /// </summary>
    public const string FossilsAtlasFolder = "Sprites/Fossils";
    public const string MapAtlasFolder = "Sprites/Map";

    public sealed record Windows(BankModalUI Bank, BanditCampInfoModalUI CampInfo, BanditCampAppearedModalUI CampAppeared, FossilExcavatedModalUI Fossil,
        AnimalExcavatedModalUI Animal, GameOverModalUI GameOver, GameFinishedModalUI GameFinished, GameStatisticsModalUI Statistics,
        DeliveryRewardsModalUI DeliveryRewards);

    public static Windows Build(EngineServices engine, UiContext context, UIDataTables data, SceneObject root, Func<MaterialType, Engine.UI.UiSprite?> materialSprites)
    {
        // Nothing is loaded yet: Atlas returns a function that reads the file when a picture is
        // first asked for.
        var fossils = Atlas(engine, FossilsAtlasFolder);
        // Camp pictures are found by level, so level 2 asks for camp_2. A fossil path such as
        // Bones/rex.png asks for rex.
        var map = Atlas(engine, MapAtlasFolder);
        // The fossil data names its pictures by file; the atlas by file name.
        return Build(context, data, root, materialSprites, path => fossils(Path.GetFileNameWithoutExtension(path)), level => map($"camp_{level}"),
            () => engine.Time.FrameCount);
    }

    /// <summary>Pictures of a shipped atlas by name, read on first use; a missing atlas or name gives none.</summary>
    private static Func<string, Engine.UI.UiSprite?> Atlas(EngineServices engine, string folder)
    {
        // Captured by the function below, so each Atlas call has its own cache and loads its file
        // at most once.
        SpriteAtlas? atlas = null;
        return name =>
        {
            // While no atlas is loaded, each lookup tests for the file again, so a missing file is
            // no lasting failure.
            var path = engine.Assets.FilePath(folder + "/atlas.json");
            if (atlas == null && File.Exists(path)) atlas = SpriteAtlas.Load(path, engine.Graphics);
            // Each successful lookup makes a new UiSprite, so two requests for one name give
            // separate objects.
            return atlas?.Find(name) is { } sprite ? new Engine.UI.UiSprite(sprite.Texture, sprite.Rect) : null;
        };
    }

    public static Windows Build(UiContext context, UIDataTables data, SceneObject root, Func<MaterialType, Engine.UI.UiSprite?> materialSprites,
        Func<string, Engine.UI.UiSprite?> fossilSprites, Func<int, Engine.UI.UiSprite?> campSprites, Func<int> frameCount)
    {
        // Reads the localization on every call, so names follow the current language instead of
        // the one at set-up.
        string Name(MaterialType material) => data.MaterialNames[material].Get(context.Localization);
        // The content is passed as a function, which leaves its creation to the statistics window.
        var statistics = new GameStatisticsModalUI(context, () => new GameStatisticsContentUI(context, materialSprites, Name));
        statistics.Build(root);
        var delivery = new DeliveryRewardsModalUI(context);
        delivery.Build(root);
        var campInfo = new BanditCampInfoModalUI(context);
        campInfo.Build(root, campSprites);
        var campAppeared = new BanditCampAppearedModalUI(context);
        campAppeared.Build(root, campSprites);
        var bank = new BankModalUI(context);
        bank.Build(root);
        var fossil = new FossilExcavatedModalUI(context, data.AnimalNames, fossilSprites);
        fossil.Build(root);
        // The counter goes in as a function, so the window can read the current frame and not the
        // one at set-up.
        var animal = new AnimalExcavatedModalUI(context, data.AnimalNames, frameCount);
        animal.Build(root);
        var gameOver = new GameOverModalUI(context);
        gameOver.Build(root);
        var finished = new GameFinishedModalUI(context);
        finished.Build(root);
        // The arguments follow the record's order, which differs from the order of creation above.
        return new Windows(bank, campInfo, campAppeared, fossil, animal, gameOver, finished, statistics, delivery);
    }
}
