using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>Conversions of the mine screen.</summary>
public interface IMineViewUtilities
{
    /// <summary>The pointer as a fraction of the mine interface area, (0, 0) bottom left.</summary>
    Vector2 GetPointerFractionOnUI();
}
