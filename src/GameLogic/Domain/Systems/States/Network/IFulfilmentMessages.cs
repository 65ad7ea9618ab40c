using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// The three messages a delivery raises when it fills its target; a game sends them through its message service
/// (<see cref="GameMessageFulfilmentMessages"/>).
/// </summary>
public interface IFulfilmentMessages
{
    void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product);

    void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product);

    void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material);
}
