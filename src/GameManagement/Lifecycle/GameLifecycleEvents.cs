namespace Vellmark.Tz.GameManagement.Lifecycle;

/// <summary>The application's quit and focus-loss notifications as two plain callback lists.</summary>
public sealed class GameLifecycleEvents
{
    private readonly List<Action> _applicationToQuit = new();
    private readonly List<Action> _applicationToUnfocus = new();
    private Func<bool>? _closeRequestAnswer;

    public void AddApplicationToQuit(Action callback) => _applicationToQuit.Add(callback);
    public void RemoveApplicationToQuit(Action callback) => _applicationToQuit.Remove(callback);
    public void AddApplicationToUnfocus(Action callback) => _applicationToUnfocus.Add(callback);
    public void RemoveApplicationToUnfocus(Action callback) => _applicationToUnfocus.Remove(callback);

    /// <summary>Who answers a press of the window's close button; null: the window closes at once.</summary>
    public void SetCloseRequestAnswer(Func<bool>? answer) => _closeRequestAnswer = answer;

    /// <summary>The window's close button was pressed: true lets it close now.</summary>
    public bool AnswerCloseRequest() => _closeRequestAnswer?.Invoke() ?? true;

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
