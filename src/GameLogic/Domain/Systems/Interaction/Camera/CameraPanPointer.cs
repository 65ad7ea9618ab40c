namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

public enum CameraPanPointer
{
    None = 0,

    /// <summary>The "Click" button or a touch.</summary>
    Left = 1,

    /// <summary>The desktop right mouse button.</summary>
    Right = 2,
}
