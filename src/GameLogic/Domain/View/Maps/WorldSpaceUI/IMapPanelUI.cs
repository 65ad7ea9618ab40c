using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>A small panel hung over a point of the map's world; the map panels views create, place, show and destroy it.</summary>
public interface IMapPanelUI
{
    bool IsShown { get; }

    /// <summary>The world point the panel hangs over.</summary>
    Vector3 WorldPosition { get; set; }

    void Hide();

    /// <summary>Releases its subscriptions and removes it from the scene.</summary>
    void Destroy();
}
