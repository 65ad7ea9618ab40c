/*
 * Loads the effect, colour, sound, music and spatial audio data, first from the shipped assets and
 * then from small faulty files. The constructor prepares a temporary root with a particle template
 * and two clips that the faulty JSON can refer to. For each row of Faults the theory writes the
 * JSON to its asset's path, and Load picks the loader that belongs to that path. The shipped data
 * is only read.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Tests.Effects;

/// <summary>The effect and sound data: the shipped files load whole, and each kind of fault names its file and field.</summary>
public sealed class EffectDataTests : IDisposable
{
    /// <summary>
    /// The random name keeps instances apart, since xUnit creates one per test case and may run
    /// other classes at the same time.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vellmark-tests", "effect-data-" + Guid.NewGuid().ToString("N"));

    public EffectDataTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Effects", "Particles"));
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        // The template and the clips below exist so that references to them resolve and the fault
        // meant by a row is the one reported. They hold no real effect or audio.
        File.WriteAllText(Path.Combine(_root, "Effects", "Particles", "Clear.json"), "{}");
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "a.wav"), [0]);
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "b.ogg"), [0]);
    }

    [Fact]
    public void The_shipped_data_has_every_effect_kind_every_mineral_colour_and_every_sound_but_the_unused_one()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var configs = VFXConfigs.Load(assets, assets.Exists);
        // Both sequences are sorted by enum value, so equality means that no kind is missing. A
        // new VFXType therefore needs a shipped config before this passes.
        Assert.Equal(Enum.GetValues<VFXType>(), configs.GetAllConfigs().Keys.Order());
        var colors = VFXColors.Load(assets);
        // A mineral without a colour comes back fully transparent, so an alpha other than 0 shows
        // that the entry exists.
        Assert.All(MineralTypes.GetAll().Where(m => m != MineralTypes.None), m => Assert.NotEqual(0, colors.GetColorForMineral(m.StringName).A));
        var variants = SoundVariants.Load(assets, new AudioMixer(new NullAudioDevice(), EngineLog.Silent()));
        // Carriage is the one sound type that must have no entry: adding it to the data fails this
        // as surely as dropping another.
        Assert.Equal(Enum.GetValues<SoundType>().Except([SoundType.Carriage]),
            variants.Sounds.Keys.Order());
        var music = MusicData.Load(assets);
        Assert.True(music.Clips.Count >= 3);
        var spatial = SpatialAudioSettings.Load(assets);
        // Pins the shipped numbers themselves, so retuning the spatial audio file means changing
        // this line too.
        Assert.Equal((5f, 50f, 30f, 0.7f, 0.5f), (spatial.MinDistance, spatial.MaxDistance, spatial.ScreenHearingRadius,
            spatial.CarriageDistanceMultiplier, spatial.MinerHitDistanceMultiplier));
    }

    /// <summary>
    /// Each row gives the asset, its whole content and the exact field to be blamed. Faults of one
    /// entry carry its index, as with the repeated Click in Sounds[1].Key, while a list that lacks
    /// required entries is blamed as a whole, as in Colors. For paired values the blame may fall on
    /// the partner: ZoomFadeStart 0.9 alone is reported on ZoomFadeEnd.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "Effects/VFXConfigs", """{ "Configs": [ { "Type": "CellClearing", "Template": "Effects/Particles/Clear" }, { "Type": "CellClearing" } ] }""", "Configs[1].Type" },
        { "Effects/VFXConfigs", """{ "Configs": [ { "Type": "CellClearing", "Template": "Effects/Particles/Gone" } ] }""", "Configs[0].Template" },
        { "Effects/VFXConfigs", """{ "Configs": [ { "Type": "FossilSparkle", "Template": "Effects/Particles/Clear" } ] }""", "Configs" },
        { "Effects/VFXColors", """{ "Colors": [ { "Mineral": "Coal", "Color": "#000000" } ] }""", "Colors" },
        { "Effects/VFXColors", """{ "Colors": [ { "Mineral": "Mithril", "Color": "#000000" } ] }""", "Colors[0].Mineral" },
        { "Effects/VFXColors", """{ "Colors": [ { "Mineral": "Coal", "Color": "black" } ] }""", "Colors[0].Color" },
        { "Sounds/SoundVariants", """{ "Sounds": [ { "Key": "Click", "Value": { "Clip": "Sounds/a.wav" } }, { "Key": "Click", "Value": { "Clip": "Sounds/a.wav" } } ] }""", "Sounds[1].Key" },
        { "Sounds/SoundVariants", """{ "Sounds": [ { "Key": "Click", "Value": { "Clip": "Sounds/missing.wav" } } ] }""", "Sounds[0].Value.Clip" },
        { "Sounds/SoundVariants", """{ "Sounds": [ { "Key": "Click", "Value": { "Clip": "Sounds/a.wav", "Volume": 1.5 } } ] }""", "Sounds[0].Value.Volume" },
        { "Sounds/Music", """{ "SimulationMusic": { "Clips": ["Sounds/b.ogg", "Sounds/b.ogg"], "ClipVolumes": [1], "Inhale": "Sounds/b.ogg" }, "MainMenuMusic": { "Clip": "Sounds/b.ogg" } }""", "SimulationMusic.ClipVolumes" },
        { "Sounds/Music", """{ "SimulationMusic": { "Clips": [], "Inhale": "Sounds/none.ogg" }, "MainMenuMusic": { "Clip": "Sounds/b.ogg" } }""", "SimulationMusic.Inhale" },
        { "Sounds/Music", """{ "SimulationMusic": { "Clips": [], "Inhale": "Sounds/b.ogg" }, "MainMenuMusic": { } }""", "MainMenuMusic.Clip" },
        { "Sounds/SpatialAudioSettings", """{ "MinDistance": 60 }""", "MinDistance" },
        { "Sounds/SpatialAudioSettings", """{ "ZoomFadeStart": 0.9 }""", "ZoomFadeEnd" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_data_is_a_load_error_naming_the_file_and_the_field(string asset, string json, string field)
    {
        // Written before the assets are opened, into folders the constructor has made. An asset in
        // another folder would need that folder created there as well.
        File.WriteAllText(Path.Combine(_root, asset + ".json"), json);
        var assets = new DataAssets(_root);
        var error = Assert.Throws<DataAssetException>(() => Load(assets, asset));
        Assert.Equal((asset, field), (error.AssetPath, error.Field));
    }

    /// <summary>
    /// The last arm takes any path not listed, so a new kind of asset in Faults needs its own arm
    /// or it would be read as spatial audio settings. The result is returned only to fit one
    /// signature; the tests look at the exception.
    /// </summary>
    private static object Load(DataAssets assets, string asset) => asset switch
    {
        "Effects/VFXConfigs" => VFXConfigs.Load(assets, assets.Exists),
        "Effects/VFXColors" => VFXColors.Load(assets),
        "Sounds/SoundVariants" => SoundVariants.Load(assets, new AudioMixer(new NullAudioDevice(), EngineLog.Silent())),
        "Sounds/Music" => MusicData.Load(assets),
        _ => SpatialAudioSettings.Load(assets),
    };

    public void Dispose()
    {
        // A file still held open can block the delete. That leaves a folder behind in the temp
        // directory but must not fail a test that has passed.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
