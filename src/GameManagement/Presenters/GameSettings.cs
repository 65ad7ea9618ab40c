using System.Globalization;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>
/// The device-wide settings: read at start-up, applied to the language, music and sounds, and stored on every
/// change made in the settings view. A choice (language, toggle, resolution) goes to disk at once, so a crash or a
/// phone ending the game keeps it; slider moves are written at the next choice, background or quit rather than
/// on every frame of a drag.
/// </summary>
public sealed class GameSettings : IDisposable
{
    public const string GameLanguageIndexKey = "GameLanguageIndex";
    public const string SoundsVolumeKey = "SoundsVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string StreamerModeKey = "StreamerMode";
    public const string ImportantNotificationsKey = "ImpNotifs";
    public const string GameResolutionKey = "GameResolution";
    public const string FullScreenKey = "FullScreen";
    public const string VSyncKey = "VSync";

    private readonly LocalStorage _storage;
    private readonly MainMenuMusic _menuMusic;
    private readonly SimulationMusic _simulationMusic;
    private readonly SoundEffects? _sounds;
    private readonly GameSettingsUI _view;
    private readonly AuthorsUI _authors;
    private readonly IDisplay _display;
    private readonly LocalizationService _localization;
    private readonly GamePlatform _platform;
    private readonly CompositeDisposable _bag = new();
    private bool _disposed;

    public GameSettings(LocalStorage storage, MainMenuMusic menuMusic, SimulationMusic simulationMusic, SoundEffects? sounds, GameSettingsUI view, AuthorsUI authors,
        IDisplay display, LocalizationService localization, GamePlatform platform)
    {
        _storage = storage;
        _menuMusic = menuMusic;
        _simulationMusic = simulationMusic;
        _sounds = sounds;
        _view = view;
        _authors = authors;
        _display = display;
        _localization = localization;
        _platform = platform;
    }

    public void Initialize()
    {
        _authors.Initialize(_platform);
        // A first start stores what the window does; later starts bring the window back to what was chosen.
        // Both happen before the view reads the display, so its toggles and list show the real state.
        if (!_storage.HasKeyForDevice(FullScreenKey)) _storage.SetBoolForDevice(FullScreenKey, _display.FullScreen);
        if (!_storage.HasKeyForDevice(VSyncKey)) _storage.SetBoolForDevice(VSyncKey, _display.VSyncCount == 1);
        if (_platform.IsDesktop) ApplyDisplay();
        _view.Initialize(_platform, _storage.GetBoolForDevice(StreamerModeKey, false));
        // A stored index outside the eight languages (a damaged preferences file) falls back to the system's.
        var stored = _storage.HasKeyForDevice(GameLanguageIndexKey) ? _storage.GetIntForDevice(GameLanguageIndexKey, -1) : -1;
        ChangeLanguage(stored is >= 0 and < GameLanguageLocales.Count ? stored : _localization.SelectedLocale.Index);
        Apply();
        _view.GameResolutionChosen.Subscribe(ChangeResolution).AddTo(_bag);
        _view.FullscreenToggled.Subscribe(b =>
        {
            StoreChoice(FullScreenKey, b);
            _display.FullScreen = b;
        }).AddTo(_bag);
        _view.VSyncToggled.Subscribe(b =>
        {
            StoreChoice(VSyncKey, b);
            _display.VSyncCount = b ? 1 : 0;
        }).AddTo(_bag);
        _view.OnlyImportantNotificationsToggled.Subscribe(b => StoreChoice(ImportantNotificationsKey, b)).AddTo(_bag);
        _view.StreamerModeToggled.Subscribe(b =>
        {
            StoreChoice(StreamerModeKey, b);
            ApplyMusicVolume();
        }).AddTo(_bag);
        _view.SoundVolumeChanged.Subscribe(v =>
        {
            _storage.SetFloatForDevice(SoundsVolumeKey, v);
            ApplySoundVolume();
        }).AddTo(_bag);
        _view.MusicVolumeChanged.Subscribe(v =>
        {
            _storage.SetFloatForDevice(MusicVolumeKey, v);
            ApplyMusicVolume();
        }).AddTo(_bag);
        _view.AuthorsRequested.Subscribe(_ => _authors.Show(false)).AddTo(_bag);
        _view.GameLanguageChoosingRequested.Subscribe(language =>
        {
            ChangeLanguage(language);
            _storage.SaveDevicePreferences();
        }).AddTo(_bag);
    }

    public GameLanguage CurrentGameLanguage() => (GameLanguage)_storage.GetIntForDevice(GameLanguageIndexKey, 0);

    /// <summary>0 while streamer mode is on, else the stored music volume.</summary>
    public float EffectiveMusicVolume =>
        _storage.GetBoolForDevice(StreamerModeKey, false) ? 0f : _storage.GetFloatForDevice(MusicVolumeKey, 1f);

    public void ShowForMainMenu() => _view.Show(true);

    private void Apply()
    {
        _localization.SelectedLocale = Locale.FromIndex(_storage.GetIntForDevice(GameLanguageIndexKey, 0));
        ApplyMusicVolume();
        ApplySoundVolume();
        _view.SetSoundVolume(_storage.GetFloatForDevice(SoundsVolumeKey, 1f));
        _view.SetMusicVolume(_storage.GetFloatForDevice(MusicVolumeKey, 1f));
        _view.UpdateGameLanguage(_storage.GetIntForDevice(GameLanguageIndexKey, 0));
        _view.SetOnlyImportantNotifications(_storage.GetBoolForDevice(ImportantNotificationsKey, false));
    }

    /// <summary>The stored resolution, full screen and vertical sync; a size the display refuses keeps the current one.</summary>
    private void ApplyDisplay()
    {
        // Sync first: switching it can disturb a full-screen window on some backends.
        _display.VSyncCount = _storage.GetBoolForDevice(VSyncKey, false) ? 1 : 0;
        var fullScreen = _storage.GetBoolForDevice(FullScreenKey, false);
        var size = _display.ScreenSize;
        if (!TryParseResolution(_storage.GetStringForDevice(GameResolutionKey, ""), out var width, out var height))
            (width, height) = (size.X, size.Y);
        if (width != size.X || height != size.Y || fullScreen != _display.FullScreen)
        {
            if (!_display.SetResolution(width, height, fullScreen)) _display.FullScreen = fullScreen;
        }
    }

    /// <summary>"1920X1080" as the resolution choice stores it.</summary>
    public static bool TryParseResolution(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('X');
        return x > 0
               && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width > 0 && height > 0;
    }

    // A choice in the window goes to disk at once; start-up only brings back what is stored.
    private void StoreChoice(string key, bool value)
    {
        _storage.SetBoolForDevice(key, value);
        _storage.SaveDevicePreferences();
    }

    private void ChangeLanguage(int language)
    {
        var locale = Locale.FromIndex(language);
        _storage.SetIntForDevice(GameLanguageIndexKey, language);
        _localization.SelectedLocale = locale;
        _view.UpdateGameLanguage(language);
    }

    private void ApplyMusicVolume()
    {
        var volume = EffectiveMusicVolume;
        _menuMusic.SetVolume(volume);
        _simulationMusic.SetVolume(volume);
    }

    private void ApplySoundVolume() => _sounds?.SetMasterVolume(_storage.GetFloatForDevice(SoundsVolumeKey, 1f));

    private void ChangeResolution(DisplayMode mode)
    {
        var previous = _display.ScreenSize;
        if (!_display.SetResolution(mode.Width, mode.Height, _display.FullScreen))
        {
            // The display refused it: keep the size we have and show it in the list again.
            _view.ShowResolution(previous.X, previous.Y);
            return;
        }
        _storage.SetStringForDevice(GameResolutionKey, string.Format(CultureInfo.InvariantCulture, "{0}X{1}", mode.Width, mode.Height));
        _storage.SaveDevicePreferences();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _bag.Dispose();
        _authors.Dispose();
        _view.Dispose();
    }
}
