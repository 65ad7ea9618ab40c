using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The location info modal as the developer's storage fill reads it.</summary>
public interface ILocationInfoModalView
{
    bool IsShown { get; }

    /// <summary>The location the modal shows; none while hidden.</summary>
    LocationTitle? LocationTitle { get; }
}
