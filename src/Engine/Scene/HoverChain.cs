namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// The objects the pointer is over: the hit object and its parents up to (not including) a stop object. Each
/// update tells which of them the pointer left and which it entered, the outermost entered first.
/// </summary>
internal sealed class HoverChain
{
    private List<SceneObject> _current = new();
    private List<SceneObject> _next = new();

    /// <summary>The hit object of the last update, or null.</summary>
    public SceneObject? Hit => _current.Count > 0 ? _current[0] : null;

    /// <summary>Fills <paramref name="exited"/> and <paramref name="entered"/> in the order to send them (exits first).</summary>
    public void Update(SceneObject? hit, SceneObject? stopAt, List<SceneObject> exited, List<SceneObject> entered)
    {
        exited.Clear();
        entered.Clear();
        _next.Clear();
        for (var o = hit; o != null && o != stopAt; o = o.Parent) _next.Add(o);
        foreach (var o in _current)
            if (!_next.Contains(o)) exited.Add(o);
        for (var i = _next.Count - 1; i >= 0; i--)
            if (!_current.Contains(_next[i])) entered.Add(_next[i]);
        (_current, _next) = (_next, _current);
    }
}
