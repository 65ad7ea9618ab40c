namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The map's modal hub as the camera sees it.</summary>
public interface IMapModalsView
{
    /// <summary>True while any map modal is shown.</summary>
    bool SomethingShown { get; }

    void HideAll(bool exceptRouteInfo);

    /// <summary>The location upgraded modal, the materials choice, the bandit camp appearance or the bank is shown.</summary>
    bool SomethingControlBlockedIsShown => false;
}
