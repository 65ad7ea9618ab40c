using System.Globalization;

namespace Vellmark.Tz.Engine.Localization;

/// <summary>One of the game's locales; <see cref="Index"/> is the order the game stores its language in.</summary>
public sealed record Locale(int Index, string Code, string EnglishName)
{
    public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(Code);

    public static readonly Locale English = new(0, "en", "English");
    public static readonly Locale Russian = new(1, "ru", "Russian");
    public static readonly Locale French = new(2, "fr", "French");
    public static readonly Locale German = new(3, "de", "German");
    public static readonly Locale Polish = new(4, "pl", "Polish");
    public static readonly Locale Chinese = new(5, "zh-Hans", "Chinese (Simplified)");
    public static readonly Locale Spanish = new(6, "es", "Spanish");
    public static readonly Locale Portuguese = new(7, "pt-BR", "Portuguese (Brazil)");

    /// <summary>All eight, in index order.</summary>
    public static IReadOnlyList<Locale> All { get; } = [English, Russian, French, German, Polish, Chinese, Spanish, Portuguese];

    public static Locale FromIndex(int index) =>
        (uint)index < (uint)All.Count ? All[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "Locale index is 0 to 7");

    /// <summary>The locale of a culture name by its language part ("pt-PT" is Portuguese); English when none fits.</summary>
    public static Locale FromCultureName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return English;
        var dash = name.IndexOfAny(['-', '_']);
        var language = (dash < 0 ? name : name[..dash]).ToLowerInvariant();
        foreach (var l in All)
            if (l.Code.StartsWith(language, StringComparison.Ordinal) && (l.Code.Length == language.Length || l.Code[language.Length] == '-')) return l;
        return English;
    }

    public override string ToString() => Code;
}
