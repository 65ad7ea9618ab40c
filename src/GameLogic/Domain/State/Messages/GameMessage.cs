/*
 * Wraps a message's data and gives it an identity made only of its key. Each factory method fills
 * in the fields its kind needs and builds the key, and the parts it puts there decide which events
 * count as the same. GameMessageQueue remembers the time a key was last shown, so a broader key
 * silences more messages during the cooldown, and a narrower one fewer.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>One notification for the edge of the screen; two messages with the same key are the same message.</summary>
public sealed class GameMessage : IEquatable<GameMessage>
{
    public GameMessage(GameMessageData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public GameMessageData Data { get; }

    /// <summary>
    /// May be null: the queue then skips its repeat check, and messages without a key are equal to
    /// each other.
    /// </summary>
    public string? MessageKey => Data.MessageKey;

    /// <summary>
    /// The key holds the mine and the material, so two full materials in one mine are two messages.
    /// </summary>
    public static GameMessage CreateWarehouseFull(MineTitle mineTitle, MaterialType materialType) => new(new GameMessageData
    {
        Type = GameMessageType.MineWarehousesFull,
        MessageKey = $"warehouse_full_{mineTitle}_{materialType.StringName}",
        MineTitle = mineTitle,
        MaterialType = materialType,
    });

    /// <summary>
    /// The product is carried as data but left out of the key: the same material fulfilled for
    /// another product of that factory is the same message.
    /// </summary>
    public static GameMessage CreateFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType materialType, ProductType productType) => new(new GameMessageData
    {
        Type = GameMessageType.FactoryResourceReceived,
        MessageKey = "factory_fulfilled_" + factoryTitle.StringName + "_" + materialType.StringName,
        FactoryTitle = factoryTitle,
        MaterialType = materialType,
        ProductType = productType,
    });

    /// <summary>
    /// The order of the materials counts: the pair A and B gives a different key from B and A.
    /// </summary>
    public static GameMessage CreateFactoryMaterialsFulfilled(
        FactoryTitle factoryTitle, MaterialType materialType, MaterialType additionalMaterialType, ProductType productType) => new(new GameMessageData
    {
        Type = GameMessageType.FactoryResourcesReceived,
        MessageKey = "factory_fulfilled_" + factoryTitle.StringName + "_" + materialType.StringName + "_" + additionalMaterialType.StringName,
        FactoryTitle = factoryTitle,
        MaterialType = materialType,
        AdditionalMaterialType = additionalMaterialType,
        ProductType = productType,
    });

    public static GameMessage CreateMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType materialType) => new(new GameMessageData
    {
        Type = GameMessageType.MapObjectResourceFulfilled,
        MessageKey = (locationTitle.IsCity ? "city_fulfilled_" : "object_fulfilled_") + locationTitle + "_" + materialType.StringName,
        LocationTitle = locationTitle,
        MaterialType = materialType,
    });

    /// <summary>
    /// Medium and fast have separate keys, so a medium warning shown a moment ago doesn't hold back
    /// the fast one for the same location.
    /// </summary>
    public static GameMessage CreateRatingDecreasingMedium(LocationTitle locationTitle) => new(new GameMessageData
    {
        Type = GameMessageType.RatingDecreasingMedium,
        MessageKey = (locationTitle.IsCity ? "rating_medium_" : "rating_medium_object_") + locationTitle,
        LocationTitle = locationTitle,
    });

    public static GameMessage CreateRatingDecreasingFast(LocationTitle locationTitle) => new(new GameMessageData
    {
        Type = GameMessageType.RatingDecreasingFast,
        MessageKey = (locationTitle.IsCity ? "rating_fast_" : "rating_fast_object_") + locationTitle,
        LocationTitle = locationTitle,
    });

    /// <summary>
    /// A fixed key: there is one such warning for the whole game, repeated only after the cooldown.
    /// </summary>
    public static GameMessage CreateRatingCriticallyLow() => new(new GameMessageData
    {
        Type = GameMessageType.RatingCriticallyLow,
        MessageKey = "rating_critically_low",
    });

    /// <summary>
    /// The key names no location, so upgrades of two locations are equal as messages. Both can
    /// still be queued, because this kind has a cooldown of zero; the same goes for robberies and
    /// dismantled camps.
    /// </summary>
    public static GameMessage CreateLocationUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel, bool inFinalBreakdown) => new(new GameMessageData
    {
        Type = GameMessageType.LocationUpgraded,
        MessageKey = "location_upgraded",
        LocationTitle = locationTitle,
        Level = level,
        IsMaxLevel = isMaxLevel,
        AfterFinalBreakdown = inFinalBreakdown,
    });

    public static GameMessage CreateCarriageWasRobbed(RouteTitle routeTitle, MaterialType materialType, int quantity) => new(new GameMessageData
    {
        Type = GameMessageType.CarriageWasRobbed,
        MessageKey = "carriage_was_robbed",
        RouteTitle = routeTitle,
        MaterialType = materialType,
        Quantity = quantity,
    });

    public static GameMessage CreateBanditCampDismantled() => new(new GameMessageData
    {
        Type = GameMessageType.BanditCampDismantled,
        MessageKey = "bandit_camp_dismantled",
    });

    /// <summary>
    /// Compares the key alone and ignores the rest of the data. The == operator is not overloaded
    /// and still compares references.
    /// </summary>
    public bool Equals(GameMessage? other) => other is not null && string.Equals(MessageKey, other.MessageKey, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is GameMessage other && Equals(other);

    /// <summary>
    /// Uses the same ordinal comparison as Equals, so equal messages have equal hashes; a null key
    /// hashes to 0.
    /// </summary>
    public override int GetHashCode() => MessageKey is null ? 0 : StringComparer.Ordinal.GetHashCode(MessageKey);

    public override string ToString() => MessageKey ?? string.Empty;
}
