namespace Vellmark.Tz.Engine.Particles;

/// <summary>
/// One particle system as written in its JSON template (docs/engine.md has the format). Units are world units
/// and seconds; colours are "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed record ParticleTemplate
{
    /// <summary>Name of the child object; the root takes the template's file name.</summary>
    public string? Name { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Width and height of a particle.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    public string StartColor { get; set; } = "#FFFFFFFF";

    /// <summary>Colour keys over a particle's life (0 born, 1 dead), multiplied with its start colour.</summary>
    public IReadOnlyList<ParticleColorKey> ColorOverLifetime { get; set; } = [];

    /// <summary>Downward acceleration in units per second squared (negative rises).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 500;

    public ParticleShape Shape { get; set; } = new();

    /// <summary>"Folder/picture.png", or "Folder/atlas.json#sprite"; none draws round dots.</summary>
    public string? Sprite { get; set; }

    public string SortingLayer { get; set; } = World.SortingLayers.DefaultLayer;

    public int SortingOrder { get; set; }

    /// <summary>Simulate on real time (runs while the game is paused) instead of game time.</summary>
    public bool UnscaledTime { get; set; }

    public IReadOnlyList<ParticleTemplate> Children { get; set; } = [];
}

/// <summary>Particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public sealed record ParticleBurst(float Time, int Count);

public sealed record ParticleColorKey(float Time, string Color);

/// <summary>A circle (a disc) particles start in, moving outward; <see cref="Arc"/> degrees counter-clockwise from <see cref="Rotation"/> (0 is right).</summary>
public sealed record ParticleShape
{
    public float Radius { get; set; }
    public float Arc { get; set; } = 360f;
    public float Rotation { get; set; }
}
