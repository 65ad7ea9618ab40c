/*
 * Animates the museum lamps from one accumulated clock. Initialize records each usable lamp's
 * starting pose and colour with a seed, VisualTick computes every frame from those base values so
 * that errors don't build up, and Dispose writes the base values back. Sway is a sine wave; the
 * beam's brightness and wiggle come from noise, with timed dips on top. The dip times live in the
 * RuntimeLamp array and change as Brightness runs, so the structs must be passed by reference.
 */
using System.Runtime.CompilerServices;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View.Museums;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;

/// <summary>
/// Sways the museum's lamps and makes their beams shimmer, wiggle and now and then dip, each lamp with its own
/// phase, on game time: they freeze while paused and speed up with the game.
/// </summary>
public sealed class MuseumLampAnimatorVisualSystem : IVisualSystem
{
    private readonly IMuseumLampAnimatorBindingsProvider? _bindingsProvider;
    private RuntimeLamp[] _lamps = [];
    /// <summary>
    /// Sum of the elapsed deltas since Initialize; it stands still while there are no lamps.
    /// </summary>
    private float _time;

    public MuseumLampAnimatorVisualSystem(IMuseumLampAnimatorBindingsProvider? bindingsProvider) => _bindingsProvider = bindingsProvider;

    public SystemUpdateMode UpdateMode => SystemUpdateMode.InMuseum;

    public IReadOnlyList<RuntimeLamp> Lamps => _lamps;

    public float Time => _time;

    /// <summary>A seed from the lamp object's identity and its place among the animated lamps, in 32-bit wrapping arithmetic.</summary>
    public static int DeriveSeed(int seed, int objectIdentity, int index) => seed != 0 ? seed : unchecked(objectIdentity ^ ((index + 1) * 73856093));

    public void Initialize()
    {
        _time = 0f;
        var animators = _bindingsProvider?.LampAnimators;
        if (animators is null)
        {
            _lamps = [];
            return;
        }

        // Sized for all animators; k counts those accepted, and the array is cut to that length at
        // the end.
        var lamps = new RuntimeLamp[animators.Count];
        var k = 0;
        foreach (var animator in animators)
        {
            if (animator is null || animator.IsDestroyed || animator.Lamp is not { Lamp: { } lampTransform } lamp) continue;
            // A seed of 0 in the settings means derive one. The identity hash may differ between
            // runs, so only a nonzero seed gives a repeatable pattern.
            var seed = DeriveSeed(lamp.Seed, RuntimeHelpers.GetHashCode(lampTransform.SceneObject), k);
            var beam = lamp.BeamTransform ?? lamp.BeamSprite?.Transform;
            // The first dip falls due between 0.5 and 3 seconds, since the sine's absolute value
            // lies between 0 and 1. An end time of -1 lies before any clock value, so no dip is
            // running at the start.
            lamps[k++] = new RuntimeLamp
            {
                Lamp = lamp,
                BaseRotation = lampTransform.Rotation,
                BeamSprite = lamp.BeamSprite,
                BeamTransform = beam,
                BaseBeamColor = lamp.BeamSprite?.Color ?? default,
                BaseBeamScale = beam?.LocalScale ?? default,
                BaseBeamRotation = beam?.LocalRotation ?? 0f,
                RuntimeSeed = seed,
                NextEventTime = _time + 0.5f + MathF.Abs(MathF.Sin(seed * 0.00123f)) * 2.5f,
                EventEndTime = -1f,
                EventPhaseOffset = seed * 0.013f,
            };
        }

        Array.Resize(ref lamps, k);
        _lamps = lamps;
    }

    public void VisualTick(float elapsedDelta)
    {
        if (_lamps.Length == 0) return;
        // A negative delta counts as zero, so the clock never runs backwards.
        var t = _time + MathF.Max(elapsedDelta, 0f);
        _time = t;
        for (var i = 0; i < _lamps.Length; i++)
        {
            // Taken by reference so that new dip times reach the array; a copy would lose them and
            // start a dip again on each frame.
            ref var lamp = ref _lamps[i];
            var settings = lamp.Lamp;
            if (settings?.Lamp is not { } lampTransform) continue;
            var s = MathF.Sin(t * settings.SwaySpeed + settings.PhaseOffset + lamp.RuntimeSeed * 0.001f);
            // A pivot, when set, is turned instead of the lamp. With SwayDegrees at 5 the angle
            // stays within 5 degrees either side of the base rotation.
            SetWorldRotation(settings.Pivot ?? lampTransform, lamp.BaseRotation + settings.SwayDegrees * s);
            if (settings.FlickerEnabled && lamp.BeamSprite is { } sprite && lamp.BeamTransform is { } beam) AnimateBeam(ref lamp, settings, sprite, beam, t);
        }
    }

    public void Dispose()
    {
        foreach (var lamp in _lamps)
        {
            if (lamp.Lamp?.Lamp is not { } lampTransform) continue;
            SetWorldRotation(lampTransform, lamp.BaseRotation);
            if (lamp.BeamSprite is { } sprite) sprite.Color = lamp.BaseBeamColor;
            if (lamp.BeamTransform is { } beam)
            {
                beam.LocalScale = lamp.BaseBeamScale;
                beam.LocalRotation = lamp.BaseBeamRotation;
            }
        }
    }

    /// <summary>The beam's brightness factor at time <paramref name="t"/>; starts a dip when one is due.</summary>
    public static float Brightness(ref RuntimeLamp lamp, MuseumLamp settings, float t, float noise)
    {
        // Centres the noise on 1: with an amount of 0.2, noise 0 gives 0.8, 0.5 gives 1 and 1
        // gives 1.2.
        var b = settings.BeamBrightnessAmount * (2f * noise - 1f) + 1f;
        if (t < lamp.EventEndTime) return b * DipFactor(lamp, settings, t);
        // A rate of zero or less starts no new dips, but one already running is finished by the
        // line above.
        if (settings.FlickerEventsPerSecond <= 0f || t < lamp.NextEventTime) return b;
        // The wait counts from the start of this dip. At 0.5 events per second and a noise sample
        // of 0.5 it is 2 * (0.4 + 0.2) = 1.2 seconds.
        lamp.NextEventTime = t + 1f / MathF.Max(settings.FlickerEventsPerSecond, 0.0001f) * (PerlinNoise.Sample(lamp.EventPhaseOffset, t * 0.2f) * 0.8f + 0.2f);
        lamp.EventEndTime = t + settings.FlickerEventDuration;
        return b * DipFactor(lamp, settings, t);
    }

    private static float DipFactor(in RuntimeLamp lamp, MuseumLamp settings, float t)
    {
        // Runs from 0 at the dip's start to 1 at its end; the lower bound on the duration prevents
        // division by zero.
        var u = Math.Clamp(1f - (lamp.EventEndTime - t) / MathF.Max(settings.FlickerEventDuration, 0.02f), 0f, 1f);
        // The beam drops at once and eases back: with strength 0.6 the factor is 0.4 at the start,
        // 0.7 halfway and 1 at the end.
        return 1f - settings.FlickerEventStrength * (1f - u * u * (3f - 2f * u));
    }

    private static void AnimateBeam(ref RuntimeLamp lamp, MuseumLamp settings, Engine.World.SpriteRenderer sprite, Transform beam, float t)
    {
        // The seed shifts each lamp to its own stretch of noise. Brightness and wiggle then sample
        // different places, so they don't move in step.
        var o = t * settings.BeamNoiseSpeed + lamp.RuntimeSeed * 0.01f;
        var m = PerlinNoise.Sample(o, 0.1234f);
        var w = PerlinNoise.Sample(0.33f, o + 7.7f);
        var b = Brightness(ref lamp, settings, t, m);
        var c = lamp.BaseBeamColor;
        // Scales the base colour, not the current one, or the factors would multiply from frame to
        // frame; alpha is kept.
        sprite.Color = new Color(Channel(c.R, b), Channel(c.G, b), Channel(c.B, b), c.A);
        beam.LocalRotation = lamp.BaseBeamRotation + settings.BeamWiggleDegrees * (2f * w - 1f);
    }

    /// <summary>
    /// The clamp keeps the cast in range: 200 at factor 0.5 gives 100, while at 1.5 it stops at
    /// 255.
    /// </summary>
    private static byte Channel(byte value, float factor) => (byte)MathF.Round(Math.Clamp(value / 255f * factor, 0f, 1f) * 255f);

    /// <summary>
    /// Takes the parent's world rotation off the wanted one: 45 degrees under a parent at 30
    /// becomes 15 locally. Without a parent the two are equal.
    /// </summary>
    private static void SetWorldRotation(Transform transform, float degrees) => transform.LocalRotation = degrees - (transform.Parent?.Rotation ?? 0f);
}
