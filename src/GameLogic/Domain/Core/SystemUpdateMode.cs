namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Where the player must be for a system to run.</summary>
public enum SystemUpdateMode
{
    Always = 0,
    OnMap = 1,
    AtMine = 2,
    InMuseum = 3,
}
