/*
 * Turns clicks on a mineral cluster's clear buttons into (cluster, island) pairs on one
 * observable. Setup supplies the built-in button and the template, and Initialize then prepares
 * the view for a cluster index and can be called again for reuse. Buttons stay in a list whose
 * position is the island index; more are made when a split needs them, and surplus ones are hidden
 * rather than removed.
 */
using R3;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>A mineral cluster's clear buttons, one per island, made on the fly when the cluster splits.</summary>
public sealed class MineralClusterView : Component
{
    private readonly List<ClearClusterView> _clearClusterViews = new();
    private ClearClusterView _clearClusterView = null!;
    private Func<SceneObject, ClearClusterView> _clearClusterViewPrefab = null!;
    private Subject<(int Cluster, int Island)> _clearRequested = new();
    private int _index;

    public Observable<(int Cluster, int Island)> ClearRequested => _clearRequested;

    public IReadOnlyList<ClearClusterView> Buttons => _clearClusterViews;

    public int Index => _index;

    internal void Setup(ClearClusterView builtIn, Func<SceneObject, ClearClusterView> buttonPrefab)
    {
        _clearClusterView = builtIn;
        _clearClusterViewPrefab = buttonPrefab;
    }

    public void Initialize(int index, (float X, float Y) center)
    {
        // A new subject on each call cuts off earlier subscribers, so ClearRequested has to be
        // read and subscribed to after Initialize.
        _clearRequested = new Subject<(int Cluster, int Island)>();
        if (_clearClusterViews.Count == 0)
        {
            Register(_clearClusterView);
        }
        else
        {
            for (var i = 0; i < _clearClusterViews.Count; i++)
            {
                _clearClusterViews[i].Initialize(i);
                // Removing the handler first keeps it attached once however often the view is
                // reused; otherwise one click would be published several times.
                _clearClusterViews[i].Clicked -= OnClicked;
                _clearClusterViews[i].Clicked += OnClicked;
            }
        }

        _index = index;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Serves the unsplit cluster: button 0 stands for all of it and the rest are hidden.
    /// Initialize must have registered that button, or the index fails.
    /// </summary>
    public void ToggleClearButton(bool status, (float X, float Y) center)
    {
        if (status) _clearClusterViews[0].Show(center);
        else _clearClusterViews[0].Hide();
        for (var i = 1; i < _clearClusterViews.Count; i++) _clearClusterViews[i].Hide();
    }

    public void ToggleClearButtons(IReadOnlyList<bool> flags, IReadOnlyList<(float X, float Y)> centers)
    {
        while (_clearClusterViews.Count < flags.Count) Register(_clearClusterViewPrefab(SceneObject));
        for (var i = 0; i < flags.Count; i++)
        {
            if (flags[i]) _clearClusterViews[i].Show(centers[i]);
            else _clearClusterViews[i].Hide();
        }

        for (var i = flags.Count; i < _clearClusterViews.Count; i++) _clearClusterViews[i].Hide();
    }

    public void ChangeSize(float m)
    {
        foreach (var button in _clearClusterViews) button.ChangeSize(m);
    }

    public void Dispose()
    {
        foreach (var button in _clearClusterViews)
        {
            button.Clicked -= OnClicked;
            button.Dispose();
        }

        _clearRequested.Dispose();
    }

    private void Register(ClearClusterView button)
    {
        _clearClusterViews.Add(button);
        // The button is already in the list, so Count - 1 is its own position: the third button
        // gets island index 2.
        button.Initialize(_clearClusterViews.Count - 1);
        button.Clicked += OnClicked;
    }

    private void OnClicked(int islandIndex) => _clearRequested.OnNext((_index, islandIndex));
}
