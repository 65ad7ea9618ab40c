using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Extensions;

namespace Vellmark.Tz.GameLogic.Common.Sounds;

/// <summary>
/// The in-game playlist: its clips one after another in shuffled order, a new order every cycle that never starts
/// with the clip just ended, each position of the order at its own volume factor. Asked to, it ends with the
/// inhale once and then stays silent until the next <see cref="Play"/>. The routine resumes once a frame.
/// </summary>
public sealed class SimulationMusic : Component, IFrameUpdate
{
    private readonly float _volumeMultiplier;
    private readonly IReadOnlyList<AudioClip> _clips;
    private readonly AudioClip? _inhale;
    private readonly IReadOnlyList<float> _clipVolumes;
    private readonly AudioMixer _mixer;
    private readonly IRandomGeneratorFactory _generators;
    private readonly EngineLog? _log;
    private readonly List<AudioClip> _shuffledClips = new();
    private AudioSource? _source;
    private int _currentClipIndex;
    private float _currentVolume = 1f;
    private bool _switchToInhaleRequested;
    private bool _inhaleStarted;
    private bool _applicationPaused;
    private bool _routineRunning;
    private float _muteLeft;

    public SimulationMusic(AudioMixer mixer, IReadOnlyList<AudioClip> clips, AudioClip? inhale, IReadOnlyList<float> clipVolumes,
        float volumeMultiplier, IRandomGeneratorFactory? generators = null, EngineLog? log = null)
    {
        _mixer = mixer;
        _clips = clips;
        _inhale = inhale;
        _clipVolumes = clipVolumes;
        _volumeMultiplier = volumeMultiplier;
        _generators = generators ?? ClockSeededRandomGeneratorFactory.Instance;
        _log = log;
    }

    public AudioSource Source => _source ??= SceneObject.AddComponent(new AudioSource(_mixer) { Group = AudioGroup.Music });

    /// <summary>The current play order.</summary>
    public IReadOnlyList<AudioClip> ShuffledClips => _shuffledClips;

    public int CurrentClipIndex => _currentClipIndex;

    public bool IsRunning => _routineRunning;

    /// <summary>The last music volume the settings gave.</summary>
    public float Volume => _currentVolume;

    public void Play()
    {
        _inhaleStarted = false;
        _shuffledClips.Clear();
        _shuffledClips.AddRange(_clips);
        Shuffle();
        _routineRunning = _shuffledClips.Count > 0;
        if (_routineRunning) StartClip();
    }

    public void Stop()
    {
        _routineRunning = false;
        _source?.Stop();
    }

    /// <summary>The settings' music volume (0 in streamer mode), times the factor of the current position.</summary>
    public void SetVolume(float value)
    {
        _currentVolume = value;
        var factor = _currentClipIndex < _clipVolumes.Count ? _clipVolumes[_currentClipIndex] : 1f;
        Source.Volume = factor * value * _volumeMultiplier;
    }

    /// <summary>Ends the playlist with the inhale: the current clip gives way within a frame.</summary>
    public void SwitchToInhale() => _switchToInhaleRequested = true;

    /// <summary>Silent for <paramref name="duration"/> seconds of game time (standing still while paused).</summary>
    public void MuteFor(float duration)
    {
        Source.Mute = true;
        _muteLeft = duration;
    }

    /// <summary>The application went to the background (true) or came back: a stalled source is not a finished clip.</summary>
    public void OnApplicationPause(bool paused) => _applicationPaused = paused;

    void IFrameUpdate.FrameUpdate(FrameTime time) => Tick(time.DeltaTime);

    /// <summary>One frame of the playlist routine and the mute wait, with the frame's game time.</summary>
    public void Tick(float gameDeltaTime)
    {
        if (_muteLeft > 0f)
        {
            _muteLeft -= gameDeltaTime;
            if (_muteLeft <= 0f && _source != null) _source.Mute = false;
        }
        // Without a device no clip ever plays: waiting is the silence.
        if (!_routineRunning || !_mixer.Device.IsReady) return;
        if ((Source.IsPlaying || _applicationPaused) && !_switchToInhaleRequested) return;
        if (_inhaleStarted)
        {
            _routineRunning = false;
            return;
        }
        _currentClipIndex++;
        if (_currentClipIndex >= _shuffledClips.Count) NewCycle();
        StartClip();
    }

    private void StartClip()
    {
        var clip = _shuffledClips[_currentClipIndex];
        if (_switchToInhaleRequested && _inhale != null)
        {
            clip = _inhale;
            _switchToInhaleRequested = false;
            _inhaleStarted = true;
        }
        Source.Clip = clip;
        SetVolume(_currentVolume);
        Source.Play();
        _log?.Debug($"[Music] Playing {clip.Name} (position {_currentClipIndex + 1} of {_shuffledClips.Count})");
    }

    private void NewCycle()
    {
        var ended = _shuffledClips[^1];
        Shuffle();
        if (_shuffledClips.Count > 1 && _shuffledClips[0] == ended)
        {
            var k = 1 + _generators.Create().Next(_shuffledClips.Count - 1);
            (_shuffledClips[0], _shuffledClips[k]) = (_shuffledClips[k], _shuffledClips[0]);
        }
    }

    private void Shuffle()
    {
        _shuffledClips.ShuffleWithNewRandom(_generators);
        _currentClipIndex = 0;
    }
}
