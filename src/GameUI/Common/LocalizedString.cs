using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A designer's reference to one localised entry: its table and key, and the entry's numeric id where a rule keys
/// on a particular entry (0 when none does).
/// </summary>
public sealed record LocalizedString(string Table, string Key, long KeyId = 0)
{
    public string Get(LocalizationService localization, params object?[] arguments) => localization.GetString(Table, Key, arguments);
}
