using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

public sealed class NullGameOverModalUI : IGameOverModalUI
{
    public bool CancelRequested { get; set; }

    public int HideCount { get; private set; }

    public void Hide() => HideCount++;
}
