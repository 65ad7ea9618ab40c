using R3;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>The save panel's presenter: fills the panel from the saves index and turns its choices into save and load requests.</summary>
public sealed class SavePanel : IDisposable
{
    private readonly SavePanelUI _view;
    private readonly SavesScreenshots _screenshots;
    private readonly GamePlatform _platform;
    private readonly Subject<int> _saveToSlotRequested = new();
    private readonly Subject<SaveIdentifier> _loadRequested = new();
    private readonly Subject<SaveIdentifier> _deleteRequested = new();
    private List<SaveIdentifier> _notLoaded = new();
    private readonly CompositeDisposable _bag = new();
    private SavesInfo _saves = new();
    private Func<GameLanguage> _language = () => GameLanguage.English;
    private bool _disposed;

    public SavePanel(SavePanelUI view, SavesScreenshots screenshots, GamePlatform platform)
    {
        _view = view;
        _screenshots = screenshots;
        _platform = platform;
        _bag.Add(_saveToSlotRequested);
        _bag.Add(_loadRequested);
        _bag.Add(_deleteRequested);
    }

    public Observable<int> SaveToSlotRequested => _saveToSlotRequested;
    public Observable<SaveIdentifier> LoadFromSaveIdentifierRequested => _loadRequested;

    /// <summary>The player chose to delete a slot whose save could not be read (the game flow deletes it).</summary>
    public Observable<SaveIdentifier> DeleteSaveRequested => _deleteRequested;

    /// <param name="notLoaded">The saves that could not be read while the index was built; their slots show as damaged.</param>
    public void Initialize(SavesInfo saves, Func<GameLanguage> language, IReadOnlyList<SaveIdentifier>? notLoaded = null)
    {
        // A copy: the main menu walks its list away as it reports each save, and a save the player kept there
        // must still show as damaged here rather than as an empty slot that saving would overwrite unasked.
        _notLoaded = notLoaded == null ? new List<SaveIdentifier>() : new List<SaveIdentifier>(notLoaded);
        _saves = saves;
        _language = language;
        _view.Initialize(_platform);
        _view.SaveRequest.Subscribe(Save).AddTo(_bag);
        _view.LoadRequest.Subscribe(Load).AddTo(_bag);
        _view.DeleteRequest.Subscribe(id =>
        {
            _deleteRequested.OnNext(id);
            _notLoaded.Remove(id);
        }).AddTo(_bag);
    }

    /// <summary>A damaged save deleted elsewhere (from the main menu's report) no longer shows as damaged.</summary>
    public void ForgetDamaged(SaveIdentifier id) => _notLoaded.Remove(id);

    public void ShowForSaving() => _view.ShowForSaving(_saves.SaveSlotsInfo, _screenshots.LoadSaveScreens(), _language(), DamagedSlots());

    public void ShowForLoading() => ShowLoading(false);

    public void ShowForLoadingForMainMenu() => ShowLoading(true);

    private void ShowLoading(bool fromMainMenu) =>
        _view.ShowForLoading(_saves.StoryModeInfo, _saves.StoryModeOlderSavesInfo, _saves.SaveSlotsInfo, _screenshots.LoadSaveScreens(), _language(), fromMainMenu, DamagedSlots());

    private List<int> DamagedSlots()
    {
        var slots = new List<int>();
        foreach (var id in _notLoaded)
            if (id.Type == SaveType.SaveSlot && (id.Index >= _saves.SaveSlotsInfo.Count || _saves.SaveSlotsInfo[id.Index] == null)) slots.Add(id.Index);
        return slots;
    }

    private void Save(SaveIdentifier id)
    {
        _saveToSlotRequested.OnNext(id.Index);
        _view.Hide();
    }

    /// <summary>Only a slot whose save worked gets a picture: a failed save must leave nothing that looks like a save.</summary>
    public void CaptureSlotPicture(int slot) => _screenshots.SaveScreen(slot);

    private void Load(SaveIdentifier id)
    {
        _loadRequested.OnNext(id);
        _view.Hide();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _bag.Dispose();
        _view.Dispose();
    }
}
