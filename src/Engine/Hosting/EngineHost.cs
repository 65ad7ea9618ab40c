/*
 * Drives a run from its first frame to its shutdown. Frame, AcceptClose and Shutdown all put the
 * scheduler in place as the synchronization context and restore the caller's context in a finally
 * block, so game code that awaits inside them resumes through the scheduler. RunFrame holds the
 * fixed order of steps and works on lists filled by CollectUiLayers and CollectUpdates, which
 * share the recursive walk in Collect and repeat it only when SceneStructure.Version has moved.
 * Once Shutdown has run, Frame throws, AcceptClose returns true and a second Shutdown does
 * nothing.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Hosting;

/// <summary>
/// Runs one frame of the engine: time; input; UI input (top-most layer first, which decides "pointer over UI"),
/// then pointer events on world colliders;
/// the main-thread scheduler; the per-frame steps of scene components (entry points); tweens; scene loading;
/// UI layout and drawing (bottom-most first); then the world into <see cref="RenderFrame.World"/>.
/// </summary>
public sealed class EngineHost : IFrameDriver
{
    private readonly EngineServices _engine;
    private readonly List<IUiLayer> _uiLayers = new();
    private readonly List<IFrameUpdate> _updates = new();

    // What the last walks found, kept while the scene structure stamp holds (a mine holds thousands of objects).
    private readonly List<IUiLayer> _uiLayerCandidates = new();
    private readonly List<IFrameUpdate> _updateCandidates = new();
    private int _uiLayersStamp;
    private int _updatesStamp;
    /// <summary>
    /// The stamps start at 0, which could equal the current version, so these flags force the first
    /// walk.
    /// </summary>
    private bool _uiLayersWalked;
    private bool _updatesWalked;
    /// <summary>
    /// Starts true, so a first frame with focus raises no event and a first frame without it raises
    /// FocusChanged(false).
    /// </summary>
    private bool _hadFocus = true;
    private bool _shutDown;

    public EngineHost(EngineServices engine) => _engine = engine;

    public EngineServices Engine => _engine;

    public bool QuitRequested => _engine.QuitRequested;

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        if (_shutDown) throw new InvalidOperationException("The engine has shut down");
        var previousContext = SynchronizationContext.Current;
        _engine.Scheduler.Install();
        try
        {
            RunFrame(unscaledDeltaTime, input, output);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Asks the game's <see cref="EngineServices.CloseRequestAnswer"/> with the main thread's scheduler installed.</summary>
    public bool AcceptClose()
    {
        if (_shutDown || _engine.CloseRequestAnswer is not { } answer) return true;
        var previousContext = SynchronizationContext.Current;
        _engine.Scheduler.Install();
        try
        {
            return answer();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        // Set before any handler runs, so a Quitting handler that calls back into Shutdown returns
        // at once.
        _shutDown = true;
        var previousContext = SynchronizationContext.Current;
        _engine.Scheduler.Install();
        try
        {
            _engine.RaiseQuitting();
            _engine.Scenes.UnloadAll();
            _engine.Tweens.KillAll();
            _engine.Scheduler.CancelAll();
            // Comes last so that preferences changed by Quitting handlers or while scenes unload
            // are still written.
            SaveChangedPreferences();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void SaveChangedPreferences()
    {
        if (_engine.Preferences.IsDirty) _engine.Preferences.Save();
        if (_engine.DefaultApplicationPreferences.IsDirty) _engine.DefaultApplicationPreferences.Save();
    }

    private void RunFrame(float dt, InputFrame input, RenderFrame output)
    {
        var time = _engine.Time;
        // Advance turns a negative or NaN delta into 0, so the later steps read
        // time.UnscaledDeltaTime and not dt.
        time.Advance(dt);
        output.Clear();

        _engine.Input.Update(input);
        if (input.HasFocus != _hadFocus)
        {
            _hadFocus = input.HasFocus;
            _engine.RaiseFocusChanged(_hadFocus);
        }
        // Read before SetBackground overwrites it: only the change into the background saves, not
        // each frame spent there. BackgroundChanged handlers have run by then, so their changes
        // are saved too.
        var wasInBackground = _engine.IsInBackground;
        _engine.SetBackground(!input.HasFocus || input.IsMinimized);
        // A phone ends an application in the background without a quit: the settings chosen so far go to disk now.
        if (_engine.IsInBackground && !wasInBackground) SaveChangedPreferences();

        CollectUiLayers();
        var taken = false;
        var captured = false;
        for (var i = _uiLayers.Count - 1; i >= 0; i--)
        {
            // The compound assignment does not short-circuit: lower layers are still called after
            // one has taken the pointer, and learn of it through the last argument.
            taken |= _uiLayers[i].ProcessInput(input, time.UnscaledDeltaTime, taken);
            // IsActive is asked again because processing input may have switched the layer off
            // since it was collected.
            captured |= _uiLayers[i].IsActive && _uiLayers[i].HasKeyboardFocus;
        }
        _engine.Input.PointerOverUi = taken;
        _engine.Input.KeyboardCaptured = captured;
        _engine.WorldPointer.Process(input, taken, _engine.World.Camera is { IsActiveAndEnabled: true } own ? own : _engine.World.CurrentCamera);

        // Runs after input, so resumed continuations see this frame's input and pointer-over-UI
        // state.
        _engine.Scheduler.Pump();

        // The loop runs over a copy, so a step may change the scene; a component it adds gets its
        // first FrameUpdate next frame at the earliest.
        CollectUpdates();
        for (var i = 0; i < _updates.Count; i++)
        {
            var update = _updates[i];
            // A step earlier in this frame may have disabled or destroyed it.
            if (update is Component { IsActiveAndEnabled: false }) continue;
            update.FrameUpdate(time);
        }
        _updates.Clear();

        _engine.Tweens.Update(time);
        _engine.Scenes.Update();

        // Collected again because updates, tweens and scene loading may have added, removed or
        // reordered layers since input.
        CollectUiLayers();
        var w = input.ScreenWidth;
        var h = input.ScreenHeight;
        // Every layer is laid out before the first one draws.
        foreach (var layer in _uiLayers) layer.Update(time.UnscaledDeltaTime, w, h);
        foreach (var layer in _uiLayers) layer.Render(output.Ui);
        _uiLayers.Clear();
        output.HideSystemCursor = _engine.Cursor.HasPicture;
        if (input.HasFocus) _engine.Cursor.Draw(output.Ui, input.MousePosition);

        _engine.World.Render(_engine.Scenes.Scenes, w, h, output.World, output.WorldPass);
        // Without a current camera the clear colour stays as output.Clear left it.
        if (_engine.World.CurrentCamera is { } camera) output.ClearColor = camera.BackgroundColor;

        _engine.Audio.Update();
    }

    private void CollectUiLayers()
    {
        _uiLayers.Clear();
        // The walk is redone only when the scene structure changed; whether a layer is active is asked every time.
        if (_uiLayersStamp != SceneStructure.Version || !_uiLayersWalked)
        {
            _uiLayerCandidates.Clear();
            var scenes = _engine.Scenes.Scenes;
            for (var s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].RootObjects;
                for (var r = 0; r < roots.Count; r++) Collect(roots[r], uiOnly: true);
            }
            _uiLayersStamp = SceneStructure.Version;
            _uiLayersWalked = true;
        }
        foreach (var layer in _uiLayerCandidates)
            if (layer.IsActive) _uiLayers.Add(layer);
        // Stable insertion sort by sort order: equal orders keep scene order.
        for (var i = 1; i < _uiLayers.Count; i++)
        {
            // With orders 5, 0, 5 the first pass moves the 0 to the front; the second finds 5 > 5
            // false and leaves the last 5 in place. That later 5 is drawn on top and gets input
            // first.
            var item = _uiLayers[i];
            var j = i - 1;
            while (j >= 0 && _uiLayers[j].SortOrder > item.SortOrder)
            {
                _uiLayers[j + 1] = _uiLayers[j];
                j--;
            }
            _uiLayers[j + 1] = item;
        }
    }

    private void CollectUpdates()
    {
        _updates.Clear();
        // This list has its own stamp because the two are refreshed at different points of a
        // frame; a shared one would hide a change from whichever is collected second.
        if (_updatesStamp != SceneStructure.Version || !_updatesWalked)
        {
            _updateCandidates.Clear();
            var scenes = _engine.Scenes.Scenes;
            for (var s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].RootObjects;
                for (var r = 0; r < roots.Count; r++) Collect(roots[r], uiOnly: false);
            }
            _updatesStamp = SceneStructure.Version;
            _updatesWalked = true;
        }
        _updates.AddRange(_updateCandidates);
    }

    private void Collect(SceneObject obj, bool uiOnly)
    {
        // Skipping an inactive object skips its whole subtree, so ActiveSelf is enough here. The
        // cached lists therefore rely on the version changing whenever an object's active state or
        // a component's Enabled changes.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (uiOnly)
            {
                if (c is IUiLayer layer) _uiLayerCandidates.Add(layer);
            }
            else if (c is IFrameUpdate update) _updateCandidates.Add(update);
        }
        var children = obj.Transform.ChildList;
        // Children come after their parent's own components, which gives updates and equally
        // sorted layers a parent-first order.
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, uiOnly);
    }
}
