using System.Globalization;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// "{0}/{1}" amount texts, each pair formatted once and then handed out again: the map's panels and labels rewrite
/// their amounts many times a second at high game speed, and a fresh string each time would feed the collector
/// every frame. Past <see cref="Capacity"/> pairs the texts are formatted without being kept.
/// </summary>
public static class AmountTexts
{
    public const int Capacity = 8192;

    // Sized for all it keeps (about 200 KB): growing it would copy it whole in the middle of a frame.
    private static readonly Dictionary<(int, int), string> Texts = new(Capacity);

    public static string Of(int current, int max)
    {
        if (Texts.TryGetValue((current, max), out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        if (Texts.Count < Capacity) Texts.Add((current, max), text);
        return text;
    }
}
