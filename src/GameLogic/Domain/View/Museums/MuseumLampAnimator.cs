using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>Holds one lamp's settings in the museum scene.</summary>
public sealed class MuseumLampAnimator : Component
{
    public MuseumLamp Lamp { get; init; } = new();
}
