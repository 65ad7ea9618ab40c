/*
 * Announces a change in a product's production as a map action and carries the product type.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class ProductProductionChangedEvent : GameEvent
{
    public ProductProductionChangedEvent(ProductType? productType)
    {
        ProductType = productType;
    }

    public ProductType? ProductType { get; }

    public override GameEventAction Action => GameEventAction.ProductProductionChanged;

    public override GameEventType Type => GameEventType.MapAction;

    /// <summary>
    /// A null product, or a product without a name, gives an empty text.
    /// </summary>
    public override string Message => ProductType?.StringName ?? string.Empty;
}
