namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>Why a warehouse let go over the mine was not placed, as the mine's notice tells the player.</summary>
public enum WarehouseDropRefusal
{
    /// <summary>Let go too far from the surface row.</summary>
    NotOnSurface,

    /// <summary>Within three columns of a warehouse already standing.</summary>
    TooCloseToWarehouse,

    /// <summary>The story allows one spot only, and it is elsewhere.</summary>
    NotTheMarkedSpot,

    /// <summary>On the surface, where the grid leaves no room (its edge) or nothing may stand now.</summary>
    NoRoom,
}
