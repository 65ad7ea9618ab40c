/*
 * Builds a complete map view for tests from the shipped layout, without real art, a graphics
 * device or a running clock. The constructor hands the view its pictures, tween runner and
 * greyscale material, attaches the fake modals hub and then, unless told otherwise, initializes
 * the view. Tests drive time through StepPaused, which works because the view and this class share
 * one TweenRunner. They can play the user's part in the dialogs through Hub.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

/// <summary>The shipped map scene with outlined stand-in pictures and a tween runner the test steps itself.</summary>
internal sealed class MapScene
{
    public static readonly GamePlatform Desktop = new(GamePlatformType.Desktop);
    public static readonly GamePlatform Mobile = new(GamePlatformType.Mobile);

    /// <summary>
    /// Pass initialize: false to change the view first, then call View.Initialize yourself. In that
    /// case the mode and platform given here are not used.
    /// </summary>
    public MapScene(GameMode mode = GameMode.StoryMode, GamePlatform? platform = null, bool initialize = true)
    {
        View = MapViewPrefab.Build(null, ShippedMapLayout.Value, Pictures(), Tweens, greyscale: Greyscale);
        // The hub is attached before Initialize so that it is already there when the view starts
        // up.
        View.ModalsUI = Hub;
        if (initialize) View.Initialize(mode, platform ?? Desktop);
    }

    public TweenRunner Tweens { get; } = new();

    public FakeHub Hub { get; } = new();

    public MapView View { get; }

    /// <summary>
    /// One static instance serves every scene, which lets a test compare a renderer's material by
    /// reference.
    /// </summary>
    public static Material Greyscale { get; } = new HeadlessGraphicsDevice().CreateMaterial(new ShaderHandle(1, "Sprites/Greyscale"), "Greyscale");

    /// <summary>A 2 × 2 unit square outline about the pivot, so collider paths are easy to check.</summary>
    public static Sprite Outlined(string name) =>
        new(new TextureHandle(1, 64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f, default, name, [[new(0, 0), new(64, 0), new(64, 64), new(0, 64)]]);

    /// <summary>Steps the runner on real time only, as while the game is paused.</summary>
    public void StepPaused(float seconds, float step = 0.01f)
    {
        // Stopping half a step early absorbs rounding in the summed t: for 0.3 s the limit is
        // 0.295, which gives 30 updates and not 31. The first argument, game time, stays at zero.
        // A duration of half a step or less makes no update.
        for (var t = 0f; t < seconds - step / 2f; t += step) Tweens.Update(0f, step);
    }

    /// <summary>
    /// The names are what tests read back to learn which picture a view chose. Locations answers
    /// for any level, so "City 5" at level 2 gives "City 5 2", while camps have pictures for levels
    /// 0 to 2 only.
    /// </summary>
    private static MapPictures Pictures() => new()
    {
        MineAvailable = Outlined("mine available"),
        MineBought = Outlined("mine bought"),
        FactoryAvailable = Outlined("factory available"),
        FactoryBought = Outlined("factory bought"),
        Locations = static (level, title) => Outlined($"{title.StringName} {level}"),
        BanditCamps = [Outlined("camp 0"), Outlined("camp 1"), Outlined("camp 2")],
        Disc = Outlined("disc"),
        DecrementArrows = [Outlined("arrow 0"), Outlined("arrow 1"), Outlined("arrow 2"), Outlined("arrow 3")],
        BonusIcons = [null, Outlined("rating"), Outlined("income"), Outlined("storage"), Outlined("police"), Outlined("production")],
    };

    /// <summary>
    /// A test pushes a value into a Subject to act as a dialog, and the map receives it through the
    /// matching Observable property.
    /// </summary>
    internal sealed class FakeHub : IMapModalsHub
    {
        public Subject<MineTitle> MineBuy { get; } = new();
        public Subject<FactoryTitle> FactoryEnter { get; } = new();
        public Subject<FactoryTitle> FactoryBuy { get; } = new();
        public Subject<(RouteTitle, MaterialType, int)> RouteBuy { get; } = new();
        public Subject<(RouteTitle?, bool)> RouteDelete { get; } = new();
        public Subject<(RouteTitle, long)> CarriagePopup { get; } = new();
        public Subject<(RouteTitle?, MaterialType?, int)> CarriageAssign { get; } = new();
        public Subject<(RouteTitle, long, bool)> CarriageRemove { get; } = new();
        public Subject<(RouteTitle, long)> CarriageUpgrade { get; } = new();
        public Subject<(RouteTitle, long, MaterialType)> CarriageMaterial { get; } = new();
        /// <summary>
        /// Counts calls to Hide, so a test can tell one call from several.
        /// </summary>
        public int Hides { get; private set; }

        /// <summary>
        /// These properties return the subjects themselves under their base type. Tuple element
        /// names don't exist at run time, so the named and unnamed tuples need no conversion.
        /// </summary>
        public Observable<MineTitle> MineBuyRequested => MineBuy;
        public Observable<FactoryTitle> FactoryEnterRequested => FactoryEnter;
        public Observable<FactoryTitle> FactoryBuyRequested => FactoryBuy;
        public Observable<(RouteTitle RouteTitle, MaterialType MaterialType, int Level)> RouteBuyRequested => RouteBuy;
        public Observable<(RouteTitle? RouteTitle, bool Confirmed)> RouteDeleteRequested => RouteDelete;
        public Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriagePopupRequested => CarriagePopup;
        public Observable<(RouteTitle? RouteTitle, MaterialType? MaterialType, int Level)> CarriageAssignRequested => CarriageAssign;
        public Observable<(RouteTitle RouteTitle, long CarriageIndex, bool Confirmed)> CarriageRemoveRequested => CarriageRemove;
        public Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriageUpgradeRequested => CarriageUpgrade;
        public Observable<(RouteTitle RouteTitle, long CarriageIndex, MaterialType MaterialType)> CarriageMaterialSelectRequested => CarriageMaterial;

        public event Action? RouteInfoCarriagesShown;

        /// <summary>
        /// An event can be raised only from inside its own class, so tests need this method. With
        /// no subscriber it does nothing.
        /// </summary>
        public void ShowCarriages() => RouteInfoCarriagesShown?.Invoke();

        public void Hide() => Hides++;
    }
}
