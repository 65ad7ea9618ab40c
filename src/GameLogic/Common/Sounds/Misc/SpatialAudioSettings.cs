/*
 * Holds the numbers that turn camera distance and zoom into loudness. Load reads them through
 * SoundDataJsonContext, throws at the first value out of range and returns the same object, which
 * SpatialAudioHandler and VolumeController then use without checking again. A field absent from
 * the JSON keeps its initial value here.
 */
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>The only roll-off the audio engine has: linear between the near and far distance.</summary>
public enum AudioRolloffMode
{
    Linear = 0,
}

/// <summary>How game sounds fade with distance from the camera and with its zoom, from "Sounds/SpatialAudioSettings".</summary>
public sealed class SpatialAudioSettings
{
    public const string AssetPath = "Sounds/SpatialAudioSettings";

    public float MinDistance { get; set; } = 5f;

    public float MaxDistance { get; set; } = 50f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Linear;

    public float ZoomFadeStart { get; set; } = 0.3f;

    public float ZoomFadeEnd { get; set; } = 0.8f;

    public float ScreenHearingRadius { get; set; } = 30f;

    /// <summary>
    /// Scales ScreenHearingRadius for carriage loops: 30 * 0.7 = 21, so full volume ends at 14.7
    /// and silence starts at 21.
    /// </summary>
    public float CarriageDistanceMultiplier { get; set; } = 0.7f;

    public float MinerHitDistanceMultiplier { get; set; } = 0.5f;

    public static SpatialAudioSettings Load(IDataAssets assets, string path = AssetPath)
    {
        var s = assets.Load(path, SoundDataJsonContext.Default.SpatialAudioSettings);
        // The conditions are negated so that NaN, which fails such comparisons, is refused too.
        if (!(s.MinDistance >= 0f && s.MinDistance < s.MaxDistance)) throw new DataAssetException(path, "MinDistance", "needs 0 <= MinDistance < MaxDistance");
        if (!(s.ZoomFadeStart is >= 0f and <= 1f)) throw new DataAssetException(path, "ZoomFadeStart", "must lie in 0..1");
        // A start below the end gives the fade its slope: by default, zoom 0.55 yields 1 - 0.25 /
        // 0.5 = 0.5.
        if (!(s.ZoomFadeEnd is >= 0f and <= 1f) || !(s.ZoomFadeStart < s.ZoomFadeEnd))
            throw new DataAssetException(path, "ZoomFadeEnd", "must lie in 0..1 and above ZoomFadeStart");
        if (!(s.ScreenHearingRadius > 0f)) throw new DataAssetException(path, "ScreenHearingRadius", "must be positive");
        if (!(s.CarriageDistanceMultiplier > 0f)) throw new DataAssetException(path, "CarriageDistanceMultiplier", "must be positive");
        if (!(s.MinerHitDistanceMultiplier > 0f)) throw new DataAssetException(path, "MinerHitDistanceMultiplier", "must be positive");
        return s;
    }
}
