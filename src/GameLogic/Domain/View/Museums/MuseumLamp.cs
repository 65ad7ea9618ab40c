using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>A hanging lamp's designer settings: how it sways and how its beam shimmers, wiggles and dips.</summary>
public sealed class MuseumLamp
{
    public Transform? Lamp { get; set; }

    /// <summary>Rotated instead of <see cref="Lamp"/> when set.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>Sway amplitude, degrees.</summary>
    public float SwayDegrees { get; set; } = 0.8f;

    /// <summary>Radians per second of game time.</summary>
    public float SwaySpeed { get; set; } = 1f;

    public float PhaseOffset { get; set; }

    public SpriteRenderer? BeamSprite { get; set; }

    /// <summary>The beam sprite's own transform when not set.</summary>
    public Transform? BeamTransform { get; set; }

    public bool FlickerEnabled { get; set; } = true;

    public float BeamBrightnessAmount { get; set; } = 0.12f;

    public float BeamNoiseSpeed { get; set; } = 1.2f;

    public float BeamWiggleDegrees { get; set; } = 0.25f;

    /// <summary>Mean dips a second; 0 or less never dips.</summary>
    public float FlickerEventsPerSecond { get; set; } = 0.15f;

    /// <summary>The fraction of brightness a dip removes at its start.</summary>
    public float FlickerEventStrength { get; set; } = 0.8f;

    public float FlickerEventDuration { get; set; } = 0.08f;

    /// <summary>0 derives one from the lamp object and its place in the list.</summary>
    public int Seed { get; set; }
}
