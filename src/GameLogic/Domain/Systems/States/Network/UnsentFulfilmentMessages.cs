/*
 * Implements the message interface with empty methods, so code that reports fulfilled deliveries
 * and upgrades can call it without testing for null.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>Drops the fulfilment messages of a game built without a message service (runner tests, benchmarks).</summary>
public sealed class UnsentFulfilmentMessages : IFulfilmentMessages
{
    /// <summary>
    /// One shared instance is enough, as the class holds no state; the private constructor keeps
    /// others from being made.
    /// </summary>
    public static readonly UnsentFulfilmentMessages Instance = new();

    private UnsentFulfilmentMessages()
    {
    }

    public void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product)
    {
    }

    public void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product)
    {
    }

    public void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material)
    {
    }

    public void SendLocationUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel, bool afterFinalBreakdown)
    {
    }
}
