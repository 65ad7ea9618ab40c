using System.Globalization;
using R3;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>
/// The device-wide settings: read at start-up, applied to the language, music and sounds, and stored on every
/// change made in the settings view.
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
    private readonly MusicPlayer _menuMusic;
    private readonly MusicPlayer _simulationMusic;
    private readonly AudioMixer? _mixer;
    private readonly GameSettingsUI _view;
    private readonly AuthorsUI _authors;
    private readonly IDisplay _display;
    private readonly LocalizationService _localization;
    private readonly GamePlatform _platform;
    private readonly CompositeDisposable _bag = new();
    private bool _disposed;

    public GameSettings(LocalStorage storage, MusicPlayer menuMusic, MusicPlayer simulationMusic, AudioMixer? mixer, GameSettingsUI view, AuthorsUI authors,
        IDisplay display, LocalizationService localization, GamePlatform platform)
    {
        _storage = storage;
        _menuMusic = menuMusic;
        _simulationMusic = simulationMusic;
        _mixer = mixer;
        _view = view;
        _authors = authors;
        _display = display;
        _localization = localization;
        _platform = platform;
    }

    public void Initialize()
    {
        _authors.Initialize(_platform);
        _view.Initialize(_platform, _storage.GetBoolForDevice(StreamerModeKey, false));
        // A stored index outside the eight languages (a damaged preferences file) falls back to the system's.
        var stored = _storage.HasKeyForDevice(GameLanguageIndexKey) ? _storage.GetIntForDevice(GameLanguageIndexKey, -1) : -1;
        ChangeLanguage(stored is >= 0 and < GameLanguageLocales.Count ? stored : _localization.SelectedLocale.Index);
        if (!_storage.HasKeyForDevice(FullScreenKey)) _storage.SetBoolForDevice(FullScreenKey, true);
        if (!_storage.HasKeyForDevice(VSyncKey)) _storage.SetBoolForDevice(VSyncKey, true);
        Apply();
        _view.GameResolutionChosen.Subscribe(ChangeResolution).AddTo(_bag);
        _view.FullscreenToggled.Subscribe(b =>
        {
            _storage.SetBoolForDevice(FullScreenKey, b);
            _display.FullScreen = b;
        }).AddTo(_bag);
        _view.VSyncToggled.Subscribe(b =>
        {
            _storage.SetBoolForDevice(VSyncKey, b);
            _display.VSyncCount = b ? 1 : 0;
        }).AddTo(_bag);
        _view.OnlyImportantNotificationsToggled.Subscribe(b => _storage.SetBoolForDevice(ImportantNotificationsKey, b)).AddTo(_bag);
        _view.StreamerModeToggled.Subscribe(b =>
        {
            _storage.SetBoolForDevice(StreamerModeKey, b);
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
        _view.GameLanguageChoosingRequested.Subscribe(ChangeLanguage).AddTo(_bag);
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
        _menuMusic.Volume = volume;
        _simulationMusic.Volume = volume;
    }

    private void ApplySoundVolume() => _mixer?.SetVolume(AudioGroup.Sounds, _storage.GetFloatForDevice(SoundsVolumeKey, 1f));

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
