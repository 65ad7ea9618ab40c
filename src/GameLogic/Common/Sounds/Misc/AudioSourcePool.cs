using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>
/// Audio sources made from a template under one holder, up to a maximum. A source is free while it is not
/// playing, so one-shots are reused as soon as they end without being handed back.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly Func<SceneObject, AudioSource> _template;
    private readonly SceneObject _holder;
    private readonly int _maxSize;
    private readonly EngineLog _log;
    private readonly List<AudioSource> _sources = new();

    public AudioSourcePool(Func<SceneObject, AudioSource> template, SceneObject holder, int initialSize, int maxSize, EngineLog log)
    {
        _template = template;
        _holder = holder;
        _maxSize = maxSize;
        _log = log;
        for (var i = 0; i < initialSize && i < maxSize; i++) Make();
    }

    public int Count => _sources.Count;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The first free source, a new one while below the maximum, or none (logged) when all are busy.</summary>
    public AudioSource? Get()
    {
        _sources.RemoveAll(static s => s.IsDestroyed);
        foreach (var source in _sources)
            if (!source.IsPlaying) return source;
        if (_sources.Count < _maxSize) return Make();
        _log.Warning($"Audio pool exhausted! Max: {_maxSize}");
        return null;
    }

    /// <summary>Stops the source and makes it plain again; it stays in the pool.</summary>
    public static void Return(AudioSource source)
    {
        if (source.IsDestroyed) return;
        source.Stop();
        source.Clip = null;
        source.Loop = false;
        source.Spatial = false;
    }

    public void DestroyAll()
    {
        foreach (var source in _sources)
        {
            if (source.IsDestroyed) continue;
            source.Stop();
            source.SceneObject.Destroy();
        }
        _sources.Clear();
    }

    private AudioSource Make()
    {
        var source = _template(new SceneObject($"Pooled AudioSource {_sources.Count}", _holder));
        _sources.Add(source);
        return source;
    }
}
