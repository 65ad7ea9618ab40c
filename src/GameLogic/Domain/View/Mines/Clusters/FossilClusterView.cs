/*
 * Places a fossil cluster's clear button and turns its clicks into requests carrying the cluster's
 * index. Initialize must run for each use, since it replaces the request stream and renews the
 * click subscription that Dispose ends.
 */
using R3;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>A fossil cluster's clear button at its centre; every click is a request.</summary>
public sealed class FossilClusterView : Component
{
    private ClearClusterView _clear = null!;
    private Subject<int> _clearRequested = new();
    private IDisposable? _click;
    private int _index;

    public Observable<int> ClearRequested => _clearRequested;

    public ClearClusterView Button => _clear;

    internal void Setup(ClearClusterView clear) => _clear = clear;

    public void Initialize(int index, (float X, float Y) center)
    {
        // Subscribe to ClearRequested after this call: a subscriber of the previous subject hears
        // nothing from the new one.
        _clearRequested = new Subject<int>();
        _index = index;
        ClusterPlacement.PlaceAt(Transform, center);
        _click?.Dispose();
        // Listens to the button itself rather than to Clicked, so the limit of one request per
        // showing does not apply here.
        _click = _clear.Button.OnClick.Subscribe(_ => _clearRequested.OnNext(_index));
        SceneObject.SetActive(true);
    }

    public void ToggleClearButton(bool status, (float X, float Y) center)
    {
        ClusterPlacement.PlaceAt(Transform, center);
        if (status) _clear.Show(center);
        else _clear.Hide();
    }

    public void ChangeSize(float m) => _clear.ChangeSize(m);

    public void Dispose()
    {
        _clearRequested.Dispose();
        _click?.Dispose();
        _click = null;
    }
}
