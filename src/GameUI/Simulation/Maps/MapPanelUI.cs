using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>What every map panel shares: its node, hung by a world anchor over a point of the map.</summary>
public abstract class MapPanelUI : IMapPanelUI
{
    private readonly WorldAnchor _anchor;

    protected MapPanelUI(SceneObject root)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        _anchor = root.GetComponent<WorldAnchor>() ?? throw new ArgumentException("A map panel hangs by a world anchor", nameof(root));
    }

    public SceneObject Root { get; }

    public RectTransform RectTransform => (RectTransform)Root.Transform;

    public bool IsShown => Root.ActiveSelf;

    public Vector3 WorldPosition
    {
        get => _anchor.WorldPosition;
        set
        {
            // The layout moves the panel; skipping an unchanged point keeps the frame free of work.
            if (_anchor.WorldPosition != value) _anchor.WorldPosition = value;
        }
    }

    private IDisposable? _click;

    public void Hide()
    {
        if (Root.ActiveSelf) Root.SetActive(false);
    }

    /// <summary>Releases the panel's subscriptions.</summary>
    public virtual void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }

    public void Destroy()
    {
        Dispose();
        if (!Root.IsDestroyed) Root.Destroy();
    }

    /// <summary>The button reports the panel's object, with the click sound after it.</summary>
    protected void WireClick(Button button, Action onClicked, Action onClickSound)
    {
        _click?.Dispose();
        _click = button.OnClick.Subscribe((onClicked, onClickSound), static (_, s) =>
        {
            s.onClicked();
            s.onClickSound();
        });
    }

    protected void Activate()
    {
        if (!Root.ActiveSelf) Root.SetActive(true);
    }
}
