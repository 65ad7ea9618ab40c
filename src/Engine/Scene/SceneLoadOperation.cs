namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// A scene loading in the background. Progress rises to 0.9 over a few frames; while
/// <see cref="AllowSceneActivation"/> is false it waits there; once allowed the scene is built and activated in
/// the host's next scene-loading step, progress becomes 1 and <see cref="Completed"/> fires.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive, bool allowActivation)
    {
        SceneName = sceneName;
        Additive = additive;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    public bool Additive { get; }

    public bool AllowSceneActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The activated scene once done.</summary>
    public GameScene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
