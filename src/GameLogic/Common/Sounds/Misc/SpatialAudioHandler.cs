using System.Numerics;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>Volume by distance from the camera: full up to 0.7 of the hearing radius, none from the radius on.</summary>
public sealed class SpatialAudioHandler
{
    private const float FullShare = 0.7f;

    public SpatialAudioHandler(SpatialAudioSettings settings) => Settings = settings;

    public SpatialAudioSettings Settings { get; }

    /// <summary>The hearing radius of a sound: smaller for the hits played as spatial one-shots and for the carriage loops.</summary>
    public float HearingRadius(SoundType type, SoundPlayMode mode)
    {
        var radius = Settings.ScreenHearingRadius;
        if (mode == SoundPlayMode.OneShotSpatial && SoundEffects.IsMiningSound(type)) return radius * Settings.MinerHitDistanceMultiplier;
        if (mode == SoundPlayMode.Looping && type is SoundType.CarriageLoading or SoundType.CarriageMovement) return radius * Settings.CarriageDistanceMultiplier;
        return radius;
    }

    /// <summary>1 up to 0.7 R, 0 from R on, a straight line between; distance in the x-y plane.</summary>
    public float DistanceFactor(Vector3 position, Vector3 camera, float radius)
    {
        var d = Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(camera.X, camera.Y));
        if (d >= radius) return 0f;
        var full = FullShare * radius;
        if (d <= full) return 1f;
        return 1f - (d - full) / (radius - full);
    }

    /// <summary>Fully positional at <paramref name="position"/>, with the audio engine's own fade from the settings.</summary>
    public void MakeSpatial(AudioSource source, Vector3 position)
    {
        source.Transform.Position = position;
        source.MinDistance = Settings.MinDistance;
        source.MaxDistance = Settings.MaxDistance;
        source.Spatial = true;
    }
}
