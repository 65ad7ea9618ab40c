using Vellmark.Tz.GameLogic.Common.Sounds;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The front end's sounds, requested through the game's interface-sound point (the sound player plays them);
/// <see cref="Played"/> tells listeners (and tests) which sound was asked for.
/// </summary>
public sealed class UiSoundEffectsService
{
    public const string Click = "click";
    public const string Mining = "mining";

    public event Action<string>? Played;

    public void OnClick()
    {
        UISoundEffectsService.OnClick();
        Played?.Invoke(Click);
    }

    /// <summary>One of the main menu's mining sounds, at random.</summary>
    public void OnMainMenuMining()
    {
        UISoundEffectsService.OnMainMenuMining();
        Played?.Invoke(Mining);
    }
}
