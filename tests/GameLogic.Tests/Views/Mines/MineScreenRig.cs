/*
 * Builds a mine screen for tests out of a scene root, a camera, null map views and the shipped
 * sprites, and initializes it for the sandbox mode. Time stands still until a test calls Step or
 * StepFor, which advance the clock and the tweens; a view's own Tick is left to the test. Log
 * messages and effect requests are gathered in lists for the test to read. The effect listener
 * hangs on a static event, so a rig has to be disposed, or it would go on recording the effects of
 * later tests.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Events;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

/// <summary>The real mine screen over the shipped sprite sheets, on a clock the test steps.</summary>
public sealed class MineScreenRig : IDisposable
{
    /// <summary>
    /// Loaded from disk on first use and shared by the rigs of the whole process, so a test must
    /// not change the sprites. Lazy keeps an exception from its factory, so one failed load fails
    /// the later uses as well.
    /// </summary>
    private static readonly Lazy<MineObjectSprites> SharedSprites = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        return MineObjectSprites.Load(assets.FilePath, new HeadlessGraphicsDevice());
    });

    // The coin the game puts before the dragged warehouse's price.
    private static readonly Lazy<Sprite> SharedMoneyIcon = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        return Sprite.FromTexture(new HeadlessGraphicsDevice().LoadTexture(assets.FilePath("Sprites/UI/icon_money.png")), 16f, "icon_money");
    });

    private readonly List<IDisposable> _effects = new();

    public MineScreenRig(GamePlatformType platform = GamePlatformType.Desktop, int seed = 7)
    {
        Root = new SceneObject("Scene");
        Camera = new SceneObject("Camera", Root).AddComponent(new EngineCamera { OrthographicSize = 8f, ViewportSize = new Vector2(1280, 720) });
        Random = new RandomSource(seed);
        Map = new NullSimulationViewObjects(ShippedMapLayout.Value);
        Views = MineScreenSetup.Build(Map, Root, Sprites, Time, Tweens, Camera, 9, 10, null, null, Random, Logged.Add, moneyIcon: SharedMoneyIcon.Value);
        Platform = new GamePlatform(platform);
        Views.Initialize(Vellmark.Tz.LibEnvironmentDataTypes.Game.GameMode.Sandbox, Parameters, Platform);
        // The list has to exist before Listen hooks the recorder that fills it. Effects raised
        // while the screen is built and initialized come before the hook and are not recorded.
        Effects = new List<string>();
        Listen();
    }

    private static readonly Lazy<SimulationParameters> ShippedParameters = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        return SimulationParametersLoading.Load(assets, new EnvironmentDataProvider.Loading.EnvironmentDataLoading(assets));
    });

    public static MineObjectSprites Sprites => SharedSprites.Value;

    public static SimulationParameters Parameters => ShippedParameters.Value;

    public SceneObject Root { get; }
    public EngineCamera Camera { get; }
    public FrameTime Time { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public RandomSource Random { get; }
    public NullSimulationViewObjects Map { get; }
    public SimulationViewObjects Views { get; }
    public GamePlatform Platform { get; }
    public MineView Mine => Views.Mine;
    public List<string> Logged { get; } = new();

    /// <summary>The effect requests raised, as "Name:argument".</summary>
    public List<string> Effects { get; }

    /// <summary>One frame of real time, at the game's time scale.</summary>
    public void Step(float seconds = 0.02f, float timeScale = 1f)
    {
        // The scale is set before the clock advances so that it holds for this frame, and the
        // tweens come last so that they see the new time.
        Time.TimeScale = timeScale;
        Time.Advance(seconds);
        Tweens.Update(Time);
    }

    public void StepFor(float seconds, float frame = 0.02f, float timeScale = 1f)
    {
        // The tolerance absorbs float error: five steps of 0.02 may sum to just under 0.1, and
        // without it a sixth frame would run. Whole frames are stepped, so 0.05 s takes three. The
        // frame has to be above zero, or the loop would not end.
        for (var t = 0f; t < seconds - 1e-4f; t += frame) Step(frame, timeScale);
    }

    public void Dispose()
    {
        foreach (var e in _effects) e.Dispose();
    }

    private void Listen()
    {
        // One request point per process: the rig makes it and records what the views ask for.
        var service = new VFXService();
        // Kept in a variable because the same delegate is needed to unsubscribe. Tests compare
        // these strings: clearing the effects of carriage 1 gives "ClearAll:1", and a type without
        // its own line gives its enum name.
        Action<VFXEvent> record = e => Effects.Add(e.EventType switch
        {
            VFXEventType.WarehouseEmptying => $"Emptying:{e.Position}",
            VFXEventType.WarehouseDestruction => "Destruction",
            VFXEventType.CarriageUpgradeMine => "Upgrade",
            VFXEventType.CarriageClearAll => $"ClearAll:{e.EntityId}",
            VFXEventType.FossilSparkle => $"Sparkle:{e.CellIndex}",
            var other => other.ToString(),
        });
        VFXService.EffectRequested += record;
        _effects.Add(new Unhook(() =>
        {
            // The recorder comes off the static event first, so nothing the service raises while
            // it is disposed is recorded.
            VFXService.EffectRequested -= record;
            service.Dispose();
        }));
    }

    /// <summary>
    /// Wraps an action as a disposable, so that Dispose can undo whatever was put into the list.
    /// </summary>
    private sealed class Unhook(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
