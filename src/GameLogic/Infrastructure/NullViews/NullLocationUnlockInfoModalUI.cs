using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the location unlock modal: the request is whatever is set on it.</summary>
public sealed class NullLocationUnlockInfoModalUI : ILocationUnlockInfoModalUI
{
    public LocationTitle? LocationUnlockRequest { get; set; }

    public void Hide() => LocationUnlockRequest = null;
}
