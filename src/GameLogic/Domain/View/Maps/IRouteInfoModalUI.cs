namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The route info modal as the route deletion hears it.</summary>
public interface IRouteInfoModalUI
{
    /// <summary>One-shot: the delete confirmation closed, accepted or dismissed.</summary>
    bool RouteDeleteConfirmWasHidden { get; set; }
}
