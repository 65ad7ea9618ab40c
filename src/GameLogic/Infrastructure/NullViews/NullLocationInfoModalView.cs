using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A location info modal that is never shown.</summary>
public sealed class NullLocationInfoModalView : ILocationInfoModalView
{
    public bool IsShown => false;

    public LocationTitle? LocationTitle => null;
}
