/*
 * Exposes the museum's lamp animators; the list and its entries may be null.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

public interface IMuseumLampAnimatorBindingsProvider
{
    IReadOnlyList<MuseumLampAnimator?>? LampAnimators { get; }
}
