using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>The text of a location bonus; only the police-training description takes an argument, its minutes.</summary>
public static class LocationBonusTextResolver
{
    public const long TrainingNewPoliceDescriptionKeyId = 346234631569944576;

    public static string Get(LocalizedString localized, int policeTrainingMinutes, LocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(localized);
        return localized.KeyId == TrainingNewPoliceDescriptionKeyId
            ? localized.Get(localization, policeTrainingMinutes)
            : localized.Get(localization);
    }
}
