namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;

/// <summary>A scene component with a 2D collider that pointer input recognises; each kind returns a constant.</summary>
public interface IClickable
{
    ClickableType ClickableType { get; }
}
