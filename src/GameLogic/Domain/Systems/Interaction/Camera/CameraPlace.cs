namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>The places a camera control system drives: each has its own zoom limits and rules.</summary>
public enum CameraPlace
{
    Map,
    Mine,
    Museum,
}
