namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The interface's click sounds, played by the game's systems where a button's effect is decided.</summary>
public interface IInterfaceSounds
{
    void OnClick();

    /// <summary>A button was pressed but nothing could be done.</summary>
    void OnClickInactive();
}
