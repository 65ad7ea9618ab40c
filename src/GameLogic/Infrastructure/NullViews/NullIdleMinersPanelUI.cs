using R3;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>An idle miners panel whose button is never pressed.</summary>
public sealed class NullIdleMinersPanelUI : IIdleMinersPanelUI
{
    public Observable<Unit> RemoveAllIdleClicked => Observable.Empty<Unit>();
}
