using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Museums;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;

/// <summary>A lamp as the lamp system animates it: its settings, what it looked like at start, its seed and its dip times.</summary>
public struct RuntimeLamp
{
    public MuseumLamp Lamp;
    /// <summary>World rotation of the lamp at start, degrees.</summary>
    public float BaseRotation;
    public SpriteRenderer? BeamSprite;
    public Transform? BeamTransform;
    public Color BaseBeamColor;
    public Vector3 BaseBeamScale;
    /// <summary>Local rotation of the beam at start, degrees.</summary>
    public float BaseBeamRotation;
    public int RuntimeSeed;
    public float NextEventTime;
    public float EventEndTime;
    public float EventPhaseOffset;
}
