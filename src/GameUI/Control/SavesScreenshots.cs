using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// The pictures of the save slots: captured from the screen when a slot is saved, kept as "saveslot{n}_image.png"
/// in the data folder, and loaded lazily for the save panel. A missing or broken picture leaves the slot empty.
/// </summary>
public sealed class SavesScreenshots
{
    public const int SlotCount = 5;

    private readonly IDisplay _display;
    private readonly IGraphicsDevice _graphics;
    private readonly string _folder;
    private readonly EngineLog? _log;
    private readonly TextureHandle[] _textures = new TextureHandle[SlotCount];
    private readonly UiSprite?[] _sprites = new UiSprite?[SlotCount];

    public SavesScreenshots(IDisplay display, IGraphicsDevice graphics, string dataFolder, EngineLog? log = null)
    {
        _display = display;
        _graphics = graphics;
        _folder = dataFolder;
        _log = log;
    }

    /// <summary>Objects hidden while the screen is captured (the menus over the game).</summary>
    public List<SceneObject> HideList { get; } = new();

    /// <summary>Objects shown again afterwards; when empty, the hide list is shown again.</summary>
    public List<SceneObject> ShowAgainList { get; } = new();

    public string GetSavePath(int slot) => Path.Combine(_folder, $"saveslot{slot + 1}_image.png");

    /// <summary>Hides the listed objects now and captures the next finished frame into the slot's picture.</summary>
    public void SaveScreen(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        foreach (var o in HideList)
            if (!o.IsDestroyed) o.SetActive(false);
        _display.CaptureScreen(image => OnCaptured(slot, image));
    }

    /// <summary>The five slot pictures; entries without a readable file are null.</summary>
    public UiSprite?[] LoadSaveScreens()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (_sprites[i] != null) continue;
            var path = GetSavePath(i);
            if (!File.Exists(path)) continue;
            try
            {
                var image = PngCodec.Decode(File.ReadAllBytes(path));
                var texture = _graphics.CreateTexture(image.Width, image.Height, TextureFormat.Rgba8, image.Rgba, TextureFilter.Bilinear);
                _textures[i] = texture;
                _sprites[i] = new UiSprite(texture);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                _log?.Warning($"[Saves] Slot picture {path} is unreadable, the slot shows no picture: {e.Message}");
            }
        }
        return (UiSprite?[])_sprites.Clone();
    }

    /// <summary>Removes a deleted slot's picture, so a slot filled later never shows the old one.</summary>
    public void DeletePicture(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        ForgetCached(slot);
        var path = GetSavePath(slot);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"[Saves] Slot picture {path} could not be deleted: {e.Message}");
        }
    }

    private void ForgetCached(int slot)
    {
        if (_textures[slot].IsValid) _graphics.Release(_textures[slot]);
        _textures[slot] = default;
        _sprites[slot] = null;
    }

    private void OnCaptured(int slot, Engine.Platform.Image image)
    {
        var again = ShowAgainList.Count > 0 ? ShowAgainList : HideList;
        foreach (var o in again)
            if (!o.IsDestroyed) o.SetActive(true);
        ForgetCached(slot);
        var path = GetSavePath(slot);
        try
        {
            Directory.CreateDirectory(_folder);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, PngCodec.Encode(image));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"[Saves] Slot picture {path} could not be written: {e.Message}");
        }
    }
}
