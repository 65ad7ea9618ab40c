namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>How a cart takes a new path: not at all, at once, or at the next cell both paths share.</summary>
public enum PathUpdateMode
{
    None = 0,
    Immediate = 1,
    Smooth = 2,
}
