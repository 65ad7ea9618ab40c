/*
 * Pairs a read-only visibility state with a settable request to close.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The statistics modal.</summary>
public interface IGameStatisticsModalUI
{
    bool IsShown { get; }

    bool HideRequested { get; set; }
}
