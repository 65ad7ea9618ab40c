using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>The museum's lamps, handed to the lamp system at set-up.</summary>
public sealed class MuseumLampAnimatorBindings : Component, IMuseumLampAnimatorBindingsProvider
{
    private readonly MuseumLampAnimator?[] _lampAnimators;

    public MuseumLampAnimatorBindings(MuseumLampAnimator?[] lampAnimators) => _lampAnimators = lampAnimators;

    public IReadOnlyList<MuseumLampAnimator?>? LampAnimators => _lampAnimators;
}
