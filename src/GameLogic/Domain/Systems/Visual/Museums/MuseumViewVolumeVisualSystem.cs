/*
 * Blends a post-processing volume's weight between 0 and 1 as the museum's Entered flag changes.
 * Initialize takes the volume and durations from the view and sets the weight directly to match
 * the current state. VisualTick then watches for a change of the flag, starts a fade from the
 * present weight and advances it until the target is reached. Without a volume the ticks do
 * nothing.
 */
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;

/// <summary>
/// Fades the museum's post-processing volume in on entering and out on leaving, on game time; phones get the
/// cheap Gaussian depth of field.
/// </summary>
public sealed class MuseumViewVolumeVisualSystem : IVisualSystem
{
    public const float MobileGaussianStart = 8.0f;
    public const float MobileGaussianEnd = 25.0f;
    public const float MobileGaussianMaxRadius = 0.5f;

    private readonly Museum? _museum;
    private readonly MuseumView? _museumView;
    private readonly GamePlatform _gamePlatform;
    /// <summary>
    /// The flag as last seen; a fade starts only when the museum's value differs from it.
    /// </summary>
    private bool _lastEntered;
    private FadeState _fade;
    private PostProcessVolume? _volume;
    private float _fadeInDuration;
    private float _fadeOutDuration;

    private struct FadeState
    {
        public bool Active;
        public float StartWeight;
        public float TargetWeight;
        public float Duration;
        public float Elapsed;
        public bool DisableAtEnd;
    }

    public MuseumViewVolumeVisualSystem(Museum? museum, MuseumView? museumView, GamePlatform gamePlatform)
    {
        _museum = museum;
        _museumView = museumView;
        _gamePlatform = gamePlatform;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        // Starting from the museum's present state keeps the first tick from fading when nothing
        // has changed.
        _lastEntered = _museum?.Entered ?? false;
        _fade = default;
        if (_museumView?.ViewVolumeBinding is not { Volume: { } volume } binding) return;
        _volume = volume;
        _fadeInDuration = binding.FadeInDuration;
        _fadeOutDuration = binding.FadeOutDuration;
        if (_gamePlatform.IsMobile && volume.DepthOfField is { } dof)
        {
            // On phones these settings replace the volume's own depth of field; other platforms
            // keep theirs.
            dof.Mode = DepthOfFieldMode.Gaussian;
            dof.GaussianStart = MobileGaussianStart;
            dof.GaussianEnd = MobileGaussianEnd;
            dof.GaussianMaxRadius = MobileGaussianMaxRadius;
            dof.HighQualitySampling = false;
        }

        volume.Weight = _lastEntered ? 1f : 0f;
        volume.Enabled = _lastEntered;
    }

    public void VisualTick(float elapsedDelta)
    {
        // Stays null until Initialize has found a volume.
        if (_volume is not { } volume) return;
        var entered = _museum?.Entered ?? false;
        if (entered != _lastEntered)
        {
            _lastEntered = entered;
            // Enabled before the weight rises, since a volume still disabled would not show the
            // fade.
            if (entered) volume.Enabled = true;
            // Starting at the current weight avoids a jump when the direction turns midway:
            // leaving at 0.4 fades from 0.4 to 0 over the full fade-out duration. Elapsed is left
            // out and so begins at 0.
            _fade = new FadeState
            {
                Active = true, StartWeight = volume.Weight, TargetWeight = entered ? 1f : 0f,
                Duration = entered ? _fadeInDuration : _fadeOutDuration, DisableAtEnd = !entered,
            };
        }
        else if (!_fade.Active)
        {
            return;
        }

        _fade.Elapsed += MathF.Max(elapsedDelta, 0f);
        // The lower bound prevents division by zero; a duration of 0 finishes as soon as 0.01
        // seconds have passed.
        var x = Math.Clamp(_fade.Elapsed / MathF.Max(_fade.Duration, 0.01f), 0f, 1f);
        // Smoothstep easing, slow at both ends: fading from 0 to 1, x = 0.25 gives about 0.16 and
        // x = 0.5 gives 0.5.
        volume.Weight = _fade.StartWeight + (_fade.TargetWeight - _fade.StartWeight) * x * x * (3f - 2f * x);
        if (x < 1f) return;
        volume.Weight = _fade.TargetWeight;
        // Switched off only once the fade-out is complete, or the effect would vanish abruptly.
        if (_fade.DisableAtEnd && _fade.TargetWeight == 0f) volume.Enabled = false;
        _fade.Active = false;
    }
}
