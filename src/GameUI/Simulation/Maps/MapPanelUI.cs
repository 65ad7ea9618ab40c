using System.Numerics;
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

    public void Hide()
    {
        if (Root.ActiveSelf) Root.SetActive(false);
    }

    public virtual void Destroy()
    {
        if (!Root.IsDestroyed) Root.Destroy();
    }

    protected void Activate()
    {
        if (!Root.ActiveSelf) Root.SetActive(true);
    }
}
