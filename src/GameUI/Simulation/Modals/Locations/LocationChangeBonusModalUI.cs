/*
 * Lets the player swap the bonus of a city and reports the new one through a callback. Build
 * creates the tiles, Initialize wires them for a session, UpdateShownBonuses decides which are
 * visible, and Show starts an opening with the current bonus highlighted. Tile clicks only move
 * _currentBonusType; select compares it with _originalBonusType and either closes at once or calls
 * back and starts _hideCountdown. Tick must then be called each frame, because it is what finishes
 * that delayed close.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// Every bonus a top-level city may take, the current one selected, and a select button. A change goes to the
/// callback once per opening; the modal then closes a frame later, so a second press in the same frame changes nothing.
/// </summary>
public sealed class LocationChangeBonusModalUI : ModalView
{
    // Designer numbers.
    public static readonly Vector2 PopupSizeWithRating = new(860, 600);
    public static readonly Vector2 PopupSizeWithoutRating = new(600, 600);
    /// <summary>
    /// Subtracted from the popup height when both tiles of the second row are hidden: 600 becomes
    /// 420.
    /// </summary>
    public const float RowTwoHeight = 180;
    private const float TileGap = 24;
    public const int DefaultPoliceTrainingMinutes = 45;

    private readonly Func<LocationBonusType, UiSprite?> _icons;
    private readonly List<LocationBonusChoiceUI> _choicesUI = new();
    private LocationBonusChoiceUI _storageBonusChoiceUI = null!;
    private RectTransform _popup = null!;
    private SceneObject _bonusesRowTwo = null!;
    private Button _closeButton = null!;
    private Button _selectButton = null!;
    private Label _title = null!;
    private Label _selectLabel = null!;
    /// <summary>
    /// True from Show until the first press of select, which limits an opening to one callback.
    /// </summary>
    private bool _canSelect;
    /// <summary>
    /// Ticks left before the modal hides itself; 0 means no close is pending.
    /// </summary>
    private int _hideCountdown;
    private LocationBonusType _originalBonusType;
    private LocationBonusType _currentBonusType;
    private Action<LocationBonusType>? _bonusChangeRequestCallback;
    private int _policeTrainingMinutes = DefaultPoliceTrainingMinutes;

    public LocationChangeBonusModalUI(UiContext context, Func<LocationBonusType, UiSprite?> icons) : base(context) => _icons = icons;

    public IReadOnlyList<LocationBonusChoiceUI> Choices => _choicesUI;

    /// <summary>
    /// Follows tile clicks before they are confirmed, so it can differ from the bonus the city
    /// really has.
    /// </summary>
    public LocationBonusType CurrentBonusType => _currentBonusType;

    public Vector2 PopupSize => _popup.SizeDelta;

    public bool RowTwoShown => _bonusesRowTwo.ActiveSelf;

    public int PoliceTrainingMinutes => _policeTrainingMinutes;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _title = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var closeNode = ModalFrame.CloseButton(theme, out _closeButton);
        var selectNode = Ui.StyledButton(theme, "Select", new Vector2(0, -40), new Vector2(320, 96), out _selectButton, out _selectLabel, 32, Ui.BottomCenter,
            "primary");
        var rowOne = Ui.Node("RowOne", Vector2.Zero, new Vector2(PopupSizeWithRating.X, LocationBonusChoiceUI.Size.Y), null, Ui.Row(TileGap, UiAlignment.MiddleCenter));
        var rowTwo = Ui.Node("RowTwo", Vector2.Zero, new Vector2(PopupSizeWithRating.X, LocationBonusChoiceUI.Size.Y), null, Ui.Row(TileGap, UiAlignment.MiddleCenter));
        var tiles = new List<Func<LocationBonusChoiceUI>>();
        foreach (var type in LocationBonusTexts.Types)
        {
            // The tile function is kept and called only after the root has been built, in the same
            // order as Types.
            var (node, tile) = LocationBonusChoiceUI.Build(theme, type, _icons(type));
            (type is LocationBonusType.TrainingNewPolice or LocationBonusType.ResourceProduction ? rowTwo : rowOne).Children.Add(node);
            tiles.Add(tile);
        }

        var popup = Ui.Node("ChangeBonus", Vector2.Zero, PopupSizeWithRating, Ui.Center, Ui.PanelImage(theme), ModalFrame.Header(theme, _title),
            Ui.Node("Rows", new Vector2(0, 84), new Vector2(PopupSizeWithRating.X, 2 * LocationBonusChoiceUI.Size.Y + TileGap), Ui.TopCenter,
                Ui.Column(TileGap, UiAlignment.UpperCenter), rowOne, rowTwo),
            selectNode, closeNode);
        var root = Build(ModalFrame.Dimmed("ChangeBonusModal", popup), parent);
        _popup = (RectTransform)popup.Built!.Transform;
        _bonusesRowTwo = rowTwo.Built!;
        foreach (var tile in tiles) _choicesUI.Add(tile());
        // Relies on the enum value being one more than the tile's position in Types. Storage
        // stands at position 2, so its value has to be 3; reordering either one would pick another
        // tile.
        _storageBonusChoiceUI = _choicesUI[(int)LocationBonusType.StorageFacility - 1];
        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        // Opens the session whose listeners take the tile subscriptions below; EndSession in
        // Dispose is its counterpart.
        BeginSession();
        OnSessionClick(_closeButton, OnClose);
        OnSessionClick(_selectButton, OnSelectClicked);
        foreach (var tile in _choicesUI)
        {
            tile.Initialize(gamePlatform);
            tile.Clicked.Subscribe(this, static (type, self) => self.OnChoiceClicked(type)).AddTo(SessionListeners);
        }

        _storageBonusChoiceUI.Initialize(gamePlatform);
        UpdateTexts();
    }

    /// <summary>The rating bonus only above Relaxed, police training only after bandit camps, production only with its upgrade.</summary>
    public void UpdateShownBonuses(GameDifficulty difficulty, bool hadBanditCamps, bool showResourceProduction)
    {
        // On Relaxed the rating tile is hidden and the popup narrows from 860 to 600, as the first
        // row then holds two tiles instead of three.
        var withRating = difficulty != GameDifficulty.Relaxed;
        var size = withRating ? PopupSizeWithRating : PopupSizeWithoutRating;
        _choicesUI[0].SceneObject.SetActive(withRating);
        _choicesUI[3].SceneObject.SetActive(hadBanditCamps);
        _choicesUI[4].SceneObject.SetActive(showResourceProduction);
        // One visible tile is enough to keep the second row and its height.
        var rowTwo = hadBanditCamps || showResourceProduction;
        _bonusesRowTwo.SetActive(rowTwo);
        if (!rowTwo) size.Y -= RowTwoHeight;
        _popup.SizeDelta = size;
        // The tiles and the size have just changed, so the layout is recomputed now instead of
        // waiting for a later pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_popup);
    }

    public void Show(LocationBonusType chosenBonusType, Action<LocationBonusType> bonusChangeRequestCallback)
    {
        _bonusChangeRequestCallback = bonusChangeRequestCallback;
        _originalBonusType = chosenBonusType;
        _currentBonusType = chosenBonusType;
        _canSelect = true;
        // Cancels a close still pending from an earlier opening, which would otherwise hide the
        // modal just after it was shown again.
        _hideCountdown = 0;
        // Which tiles are visible is not touched here; that comes from the last
        // UpdateShownBonuses.
        foreach (var tile in _choicesUI) tile.ChangeSelectionStatus(tile.BonusType == chosenBonusType);
        Root.SetActive(true);
    }

    public void Hide()
    {
        // Closing by hand during the wait also ends the countdown, so a later Tick has nothing
        // left to do.
        _hideCountdown = 0;
        Root.SetActive(false);
    }

    /// <summary>Once a frame, from the hub: closes the modal a frame after a change was selected.</summary>
    public void Tick()
    {
        // The first check keeps an idle modal at 0 rather than counting into negative numbers.
        // After a change the count goes from 2 to 1 on the first tick and from 1 to 0 on the
        // second, which hides.
        if (_hideCountdown > 0 && --_hideCountdown == 0) Hide();
    }

    public void SetPoliceTrainingMinutes(int minutes)
    {
        if (minutes == _policeTrainingMinutes) return;
        _policeTrainingMinutes = minutes;
        UpdateTexts();
    }

    /// <summary>
    /// Writes the title, the button and the tiles again from their keys. It needs the labels made
    /// in Build, and so does SetPoliceTrainingMinutes when the value changes.
    /// </summary>
    public void UpdateTexts()
    {
        _title.Text = Context.Localization.GetString(ModalTexts.Table, "location_change_bonus_title");
        _selectLabel.Text = Context.Localization.GetString(ModalTexts.Table, "location_change_bonus_select");
        LocationBonusTexts.Fill(_choicesUI, _policeTrainingMinutes, Context.Localization);
    }

    public override void Dispose()
    {
        foreach (var tile in _choicesUI) tile.Dispose();
        EndSession();
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    /// <summary>
    /// Only the highlight and the pending choice move here; nothing is reported until select is
    /// pressed.
    /// </summary>
    private void OnChoiceClicked(LocationBonusType type)
    {
        _currentBonusType = type;
        foreach (var tile in _choicesUI) tile.ChangeSelectionStatus(tile.BonusType == type);
    }

    private void OnSelectClicked()
    {
        if (!_canSelect) return;
        // Cleared before the callback runs, so a press that arrives during or after it returns at
        // the check above.
        _canSelect = false;
        // Confirming the bonus the city already has is no change: the callback is skipped and the
        // modal closes without the delay.
        if (_currentBonusType == _originalBonusType)
        {
            Hide();
            return;
        }

        _bonusChangeRequestCallback?.Invoke(_currentBonusType);
        // Two ticks rather than one, because the first may still fall in the frame of the click.
        _hideCountdown = 2;
    }

    private void OnClose() => Hide();
}
