/*
 * Drives the miners counter on the HUD plate: the count text, its colour, the arrow and the
 * expandable detailed panel. Attach adds the missing nodes and components to an existing plate,
 * Initialize resets the remembered values and applies the platform, and UpdateCount then writes
 * only what has changed. The detailed figures go straight to MinersDetailedInfoUI, and the caller
 * can ask IsDetailedInfoShownOrWillShow whether they are needed. The same property decides whether
 * the mine-sell message is shown, so that it gives way to the open panel.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Miners;

/// <summary>
/// The HUD's miners counter: working miners against all miners, coloured while some are idle; on desktop it
/// expands into the detailed panel. Every write is skipped when the value shown is the same.
/// </summary>
public sealed class MinersInfoUI : IMinersInfoUI
{
    public const float ArrowAlphaWithoutMiners = 0.25f;

    private readonly Label _countText;
    private readonly CanvasGroup _arrowGroup;
    private readonly ExpandablePanelUI _expandablePanel;
    private readonly UiFocusTrigger _focusTrigger;
    private readonly MinersDetailedInfoUI _detailedInfoUI;
    private readonly Image _icon;
    private readonly UiSprite? _iconMobile;
    private readonly Color _colorNoIdle = UiTheme.Text;
    private readonly Color _colorHasIdle = UiTheme.AccentLight;
    /// <summary>
    /// The counts last shown. -1 cannot equal a real count, so the first UpdateCount after
    /// Initialize writes the text even for 0/0.
    /// </summary>
    private int _workingCount = -1;
    private int _maxCount = -1;
    /// <summary>
    /// Null until the first update, so it differs from both true and false and the colour is then
    /// written.
    /// </summary>
    private bool? _hasIdle;

    private MinersInfoUI(Label countText, CanvasGroup arrowGroup, ExpandablePanelUI expandablePanel, UiFocusTrigger focusTrigger, MinersDetailedInfoUI detailed,
        Image icon, UiSprite? iconMobile)
    {
        _countText = countText;
        _arrowGroup = arrowGroup;
        _expandablePanel = expandablePanel;
        _focusTrigger = focusTrigger;
        _detailedInfoUI = detailed;
        _icon = icon;
        _iconMobile = iconMobile;
    }

    public Observable<List<MineTitle>> RestingMinersClicked => _detailedInfoUI.RestingMinersClicked;

    /// <summary>The visual system refreshes the detailed panel only while this holds.</summary>
    public bool IsDetailedInfoShownOrWillShow => _expandablePanel.IsShown || _expandablePanel.IsShownTemporarily;

    /// <summary>Shows or hides the mine-sell info message; none where the HUD has no mine screen.</summary>
    public Action<bool>? MineSellInfoMessageVisible { get; set; }

    public MinersDetailedInfoUI DetailedInfo => _detailedInfoUI;

    public string Text => _countText.Text;

    public float ArrowAlpha => _arrowGroup.Alpha;

    /// <summary>
    /// Reads the arrow group, which UpdateCount sets together with the panel's own interactable
    /// state.
    /// </summary>
    public bool Expandable => _arrowGroup.Interactable;

    public Color TextColor => _countText.Color;

    /// <summary>The arrow, the expandable panel and the detailed panel added to the HUD's miners plate.</summary>
    public static MinersInfoUI Attach(UiContext context, SceneObject plate, Label countText, Func<MineralType, UiSprite?> icons, MapObjectVisualNumbers numbers,
        MainThreadScheduler scheduler)
    {
        var theme = context.Theme;
        var arrowGroup = new CanvasGroup();
        Ui.OnAnchors(Ui.Node("Arrow", new Vector2(-10, 0), new Vector2(28, 28), new Vector2(1, 0.5f), arrowGroup,
            Ui.Image(UiTheme.TextMuted, theme.Sprite("dropdown_arrow"), raycast: false))).Build(plate);
        // Reuses a focus trigger and a button already on the plate, so that it does not end up
        // with two of either.
        var focus = plate.GetComponent<UiFocusTrigger>() ?? plate.AddComponent(new UiFocusTrigger());
        var button = plate.GetComponent<Button>() ?? plate.AddComponent(new Button { TargetGraphic = plate.GetComponent<Image>() });
        var detailed = MinersDetailedInfoUI.Build(context, plate, icons, numbers);
        var panel = new ExpandablePanelUI(focus, button, detailed.SceneObject, detailed.CanvasGroup, scheduler);
        // If the plate has no icon, an image attached to nothing takes its place, and Initialize
        // can set a sprite without a null check or any visible effect.
        var icon = plate.Find("Icon")?.GetComponentInChildren<Image>() ?? new Image();
        return new MinersInfoUI(countText, arrowGroup, panel, focus, detailed, icon, theme.Sprite("icon_miners"));
    }

    /// <summary>
    /// Forgets the shown values so that the next UpdateCount writes the text, arrow and colour
    /// again, even if the numbers are the same as before.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _workingCount = -1;
        _maxCount = -1;
        _hasIdle = null;
        _expandablePanel.Initialize();
        _detailedInfoUI.Initialize();
        // The phone uses its own icon, if the theme has one, and turns off hover and expansion.
        // This follows the panel's Initialize so that the disabling comes last.
        if (gamePlatform.IsMobile)
        {
            if (_iconMobile != null) _icon.Sprite = _iconMobile;
            _focusTrigger.Disable();
            _expandablePanel.Disable();
        }

        // The panel starts closed, so the message starts visible.
        MineSellInfoMessageVisible?.Invoke(true);
    }

    /// <summary>
    /// With 3 working of 5 the text is "3/5". Without any miners there is nothing to expand, so the
    /// arrow fades to 0.25 and both it and the panel stop reacting.
    /// </summary>
    public void UpdateCount(int workingCount, int maxCount, bool hasIdle)
    {
        if (workingCount != _workingCount || maxCount != _maxCount)
        {
            _workingCount = workingCount;
            _maxCount = maxCount;
            _countText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", workingCount, maxCount);
            _arrowGroup.Alpha = maxCount == 0 ? ArrowAlphaWithoutMiners : 1f;
            _arrowGroup.Interactable = maxCount > 0;
            _expandablePanel.SetInteractable(maxCount > 0);
        }

        // Checked apart from the counts, because miners can become idle or busy while both numbers
        // stay the same.
        if (hasIdle == _hasIdle) return;
        _hasIdle = hasIdle;
        _countText.Color = hasIdle ? _colorHasIdle : _colorNoIdle;
    }

    public void UpdateMinersDetailedInfo(IReadOnlyList<MineralType> mineralTypes, IReadOnlyList<int> minerCounts, int availableCount,
        IReadOnlyList<List<MineTitle>> restingByMines) =>
        _detailedInfoUI.UpdateInfo(mineralTypes, minerCounts, availableCount, restingByMines);

    /// <summary>
    /// Shows the message only while the panel is closed. Nothing here calls it when the panel opens
    /// or closes, so the caller has to repeat it to keep the message right.
    /// </summary>
    public void UpdateMineSellInfoMessage() => MineSellInfoMessageVisible?.Invoke(!IsDetailedInfoShownOrWillShow);

    /// <summary>
    /// Releases the expandable panel before the detailed panel whose scene object and canvas group
    /// it was given.
    /// </summary>
    public void Dispose()
    {
        _expandablePanel.Dispose();
        _detailedInfoUI.Dispose();
    }
}
