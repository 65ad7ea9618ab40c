namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>The settings' master volume and the fade of game sounds as the camera zooms out.</summary>
public sealed class VolumeController
{
    public VolumeController(SpatialAudioSettings settings) => Settings = settings;

    public SpatialAudioSettings Settings { get; }

    public float MasterVolume { get; set; } = 1f;

    public float ZoomMultiplier { get; private set; } = 1f;

    /// <summary>1 up to the fade start, 0 from its end on, a straight line between.</summary>
    public void UpdateZoom(float zoomFraction)
    {
        var start = Settings.ZoomFadeStart;
        var end = Settings.ZoomFadeEnd;
        ZoomMultiplier = zoomFraction <= start ? 1f : zoomFraction >= end ? 0f : 1f - (zoomFraction - start) / (end - start);
    }

    public float GameVolume(float baseVolume) => baseVolume * MasterVolume * ZoomMultiplier;

    /// <summary>Interface sounds ignore the zoom.</summary>
    public float UiVolume(float baseVolume) => baseVolume * MasterVolume;
}
