using System.Numerics;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>A running loop of one entity.</summary>
public sealed class LoopingSound
{
    public LoopingSound(AudioSource source, Vector3 position, float baseVolume, SoundType soundType)
    {
        Source = source;
        Position = position;
        BaseVolume = baseVolume;
        SoundType = soundType;
    }

    public AudioSource Source { get; }

    public Vector3 Position { get; set; }

    public float BaseVolume { get; }

    /// <summary>The volume the last tick gave the source, so an unchanged one is not set again.</summary>
    public float AppliedVolume { get; set; } = -1f;

    public SoundType SoundType { get; }
}

/// <summary>The loops by (entity id, sound type), so the per-frame carriage requests cost one lookup.</summary>
public sealed class LoopingSoundTracker
{
    private readonly Dictionary<(long EntityId, SoundType Type), LoopingSound> _loops = new();
    private readonly List<(long, SoundType)> _scratch = new();

    public LoopingSoundTracker(SpatialAudioSettings settings) => Settings = settings;

    public SpatialAudioSettings Settings { get; }

    public int Count => _loops.Count;

    public Dictionary<(long EntityId, SoundType Type), LoopingSound>.ValueCollection Loops => _loops.Values;

    public bool TryGet(long entityId, SoundType type, out LoopingSound loop) => _loops.TryGetValue((entityId, type), out loop!);

    public void Add(long entityId, LoopingSound loop) => _loops[(entityId, loop.SoundType)] = loop;

    /// <summary>Ends the loop of the key (its source goes back to the pool); nothing for an untracked key.</summary>
    public void End(long entityId, SoundType type)
    {
        if (_loops.Remove((entityId, type), out var loop)) AudioSourcePool.Return(loop.Source);
    }

    public void EndAllOfType(SoundType type)
    {
        foreach (var (key, _) in _loops)
            if (key.Type == type) _scratch.Add(key);
        foreach (var (id, t) in _scratch) End(id, t);
        _scratch.Clear();
    }

    public void EndAll()
    {
        foreach (var loop in _loops.Values) AudioSourcePool.Return(loop.Source);
        _loops.Clear();
    }
}
