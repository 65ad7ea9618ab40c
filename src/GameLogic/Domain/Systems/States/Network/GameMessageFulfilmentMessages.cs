/*
 * Each method builds one GameMessage with the matching Create method and passes it straight to the
 * message service, keeping no state of its own and returning nothing to the caller.
 */
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>The fulfilment messages through the game's message service, which drops repeats.</summary>
public sealed class GameMessageFulfilmentMessages(GameMessageService messageService) : IFulfilmentMessages
{
    /// <summary>
    /// A missing service fails at construction, not at the first delivery that fills its target.
    /// </summary>
    private readonly GameMessageService _messageService = messageService ?? throw new ArgumentNullException(nameof(messageService));

    public void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product) =>
        _messageService.SendMessage(GameMessage.CreateFactoryMaterialFulfilled(factoryTitle, material, product));

    public void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product) =>
        _messageService.SendMessage(GameMessage.CreateFactoryMaterialsFulfilled(factoryTitle, material, additionalMaterial, product));

    public void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material) =>
        _messageService.SendMessage(GameMessage.CreateMapObjectMaterialFulfilled(locationTitle, material));

    /// <summary>
    /// The two flags are both plain bools, so swapping them would still compile; isMaxLevel has to
    /// stay before afterFinalBreakdown here and in the Create call.
    /// </summary>
    public void SendLocationUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel, bool afterFinalBreakdown) =>
        _messageService.SendMessage(GameMessage.CreateLocationUpgraded(locationTitle, level, isMaxLevel, afterFinalBreakdown));
}
