using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.UIData;

namespace Vellmark.Tz.App.Entry;

/// <summary>
/// What the game scene is built from that needs no main thread, made on worker threads while the splash and the
/// entry's loading screen play: the data assets and the interface's tables read and checked, the front end's fonts rasterised and the world's
/// pictures decoded. The scene's build takes the results (waiting for any still running), so it only uploads and
/// puts objects together; a broken asset still fails there, with the same message.
/// </summary>
public sealed class GameScenePreload
{
    /// <summary>The main menu's backdrop, the one large interface picture the first menu frame draws.</summary>
    public const string MenuBackdrop = "Sprites/UI/menu_background.png";

    private readonly Task _fonts;
    private readonly Task _pictures;

    private GameScenePreload(EngineServices engine)
    {
        var assets = engine.Assets;
        Data = Task.Run(() =>
        {
            var data = new EnvironmentDataLoading(assets);
            return new GameSceneData(data, SimulationParametersLoading.Load(assets, data), new StoryDataLoading(assets, data));
        });
        UIData = Task.Run(() => UIDataTables.Load(assets.Root));
        // Its own tables: the engine's are read on the main thread meanwhile.
        Codepoints = Task.Run(() => FontCodepoints.Build(GameUIInstaller.FontTexts(new LocalizationService(Path.Combine(assets.Root, "Localization"), EngineLog.Silent()))));
        _fonts = Codepoints.ContinueWith(codepoints =>
        {
            foreach (var (files, size) in GameUIInstaller.Fonts(assets)) engine.Graphics.PrepareFont(files, size, codepoints.Result);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
        // Every picture outside the interface's folder is an atlas or map the game scene's views load as they are built.
        _pictures = Task.Run(() =>
        {
            var sprites = assets.FilePath("Sprites");
            var world = Directory.EnumerateFiles(sprites, "*.png", SearchOption.AllDirectories)
                .Where(p => !Path.GetRelativePath(sprites, p).StartsWith("UI" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal);
            engine.Graphics.PrepareTextures([assets.FilePath(MenuBackdrop), .. world]);
        });
    }

    /// <summary>Starts the work on the thread pool.</summary>
    public static GameScenePreload Start(EngineServices engine) => new(engine);

    public Task<GameSceneData> Data { get; }

    public Task<int[]> Codepoints { get; }

    public Task<UIDataTables> UIData { get; }

    /// <summary>After the scene is built: waits for the workers and frees anything they made that the build did not take.</summary>
    public void Finish(EngineServices engine)
    {
        try
        {
            Task.WaitAll(_fonts, _pictures);
        }
        catch (AggregateException)
        {
            // A failed preparation was reported by the load it stood in for.
        }
        engine.Graphics.ForgetPrepared();
    }
}
