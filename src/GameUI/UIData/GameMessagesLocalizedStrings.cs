using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The headers and texts of the game's messages; the messages' toast gives their arguments.</summary>
public sealed class GameMessagesLocalizedStrings
{
    /// <summary>Every field in order, with the number of arguments its text is given.</summary>
    public static readonly IReadOnlyList<(string Field, int Arguments)> Fields =
    [
        (nameof(WarehouseFullMessage), 3), (nameof(WarehouseFullMessageHeader), 0),
        (nameof(FactoryResourceFulfilledMessage), 4), (nameof(FactoryResourcesFulfilledMessage), 6), (nameof(FactoryResourceFulfilledMessageHeader), 0),
        (nameof(MapObjectResourceFulfilledMessage), 3), (nameof(MapObjectResourceFulfilledMessageHeader), 0),
        (nameof(RatingDecreasingMediumForCityMessage), 1), (nameof(RatingDecreasingMediumForCityMessageHeader), 0),
        (nameof(RatingDecreasingMediumForObjectMessage), 1), (nameof(RatingDecreasingMediumForObjectMessageHedaer), 0),
        (nameof(RatingDecreasingFastForCityMessage), 1), (nameof(RatingDecreasingFastForCityMessageHeader), 0),
        (nameof(RatingDecreasingFastForObjectMessage), 1), (nameof(RatingDecreasingFastForObjectMessageHeader), 0),
        (nameof(RatingCriticallyLowMessage), 0), (nameof(RatingCriticallyLowMessageHeader), 0),
    ];

    /// <param name="texts">The texts of <see cref="Fields"/>, in that order.</param>
    public GameMessagesLocalizedStrings(IReadOnlyList<LocalizedString> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Count != Fields.Count) throw new ArgumentException($"{texts.Count} texts, {Fields.Count} needed", nameof(texts));
        var i = 0;
        WarehouseFullMessage = texts[i++];
        WarehouseFullMessageHeader = texts[i++];
        FactoryResourceFulfilledMessage = texts[i++];
        FactoryResourcesFulfilledMessage = texts[i++];
        FactoryResourceFulfilledMessageHeader = texts[i++];
        MapObjectResourceFulfilledMessage = texts[i++];
        MapObjectResourceFulfilledMessageHeader = texts[i++];
        RatingDecreasingMediumForCityMessage = texts[i++];
        RatingDecreasingMediumForCityMessageHeader = texts[i++];
        RatingDecreasingMediumForObjectMessage = texts[i++];
        RatingDecreasingMediumForObjectMessageHedaer = texts[i++];
        RatingDecreasingFastForCityMessage = texts[i++];
        RatingDecreasingFastForCityMessageHeader = texts[i++];
        RatingDecreasingFastForObjectMessage = texts[i++];
        RatingDecreasingFastForObjectMessageHeader = texts[i++];
        RatingCriticallyLowMessage = texts[i++];
        RatingCriticallyLowMessageHeader = texts[i];
    }

    /// <summary>{0} material icon, {1} material name, {2} the mine's display number.</summary>
    public LocalizedString WarehouseFullMessage { get; }

    public LocalizedString WarehouseFullMessageHeader { get; }

    /// <summary>{0} product icon, {1} product name, {2} material icon, {3} material name.</summary>
    public LocalizedString FactoryResourceFulfilledMessage { get; }

    /// <summary>As the single one, with {4} and {5} the icon and name of the second material.</summary>
    public LocalizedString FactoryResourcesFulfilledMessage { get; }

    public LocalizedString FactoryResourceFulfilledMessageHeader { get; }

    /// <summary>{0} the place's name, {1} material icon, {2} material name.</summary>
    public LocalizedString MapObjectResourceFulfilledMessage { get; }

    public LocalizedString MapObjectResourceFulfilledMessageHeader { get; }

    /// <summary>{0} the city's name; so are the three rating texts below.</summary>
    public LocalizedString RatingDecreasingMediumForCityMessage { get; }

    public LocalizedString RatingDecreasingMediumForCityMessageHeader { get; }

    public LocalizedString RatingDecreasingMediumForObjectMessage { get; }

    public LocalizedString RatingDecreasingMediumForObjectMessageHedaer { get; }

    public LocalizedString RatingDecreasingFastForCityMessage { get; }

    public LocalizedString RatingDecreasingFastForCityMessageHeader { get; }

    public LocalizedString RatingDecreasingFastForObjectMessage { get; }

    public LocalizedString RatingDecreasingFastForObjectMessageHeader { get; }

    public LocalizedString RatingCriticallyLowMessage { get; }

    public LocalizedString RatingCriticallyLowMessageHeader { get; }
}
