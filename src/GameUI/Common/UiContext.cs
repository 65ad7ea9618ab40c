/*
 * Carries the shared services that front-end views receive through their constructors, and looks
 * up their texts in one fixed localisation table. The services are set once and stay the same for
 * the object's life, while the language and texts are asked of the localisation service on each
 * read.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>What every front-end view needs: texts, tweens, the look, click sounds and the address opener.</summary>
public sealed class UiContext
{
    /// <summary>The localisation table of the front-end screens.</summary>
    public const string Table = "FrontEnd";

    public UiContext(LocalizationService localization, TweenRunner tweens, UiTheme theme, UiSoundEffectsService sounds, UrlOpener urls)
    {
        Localization = localization;
        Tweens = tweens;
        Theme = theme;
        Sounds = sounds;
        Urls = urls;
    }

    public LocalizationService Localization { get; }
    public TweenRunner Tweens { get; }
    public UiTheme Theme { get; }
    public UiSoundEffectsService Sounds { get; }
    public UrlOpener Urls { get; }

    /// <summary>
    /// Worked out on every read, so it follows a locale change.
    /// </summary>
    public GameLanguage Language => Localization.SelectedLocale.ToGameLanguage();

    public string Text(string key) => Localization.GetString(Table, key);

    public string Text(string key, params object?[] arguments) => Localization.GetString(Table, key, arguments);
}
