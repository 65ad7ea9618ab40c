using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>A sound type's clip and the clip's base volume.</summary>
public sealed record SoundVariant(AudioClip Clip, float Volume);

/// <summary>The clip of every sound type, from "Sounds/SoundVariants"; a type without an entry plays nothing.</summary>
public sealed class SoundVariants
{
    public const string AssetPath = "Sounds/SoundVariants";

    public SoundVariants(IReadOnlyDictionary<SoundType, SoundVariant> sounds) => Sounds = sounds;

    public IReadOnlyDictionary<SoundType, SoundVariant> Sounds { get; }

    public bool TryGetSoundVariant(SoundType type, out SoundVariant variant) => Sounds.TryGetValue(type, out variant!);

    /// <summary>
    /// Reads and checks the asset and loads its clips through the mixer: a type listed twice, a clip that does not
    /// exist or a volume outside 0..1 is an error naming the file and field. A clip that does not decode is logged by
    /// the mixer and stays silent.
    /// </summary>
    public static SoundVariants Load(IDataAssets assets, AudioMixer mixer, string path = AssetPath)
    {
        var file = assets.Load(path, SoundDataJsonContext.Default.SoundVariantsFile);
        var sounds = new Dictionary<SoundType, SoundVariant>();
        for (var i = 0; i < file.Sounds.Count; i++)
        {
            var entry = file.Sounds[i];
            if (!Enum.IsDefined(entry.Key)) throw new DataAssetException(path, $"Sounds[{i}].Key", $"{(int)entry.Key} is not a sound type");
            if (sounds.ContainsKey(entry.Key)) throw new DataAssetException(path, $"Sounds[{i}].Key", $"{entry.Key} is listed twice");
            var value = entry.Value ?? throw new DataAssetException(path, $"Sounds[{i}].Value", "a variant is required");
            if (!(value.Volume is >= 0f and <= 1f)) throw new DataAssetException(path, $"Sounds[{i}].Value.Volume", "must lie in 0..1");
            var clip = SoundClips.Resolve(assets, path, $"Sounds[{i}].Value.Clip", value.Clip);
            sounds[entry.Key] = new SoundVariant(mixer.LoadClip(clip), value.Volume);
        }
        return new SoundVariants(sounds);
    }
}

/// <summary>The file's shape: <c>{ "Sounds": [ { "Key": "Click", "Value": { "Clip": "Sounds/ui_click.wav", "Volume": 0.8 } } ] }</c>.</summary>
public sealed class SoundVariantsFile
{
    public List<SoundVariantEntry> Sounds { get; set; } = new();
}

public sealed class SoundVariantEntry
{
    public SoundType Key { get; set; }

    public SoundVariantJson? Value { get; set; }
}

public sealed class SoundVariantJson
{
    public string? Clip { get; set; }

    public float Volume { get; set; } = 1f;
}
