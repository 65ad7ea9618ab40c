using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// Scenes registered by name with a builder that creates their objects, loaded at once or in the background
/// with held activation. A single (non-additive) load unloads the other scenes when it activates.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How far the loading progress advances per frame before activation is allowed.</summary>
    public const float ProgressPerFrame = 0.3f;
    public const float ActivationProgress = 0.9f;

    private readonly Dictionary<string, Action<GameScene>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameScene> _scenes = new();
    private readonly List<SceneLoadOperation> _loading = new();
    private readonly EngineLog _log;

    public SceneManager(EngineLog log) => _log = log;

    /// <summary>Loaded scenes in load order.</summary>
    public IReadOnlyList<GameScene> Scenes => _scenes;

    public event Action<GameScene>? SceneLoaded;
    public event Action<GameScene>? SceneUnloaded;

    public void Register(string name, Action<GameScene> build)
    {
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"Scene \"{name}\" is registered twice");
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public GameScene? GetScene(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>An empty scene that exists at once (for tests and generated content).</summary>
    public GameScene CreateScene(string name)
    {
        var scene = new GameScene(name);
        _scenes.Add(scene);
        SceneStructure.Changed();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a registered scene at once.</summary>
    public GameScene LoadScene(string name, bool additive = false)
    {
        var build = Builder(name);
        if (!additive) UnloadAll();
        return Activate(name, build);
    }

    public SceneLoadOperation LoadSceneAsync(string name, bool additive = false, bool allowSceneActivation = true)
    {
        Builder(name);
        var operation = new SceneLoadOperation(name, additive, allowSceneActivation);
        _loading.Add(operation);
        return operation;
    }

    public void UnloadScene(GameScene scene)
    {
        if (!_scenes.Remove(scene)) return;
        SceneStructure.Changed();
        scene.DestroyAll();
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    public void UnloadAll()
    {
        for (var i = _scenes.Count - 1; i >= 0; i--) UnloadScene(_scenes[i]);
    }

    /// <summary>The host's per-frame loading step.</summary>
    public void Update()
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.Progress < ActivationProgress)
            {
                op.Progress = MathF.Min(ActivationProgress, op.Progress + ProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            _loading.RemoveAt(i--);
            if (!op.Additive) UnloadAll();
            op.Scene = Activate(op.SceneName, Builder(op.SceneName));
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private GameScene Activate(string name, Action<GameScene> build)
    {
        var scene = new GameScene(name);
        _scenes.Add(scene);
        SceneStructure.Changed();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"Scene \"{name}\" failed to build");
            throw;
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private Action<GameScene> Builder(string name) =>
        _builders.TryGetValue(name, out var build) ? build : throw new KeyNotFoundException($"No scene named \"{name}\" is registered");
}
