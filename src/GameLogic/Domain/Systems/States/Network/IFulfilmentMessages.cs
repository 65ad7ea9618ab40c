using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// The messages a delivery raises when it fills its target, a location's level-up among them; a game sends them through its message service
/// (<see cref="GameMessageFulfilmentMessages"/>).
/// </summary>
public interface IFulfilmentMessages
{
    void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product);

    void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product);

    void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material);

    /// <summary>A level completed (or a repair, after the final breakdown) while the player was off the map.</summary>
    void SendLocationUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel, bool afterFinalBreakdown);
}
