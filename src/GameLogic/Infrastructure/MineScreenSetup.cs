using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>
/// Builds the mine screen into a scene over the views that stand in for the grid, the mine interface and its
/// popups until those exist, and the view root that switches between it and the map.
/// </summary>
public static class MineScreenSetup
{
    /// <summary>The popups the mine interface draws; those left null stay stand-ins.</summary>
    public sealed record MineScreenPopups(IConfirmBuyingPopupUI? ConfirmBuying = null, IConfirmSellingPopupUI? ConfirmSelling = null, ICellInfoPopupUI? CellInfo = null);

    /// <summary>Below the front end's canvas, so menus and modals cover the clear buttons.</summary>
    public const int ButtonsCanvasSortOrder = 10;

    /// <summary>The grid view of the mine screen over the shipped sprites, drawn with the named shaders.</summary>
    public static MineGridView BuildGrid(SceneObject parent, IDataAssets assets, IGraphicsDevice device, ShaderLibrary shaders, SortingLayers layers,
        EnvironmentDataLoading data, MineParameters mineParameters)
    {
        var sets = data.SourceAsset.Mines.Concat(data.SourceAsset.MinesNewGamePlus).SelectMany(m => m.MineLayers)
            .SelectMany(l => new[] { l.BaseSpriteSet, l.TransitionSpriteSet }.Concat(l.AdditionalSpriteSets).Concat(l.AdditionalTransitionSpriteSets));
        var fossils = data.BalanceAsset.AllFossilClusterSettings.Settings.Select(s => s.FossilType);
        var sprites = MineGridSprites.Load(assets, device, sets, mineParameters.AllFossilsData, fossils);
        return MineGridViewPrefab.Build(parent, device, shaders, layers, sprites);
    }

    /// <summary>
    /// The mine screen over the map's views: their mine popups become the screen's, and their mine view's grid and
    /// conversions stand in for the grid view and the screen utilities.
    /// </summary>
    public static SimulationViewObjects Build(ISimulationViewObjects map, SceneObject parent, MineObjectSprites sprites, FrameTime time, TweenRunner tweens,
        EngineCamera camera, int objectsLayer, int carriagesLayer, IGraphicsDevice? device = null, IMineInterfaceUI? mineInterfaceUI = null,
        RandomSource? random = null, Action<string>? log = null, FontHandle textFont = default, IMineGridView? gridView = null,
        IMineViewUtilities? utilities = null, SoundEffects? sounds = null, IMuseumView? museumView = null, MineScreenPopups? screenPopups = null,
        SceneObject? mapRoot = null, Sprite? moneyIcon = null)
    {
        var prefabs = new MineViewPrefabs(sprites, time, tweens, camera, objectsLayer, carriagesLayer, random) { TextFont = textFont, MoneyIcon = moneyIcon };
        var canvasHolder = new SceneObject("Mine Buttons", o => new RectTransform(o), parent);
        canvasHolder.AddComponent(new Canvas { Device = device, SortOrder = ButtonsCanvasSortOrder });
        prefabs.ButtonsCanvas = canvasHolder;
        var widgets = map.MinePopups;
        var popups = new MinePopupsView(screenPopups?.ConfirmBuying ?? widgets.ConfirmBuyingPopupUI, screenPopups?.ConfirmSelling ?? new NullConfirmSellingPopupUI(),
            widgets.WarehousePopupUI, widgets.MinersPopupUI, widgets.ArcheologistsPopupUI, screenPopups?.CellInfo ?? new NullCellInfoPopupUI());
        var mineView = MineView.Create(parent, prefabs, gridView ?? map.MineView.GridView, utilities ?? map.MineView.Utilities, popups);
        // The clear buttons live and die with the mine screen.
        mineView.ButtonsCanvas = canvasHolder;
        mineView.Labels.Attach(camera, device);
        mineView.SceneObject.SetActive(false);
        canvasHolder.SetActive(false);
        return new SimulationViewObjects(map, mineView, museumView ?? new NullMuseumView(), camera, mineInterfaceUI, sounds, log, mapRoot);
    }
}
