using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Common;

/// <summary>A place's post-processing volume with the lengths of its fades in and out.</summary>
public sealed class ViewVolumeBinding : Component
{
    public PostProcessVolume? Volume { get; init; }

    public float FadeInDuration { get; init; } = 0.2f;

    public float FadeOutDuration { get; init; } = 0.2f;
}
