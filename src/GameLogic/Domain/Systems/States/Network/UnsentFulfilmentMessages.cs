using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>Drops the fulfilment messages while the game has no message service.</summary>
public sealed class UnsentFulfilmentMessages : IFulfilmentMessages
{
    public static readonly UnsentFulfilmentMessages Instance = new();

    private UnsentFulfilmentMessages()
    {
    }

    public void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product) =>
        NotBuiltYet.Slot("GameMessageService.SendMessage(GameMessage.CreateFactoryMaterialFulfilled(factory, material, product))");

    public void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product) =>
        NotBuiltYet.Slot("GameMessageService.SendMessage(GameMessage.CreateFactoryMaterialsFulfilled(factory, material, additional, product))");

    public void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material) =>
        NotBuiltYet.Slot("GameMessageService.SendMessage(GameMessage.CreateMapObjectMaterialFulfilled(location, material))");
}
