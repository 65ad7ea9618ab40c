using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A scene without popups: Escape always goes to the pause menu.</summary>
public sealed class NullEscapePopupHider : IEscapePopupHider
{
    public bool TryToHideSomething() => false;
}
