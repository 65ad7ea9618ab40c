namespace Vellmark.Tz.GameManagement.Lifecycle;

/// <summary>The application's quit and focus-loss notifications as two plain callback lists.</summary>
public sealed class GameLifecycleEvents
{
    private readonly List<Action> _applicationToQuit = new();
    private readonly List<Action> _applicationToUnfocus = new();

    public void AddApplicationToQuit(Action callback) => _applicationToQuit.Add(callback);
    public void RemoveApplicationToQuit(Action callback) => _applicationToQuit.Remove(callback);
    public void AddApplicationToUnfocus(Action callback) => _applicationToUnfocus.Add(callback);
    public void RemoveApplicationToUnfocus(Action callback) => _applicationToUnfocus.Remove(callback);

    /// <summary>Regaining focus does nothing.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (!focused) Invoke(_applicationToUnfocus);
    }

    public void OnApplicationQuit() => Invoke(_applicationToQuit);

    private static void Invoke(List<Action> callbacks)
    {
        // A callback may remove itself (the quit handler disposes the lifecycle).
        foreach (var callback in callbacks.ToArray()) callback();
    }
}
