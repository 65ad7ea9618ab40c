using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The front end's one-shot sounds: the click and the five mining sounds of the main menu. Clips that are not
/// there are skipped; <see cref="Played"/> tells listeners (and tests) which sound was asked for.
/// </summary>
public sealed class UiSoundEffectsService
{
    public const string Click = "click";
    public const int MiningSoundCount = 5;

    private readonly AudioSource? _source;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Random _random;

    public UiSoundEffectsService(AudioMixer? mixer = null, string? soundsFolder = null, Random? random = null)
    {
        _random = random ?? new Random();
        if (mixer == null) return;
        var holder = new SceneObject("UiSounds");
        _source = holder.AddComponent(new AudioSource(mixer) { Group = AudioGroup.Sounds });
        if (soundsFolder == null) return;
        TryLoad(mixer, soundsFolder, Click, "ui_click");
        for (var i = 1; i <= MiningSoundCount; i++) TryLoad(mixer, soundsFolder, "mining" + i, "menu_mining_" + i);
    }

    public event Action<string>? Played;

    public void OnClick() => Play(Click);

    /// <summary>One of the main menu's mining sounds, at random.</summary>
    public void OnMainMenuMining() => Play("mining" + _random.Next(1, MiningSoundCount + 1));

    private void Play(string name)
    {
        if (_source != null && _clips.TryGetValue(name, out var clip)) _source.PlayOneShot(clip);
        Played?.Invoke(name);
    }

    private void TryLoad(AudioMixer mixer, string folder, string name, string file)
    {
        var path = Path.Combine(folder, file + ".wav");
        if (!File.Exists(path)) return;
        try
        {
            _clips[name] = mixer.LoadClip(path);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException)
        {
            // A broken sound file is not worth stopping the menu for.
        }
    }
}
