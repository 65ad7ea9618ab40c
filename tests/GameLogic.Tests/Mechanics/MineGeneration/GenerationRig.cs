/*
 * Joins a static half, which loads the shipped assets on first use and shares them between tests,
 * with an instance half, which wires one MineGeneratorMechanic to its own environment, lists, log
 * and random source. The instance exposes the objects it passed to the mechanic, so a test can
 * prepare or inspect them. The static accessors hand out shared objects; a test that needs other
 * tuning gets its copy from Sized and passes it to the constructor. Mine numbers start at 1 while
 * title indexes start at 0.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;

/// <summary>The shipped data and tuning, loaded once, and generators over them with seeded random sources.</summary>
public sealed class GenerationRig
{
    /// <summary>
    /// Lazy runs this once even when tests run in parallel, and a failed load is remembered and
    /// thrown again on later access. The data comes before the parameters because loading them
    /// needs it.
    /// </summary>
    private static readonly Lazy<(EnvironmentDataLoading Data, SimulationParameters Parameters)> Shipped = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        return (data, SimulationParametersLoading.Load(assets, data));
    });

    public GenerationRig(int seed = 1, GameMode mode = GameMode.StoryMode, MineParameters? mineParameters = null,
        MetaUpgradesState? metaUpgrades = null, GamePlatformType platform = GamePlatformType.Desktop)
    {
        Random = new RandomSource(seed);
        // Without an argument this is the shared instance, so changing a value through the rig
        // would reach other tests.
        MineParameters = mineParameters ?? ShippedMineParameters;
        // Subscribed before the mechanic is built, so messages logged during its construction are
        // kept too. Log and Logged already exist here, as property initializers run before the
        // constructor body.
        Log.MessageLogged += (_, message) => Logged.Add(message);
        Mechanic = new MineGeneratorMechanic(
            mode,
            Environment,
            metaUpgrades ?? Environment.MetaUpgradesState,
            RootsOrder,
            Generated,
            MineParameters,
            CameraParameters,
            FossilSettings,
            new GamePlatform(platform),
            new SteppedFrames(),
            Log,
            Random,
            new SeededRandomGeneratorFactory(seed));
    }

    public static SimulationParameters Parameters => Shipped.Value.Parameters;

    public static MineParameters ShippedMineParameters => Parameters.MineParameters;

    public static CameraParameters CameraParameters => Parameters.CameraParameters;

    public static IReadOnlyList<FossilClusterSettings> FossilSettings => Shipped.Value.Data.BalanceAsset.AllFossilClusterSettings.Settings;

    public RandomSource Random { get; }

    public MineParameters MineParameters { get; }

    public MapEnvironment Environment { get; } = new();

    /// <summary>
    /// Starts empty, as does Generated: no animal order is set and no part counts as placed until a
    /// test or the generation adds one.
    /// </summary>
    public List<FossilType> RootsOrder { get; } = new();

    public List<FossilType> Generated { get; } = new();

    public EngineLog Log { get; } = EngineLog.Silent();

    public List<string> Logged { get; } = new();

    public MineGeneratorMechanic Mechanic { get; }

    /// <summary>The shipped source data of "Mine {number}".</summary>
    public static MineSourceData Mine(int number) => Shipped.Value.Data.SourceAsset.Mines.Single(m => m.Title == MineTitles.Get(number - 1));

    /// <summary>The shipped New Game+ source data of "Mine {number}".</summary>
    public static MineSourceData Template(int number) => Shipped.Value.Data.SourceAsset.MinesNewGamePlus.Single(m => m.Title == MineTitles.Get(number - 1));

    /// <summary>A fresh copy of the shipped tuning with another grid size.</summary>
    public static MineParameters Sized(int width, int maxHeight)
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        // Loads the parameters a second time instead of reusing the shared ones, because the two
        // assignments below would otherwise resize the mines of other tests. The source data is
        // only read from the shared load.
        var parameters = SimulationParametersLoading.Load(assets, Shipped.Value.Data).MineParameters;
        parameters.MineWidth = width;
        parameters.MineMaxHeight = maxHeight;
        return parameters;
    }

    /// <summary>A designed layer with the looks of a shipped one.</summary>
    public static MineLayer Layer(int height, MineLayer looks, float chance = 0.1f, int fossils = 0, int depthIndex = 0) => new()
    {
        LayerHeight = height,
        DepthIndex = depthIndex,
        MinFossils = fossils,
        MaxFossils = fossils,
        BaseSpriteSet = looks.BaseSpriteSet,
        TransitionSpriteSet = looks.TransitionSpriteSet,
        AdditionalSpriteSets = looks.AdditionalSpriteSets,
        AdditionalTransitionSpriteSets = looks.AdditionalTransitionSpriteSets,
        AdditionalSpriteChance = chance,
    };
}
