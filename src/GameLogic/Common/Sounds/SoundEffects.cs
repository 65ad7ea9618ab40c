using System.Numerics;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds;

/// <summary>
/// Plays every game sound requested through <see cref="SoundEffectsService"/> and every interface sound requested
/// through <see cref="UISoundEffectsService"/>, from a pool of audio sources, for the whole run: loops per entity,
/// volume by the settings' master volume, the camera's zoom (game sounds only) and the distance from the camera.
/// </summary>
public sealed class SoundEffects : Component
{
    public const int InitialPoolSize = 30;
    public const int MaxPoolSize = 100;

    private readonly SoundVariants _variants;
    private readonly SpatialAudioSettings _settings;
    private readonly AudioMixer _mixer;
    private readonly EngineLog _log;
    private AudioSourcePool? _pool;
    private LoopingSoundTracker? _tracker;
    private SpatialAudioHandler? _spatial;
    private VolumeController? _volume;
    private SoundEffectsService? _service;
    private Vector3 _cameraPosition;
    private float _pendingMaster = 1f;

    public SoundEffects(SoundVariants variants, SpatialAudioSettings settings, AudioMixer mixer, EngineLog log)
    {
        _variants = variants;
        _settings = settings;
        _mixer = mixer;
        _log = log;
    }

    public AudioSourcePool? Pool => _pool;

    public LoopingSoundTracker? Tracker => _tracker;

    public float MasterVolume => _volume?.MasterVolume ?? _pendingMaster;

    public float ZoomMultiplier => _volume?.ZoomMultiplier ?? 1f;

    /// <summary>The fifteen pickaxe, shovel and brush hits, heard in a smaller radius.</summary>
    public static bool IsMiningSound(SoundType type) =>
        type is >= SoundType.Mining1 and <= SoundType.Mining5 or >= SoundType.ShovelHit1 and <= SoundType.BrushHit5;

    /// <summary>The container calls this so that both request services exist before anything is requested.</summary>
    public void Construct(SoundEffectsService service, UISoundEffectsService uiService)
    {
    }

    public void Initialize()
    {
        if (_pool != null) return;
        var holder = new SceneObject("Sound Sources", SceneObject);
        _pool = new AudioSourcePool(o => o.AddComponent(new AudioSource(_mixer) { Group = AudioGroup.Sounds }), holder, InitialPoolSize, MaxPoolSize, _log);
        _tracker = new LoopingSoundTracker(_settings);
        _spatial = new SpatialAudioHandler(_settings);
        _volume = new VolumeController(_settings) { MasterVolume = _pendingMaster };
        _service = SoundEffectsService.Instance;
        if (_service != null) _service.SoundRequested += OnSoundRequested;
        UISoundEffectsService.SoundRequested += OnUISoundRequested;
    }

    public void Dispose()
    {
        if (_pool == null) return;
        if (_service != null) _service.SoundRequested -= OnSoundRequested;
        _service = null;
        UISoundEffectsService.SoundRequested -= OnUISoundRequested;
        _tracker!.EndAll();
        _pool.DestroyAll();
        _pool = null;
    }

    /// <summary>Each frame at a mine: the camera's zoom fraction and position; the loops follow at once.</summary>
    public void Tick(float zoomFraction, Vector3 cameraPosition)
    {
        _cameraPosition = cameraPosition;
        // Setting the listener re-applies every playing source: only when the camera moved.
        var listener = new Vector2(cameraPosition.X, cameraPosition.Y);
        if (_mixer.ListenerPosition != listener) _mixer.ListenerPosition = listener;
        if (_volume == null) return;
        _volume.UpdateZoom(zoomFraction);
        foreach (var loop in _tracker!.Loops)
        {
            if (loop.Source.IsDestroyed || !loop.Source.IsPlaying) continue;
            var radius = _spatial!.HearingRadius(loop.SoundType, SoundPlayMode.Looping);
            var volume = _spatial.DistanceFactor(loop.Position, cameraPosition, radius) * _volume.GameVolume(loop.BaseVolume);
            if (volume == loop.AppliedVolume) continue;
            loop.AppliedVolume = volume;
            loop.Source.Volume = volume;
        }
    }

    /// <summary>The settings' sounds volume; sounds started afterwards and loops at the next tick take it.</summary>
    public void SetMasterVolume(float volume)
    {
        _pendingMaster = volume;
        if (_volume != null) _volume.MasterVolume = volume;
    }

    private void OnSoundRequested(SoundEvent e)
    {
        if (_pool == null) return;
        // The carriages' loop requests come every frame: a short path for them.
        if (e.PlayMode == SoundPlayMode.Looping && !e.IsStopAll && e.EntityId is { } entity)
        {
            if (e.IsStopEvent) _tracker!.End(entity, e.SoundType);
            else if (e.Position is { } at) Loop(e.SoundType, entity, at);
            return;
        }
        OnOtherSoundRequested(e);
    }

    private void OnOtherSoundRequested(in SoundEvent e)
    {
        if (e.IsStopEvent)
        {
            // A stop-all ends both kinds of carriage loop; a stop without an entity ends nothing.
            if (e.IsStopAll)
            {
                _tracker!.EndAllOfType(SoundType.CarriageMovement);
                _tracker.EndAllOfType(SoundType.CarriageLoading);
            }
            return;
        }
        switch (e.PlayMode)
        {
            case SoundPlayMode.OneShot:
                PlayOneShot(e.SoundType);
                break;
            case SoundPlayMode.OneShotSpatial when e.Position is { } position:
                PlaySpatial(e.SoundType, position);
                break;
            case SoundPlayMode.OneShotSpatial:
                PlayOneShot(e.SoundType);
                break;
        }
    }

    private void OnUISoundRequested(SoundType type)
    {
        if (_pool == null || !_variants.TryGetSoundVariant(type, out var variant)) return;
        var source = _pool.Get();
        if (source == null) return;
        source.Spatial = false;
        Start(source, variant, _volume!.UiVolume(variant.Volume), loop: false);
    }

    private void PlayOneShot(SoundType type)
    {
        if (!_variants.TryGetSoundVariant(type, out var variant)) return;
        var source = _pool!.Get();
        if (source == null) return;
        source.Spatial = false;
        Start(source, variant, _volume!.GameVolume(variant.Volume), loop: false);
    }

    // Out of hearing range a sound is refused before a source is taken; its volume is not followed afterwards.
    private void PlaySpatial(SoundType type, Vector3 position)
    {
        if (!_variants.TryGetSoundVariant(type, out var variant)) return;
        var factor = _spatial!.DistanceFactor(position, _cameraPosition, _spatial.HearingRadius(type, SoundPlayMode.OneShotSpatial));
        if (factor <= 0f) return;
        var source = _pool!.Get();
        if (source == null) return;
        _spatial.MakeSpatial(source, position);
        Start(source, variant, factor * _volume!.GameVolume(variant.Volume), loop: false);
    }

    // A running loop only moves; its volume follows at the next tick. A refused start is tried again by the next request.
    private void Loop(SoundType type, long id, Vector3 position)
    {
        if (_tracker!.TryGet(id, type, out var running))
        {
            // A loading carriage stands still: most of these requests change nothing.
            if (running.Position == position) return;
            running.Source.Transform.Position = position;
            running.Position = position;
            return;
        }
        if (!_variants.TryGetSoundVariant(type, out var variant)) return;
        var source = _pool!.Get();
        if (source == null) return;
        _spatial!.MakeSpatial(source, position);
        Start(source, variant, _volume!.GameVolume(variant.Volume), loop: true);
        _tracker.Add(id, new LoopingSound(source, position, variant.Volume, type));
    }

    private static void Start(AudioSource source, SoundVariant variant, float volume, bool loop)
    {
        source.Clip = variant.Clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
    }
}
