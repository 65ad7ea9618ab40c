/*
 * Shows one carriage of a route in a popup and hands the player's decisions to callbacks. Build
 * creates the node tree and has to run first, because later steps read the built nodes; Initialize
 * subscribes the buttons, and Show fills the popup and opens it. While it is open, UpdateMaterials
 * and UpdateLevelUpInfo can be called again to redraw their parts. Presses go through handlers
 * that check _waitingAction; for a removal or a switch, _carriedCapacity then decides between
 * acting at once and asking in a confirm window. The modal does not alter the carriage itself, it
 * redraws from the values passed in.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages;

/// <summary>
/// One carriage of a route: its picture by level, the materials the route lets it carry, the upgrade with its
/// price and the removal. Switching or removing a loaded carriage is confirmed first, as its load is lost.
/// </summary>
public sealed class CarriageInfoModalUI : ModalView
{
    // Designer numbers.
    public static readonly Vector2 SizeForTwoMaterials = new(760, 780);
    /// <summary>
    /// Taken for three route materials; UpdateMaterials uses the narrower size for zero, one or
    /// two.
    /// </summary>
    public static readonly Vector2 SizeForThreeMaterials = new(900, 780);
    /// <summary>
    /// Build makes this many choices once, and UpdateMaterials throws when a route brings more, so
    /// a fourth material needs a higher number here and a popup wide enough for the row.
    /// </summary>
    public const int MaterialChoicesCount = 3;
    private static readonly Vector2 ChoiceSize = new(232, 196);
    private const float ChoiceGap = 28;
    private static readonly Vector2 PictureSize = new(240, 150);
    private static readonly Vector2 UpgradeSize = new(340, 84);
    private static readonly Vector2 RemoveSize = new(280, 84);
    private const float CloseScaleMobile = 1.3f;

    private readonly Func<RouteTitle, string> _routeName;
    private readonly List<CarriageMaterialChoiceUI> _materialChoices = new();
    /// <summary>
    /// Runs parallel to _localizedStrings: the label at an index gets the text whose key stands at
    /// the same index, so both lists must keep the same order and length.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Pictures by carriage level, filled in Build; the index is the zero-based level.
    /// </summary>
    private readonly List<(UiSprite? Sprite, Color Tint)> _sprites = new();
    /// <summary>
    /// Subscriptions to the choices' requests. They are kept apart from the session's listeners and
    /// cleared by hand in Initialize and Dispose.
    /// </summary>
    private readonly CompositeDisposable _choiceListeners = new();
    private Image _background = null!;
    private UiNode _popup = null!;
    private Button _close = null!;
    private UiNode _closeRectTransform = null!;
    private Label _name = null!;
    private Image _image = null!;
    private BlinkButtonUI _upgradeButton = null!;
    private UiNode _upgradeButtonNode = null!;
    private UiNode _upgradeLocked = null!;
    private UiNode _maxUpgrade = null!;
    private Button _removeButton = null!;
    private ConfirmWindowUI _removeCarriageConfirm = null!;
    private ConfirmWindowUI _changeMaterialConfirm = null!;
    private Label _removeCarriageConfirmDescription = null!;
    private Label _changeMaterialConfirmDescription = null!;
    /// <summary>
    /// True from Show until Hide or a finished removal. The click handlers and the confirm answers
    /// test it, so a press that arrives after closing does nothing.
    /// </summary>
    private bool _waitingAction;
    private Action<(long, bool)>? _removeCallback;
    private Action? _upgradeCallback;
    private Action<MaterialType>? _selectMaterialCallback;
    private RouteTitle? _routeTitle;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Load of the shown carriage as last given to UpdateMaterials. Zero lets a removal or switch
    /// run without a question.
    /// </summary>
    private int _carriedCapacity;
    /// <summary>
    /// The material the open switch question is about; the confirm answer reads it from here, so
    /// the latest pick counts.
    /// </summary>
    private MaterialType? _materialTypeToChange;
    private bool _isMaxLevel;
    private bool _upgradeToLastLevelLocked;
    /// <summary>
    /// Keeps the mobile enlargement of the close button to one time. The size is multiplied in
    /// place, so a second Initialize would otherwise give 1.3 * 1.3 = 1.69 times the designed size.
    /// </summary>
    private bool _mobileApplied;

    public CarriageInfoModalUI(UiContext context, Func<RouteTitle, string> routeName) : base(context) => _routeName = routeName;

    /// <summary>While set, <see cref="Show"/> does nothing; the story restrictions set and clear it.</summary>
    public bool ShowLocked { get; set; }

    /// <summary>
    /// Stays -1 until the first Show. Hide leaves it as it is, so after closing it still names the
    /// last carriage shown.
    /// </summary>
    public long CurrentCarriageUniqueIndex { get; private set; } = -1;

    public RouteTitle? CurrentRouteTitle { get; private set; }

    public IReadOnlyList<CarriageMaterialChoiceUI> MaterialChoices => _materialChoices;

    public BlinkButtonUI UpgradeButton => _upgradeButton;

    /// <summary>
    /// Reads the built node, so it can be asked only after Build; the same holds for the other two
    /// upgrade states.
    /// </summary>
    public bool UpgradeShown => _upgradeButtonNode.Built!.ActiveSelf;

    public bool UpgradeLockedShown => _upgradeLocked.Built!.ActiveSelf;

    public bool MaxUpgradeShown => _maxUpgrade.Built!.ActiveSelf;

    public bool BackgroundShown => _background.Enabled;

    public bool RemoveConfirmShown => _removeCarriageConfirm.IsShown;

    public bool ChangeMaterialConfirmShown => _changeMaterialConfirm.IsShown;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public UiSprite? PictureSprite => _image.Sprite;

    public SceneObject Build(SceneObject parent, MaterialLocalizedNames materialNames, Func<MaterialType, UiSprite?> materialSprites)
    {
        var theme = Context.Theme;
        var title = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        var materialCaption = Ui.Label(theme, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var lockedText = Ui.Label(theme, 26, UiTheme.Warning, wrap: true);
        var maxText = Ui.Label(theme, 28, UiTheme.Good, bold: true);
        _name = Ui.Label(theme, 30, UiTheme.TextMuted, bold: true);
        _background = Ui.Image(UiTheme.Dim);
        // One picture for each of the three levels, at indexes 0 to 2.
        for (var level = 0; level < InfoPanel.CarriagesInfoPanelUI.LevelsCount; level++) _sprites.Add(ModalParts.CarriagePicture(theme, level));
        _image = Ui.Image(_sprites[0].Tint, _sprites[0].Sprite, raycast: false);
        // The row is 3 * (232 + 28) = 780 wide, inside the 900 of the wide popup. Two choices with
        // one gap need 232 + 28 + 232 = 492, inside the 760 of the narrow one.
        var choicesRow = Ui.Node("Materials", new Vector2(0, 372), new Vector2(MaterialChoicesCount * (ChoiceSize.X + ChoiceGap), ChoiceSize.Y), Ui.TopCenter,
            Ui.Row(ChoiceGap, UiAlignment.MiddleCenter));
        var choiceNodes = new List<(UiNode Node, Func<CarriageMaterialChoiceUI> Make)>();
        for (var i = 0; i < MaterialChoicesCount; i++)
        {
            var choice = MaterialChoice(theme, i, materialNames, materialSprites);
            choicesRow.Children.Add(choice.Node);
            choiceNodes.Add(choice);
        }

        _upgradeButtonNode = Ui.StyledButton(theme, "Upgrade", new Vector2(-170, -40), UpgradeSize, out var upgrade, out var upgradeLabel, 28, Ui.BottomCenter, "primary");
        _upgradeButton = new BlinkButtonUI
        {
            Button = upgrade, Text = upgradeLabel, PriceLocalized = new LocalizedString(ModalTexts.Table, "carriage_upgrade_price"), ShouldChangeTextColor = true,
            DefaultColor = UiTheme.TextDark, DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        _upgradeButtonNode.Components.Add(_upgradeButton);
        // Stands at the same place and size as the upgrade button and the MaxUpgrade node, as
        // UpdateLevelUpInfo shows just one of the three.
        _upgradeLocked = Ui.Node("UpgradeLocked", new Vector2(-170, -40), UpgradeSize, Ui.BottomCenter,
            Ui.Node("Icon", new Vector2(0, 0), new Vector2(48, 48), new Vector2(0f, 0.5f), Ui.Image(UiTheme.Warning, theme.Sprite("icon_lock"), false)),
            Ui.Fill("Text", new UiInsets(56, 0, 0, 0), lockedText));
        _maxUpgrade = Ui.Node("MaxUpgrade", new Vector2(-170, -40), UpgradeSize, Ui.BottomCenter, Ui.Text("Text", maxText));
        var removeNode = Ui.StyledButton(theme, "Remove", new Vector2(190, -40), RemoveSize, out _removeButton, out var removeLabel, 28, Ui.BottomCenter);
        _closeRectTransform = ModalParts.CloseButton(theme, out _close);
        _popup = Ui.Node("CarriageInfo", Vector2.Zero, SizeForThreeMaterials, Ui.Center,
            Ui.PanelImage(theme),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(520, 84), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("panel_header")), Ui.Text("Text", title)),
            Ui.Node("RouteName", new Vector2(0, 64), new Vector2(760, 48), Ui.TopCenter, Ui.Text("Text", _name)),
            Ui.Node("Picture", new Vector2(0, 130), PictureSize, Ui.TopCenter, _image),
            Ui.Node("MaterialCaption", new Vector2(0, 316), new Vector2(700, 48), Ui.TopCenter, Ui.Text("Text", materialCaption)),
            choicesRow, _upgradeButtonNode, _upgradeLocked, _maxUpgrade, removeNode, _closeRectTransform);
        var root = Build(Ui.Fill("CarriageInfoModal", default, _background, _popup), parent);
        // The factories read node.Built, which exists only once the whole tree has been built, so
        // they run after the Build call above and not inside the first loop.
        foreach (var (_, make) in choiceNodes) _materialChoices.Add(make());
        // Choices stay hidden until UpdateMaterials gives them a material.
        foreach (var choice in _materialChoices) choice.Root.SetActive(false);
        (_removeCarriageConfirm, _) = ModalParts.ConfirmWindow(Context, _popup.Built!, "RemoveConfirm", "carriage_remove_confirm_title", "carriage_remove_confirm");
        (_changeMaterialConfirm, _) = ModalParts.ConfirmWindow(Context, _popup.Built!, "ChangeConfirm", "carriage_change_confirm_title", "carriage_change_confirm");
        // Both questions say what is lost; the load is the carriage's own.
        _removeCarriageConfirmDescription = FindDescription(_popup.Built!, "RemoveConfirm");
        // Relies on the window having been built under the popup a few steps earlier with this
        // same name.
        _changeMaterialConfirmDescription = FindDescription(_popup.Built!, "ChangeConfirm");
        // The order here must match the keys added next: the fifth label, removeLabel, takes the
        // fifth key, carriage_remove. Inserting a label without its key at the same position
        // shifts the later texts or makes OnLanguageChanged run past the end of the key list.
        _texts.AddRange([title, materialCaption, lockedText, maxText, removeLabel, _removeCarriageConfirmDescription, _changeMaterialConfirmDescription]);
        _localizedStrings.AddRange(["carriage_info_title", "carriage_info_material", "carriage_upgrade_locked", "carriage_max_level", "carriage_remove",
            "carriage_remove_confirm_description", "carriage_change_confirm_description"]);
        return root;
    }

    /// <param name="affordabilityTracker">Colours the upgrade price by the money at hand; none in fixtures.</param>
    public void Initialize(GamePlatform gamePlatform, AffordabilityTracker? affordabilityTracker = null)
    {
        _gamePlatform = gamePlatform;
        // Comes before the session clicks and SessionListeners are filled below; Dispose closes
        // the session with EndSession.
        BeginSession();
        _upgradeButton.Initialize(Context.Localization, Context.Tweens);
        affordabilityTracker?.AddMoneyTrackable(_upgradeButton);
        _removeCarriageConfirm.Initialize();
        _changeMaterialConfirm.Initialize();
        // Drops the subscriptions of an earlier Initialize before the loop makes new ones.
        _choiceListeners.Clear();
        foreach (var choice in _materialChoices)
        {
            // Has to come before the subscription on the next step, because it replaces
            // SelectMaterialRequested with a new subject; a listener on the old one would hear no
            // more presses.
            choice.Initialize();
            choice.SelectMaterialRequested.Subscribe(this, static (material, self) => self.OnMaterialChosen(material)).AddTo(_choiceListeners);
        }

        OnSessionClick(_close, OnClose);
        OnSessionClick(_removeButton, OnRemove);
        _upgradeButton.OnClick.Subscribe(this, static (_, self) => self.OnUpgrade()).AddTo(SessionListeners);

        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ((RectTransform)_closeRectTransform.Built!.Transform).SizeDelta *= CloseScaleMobile;
        }

        // Fills the fixed texts right away. The route name is skipped as long as no route has been
        // given.
        OnLanguageChanged();
    }

    public void Show(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType, bool)> routeMaterials, int upgradePrice, bool upgradeToLastLevelLocked,
        Action<(long, bool)> removeCallback, Action upgradeCallback, Action<MaterialType> selectMaterialCallback, bool showBackground)
    {
        // Leaves before anything is stored, so a locked call keeps the earlier carriage, callbacks
        // and visibility untouched.
        if (ShowLocked) return;
        CurrentRouteTitle = routeTitle;
        CurrentCarriageUniqueIndex = carriageInfo.UniqueIndex;
        _upgradeButton.SetPriceAndTrack(upgradePrice);
        _removeCallback = removeCallback;
        _upgradeCallback = upgradeCallback;
        _selectMaterialCallback = selectMaterialCallback;
        _background.Enabled = showBackground;
        // Materials go first: UpdateLevelUpInfo, called here without a material, then hides
        // choices left with none or with the empty one. In the opposite order SetMaterialType
        // would show an empty choice again.
        UpdateMaterials(carriageInfo.CarriedMaterial, routeMaterials, carriageInfo.Capacity, carriageInfo.UsedCapacity);
        UpdateLevelUpInfo(routeTitle, carriageInfo, upgradePrice, upgradeToLastLevelLocked);
        Root.SetActive(true);
        // From here on the handlers accept presses; the callbacks and the load they use are
        // already in place.
        _waitingAction = true;
        // The popup size and the number of visible choices may just have changed, so the layout is
        // recomputed now.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_popup.Built!.Transform);
    }

    /// <summary>
    /// Redraws the choices for the route's materials and remembers the load. It can run while the
    /// modal is open, for example after a switch. Mind the order of the numbers: capacity comes
    /// before the carried amount here, while CarriageMaterialChoiceUI.SetMaterialType takes the
    /// used amount first.
    /// </summary>
    public void UpdateMaterials(MaterialType materialType, IReadOnlyList<(MaterialType Material, bool Allowed)> routeMaterials, int capacity, int carriedCapacity)
    {
        // Checked before anything changes, so a list that is too long leaves the modal as it was.
        if (routeMaterials.Count > _materialChoices.Count)
            throw new ArgumentException($"The modal has {_materialChoices.Count} material choices, got {routeMaterials.Count} materials", nameof(routeMaterials));
        _carriedCapacity = carriedCapacity;
        ((RectTransform)_popup.Built!.Transform).SizeDelta = routeMaterials.Count < 3 ? SizeForTwoMaterials : SizeForThreeMaterials;
        if (carriedCapacity == 0)
        {
            // Nothing carried: a pending removal or switch no longer loses anything.
            _removeCarriageConfirm.Hide();
            _changeMaterialConfirm.Hide();
        }

        if (routeMaterials.Count > 0)
        {
            // Goes over the choices and not the materials, so that leftovers of a longer list
            // disappear: with two materials, choices 0 and 1 are filled and choice 2 is hidden.
            for (var i = 0; i < _materialChoices.Count; i++)
            {
                var choice = _materialChoices[i];
                if (i >= routeMaterials.Count)
                {
                    choice.Hide();
                    continue;
                }

                var (material, allowed) = routeMaterials[i];
                // If the carried material is not among the route's, no choice is selected and the
                // shown ones all offer a change.
                var selected = material == materialType;
                // The -1 values are placeholders; SetMaterialType reads the amounts only for a
                // selected choice.
                choice.SetMaterialType(material, selected, allowed, selected ? carriedCapacity : -1, selected ? capacity : -1);
            }

            return;
        }

        // Without route materials the carried one is shown alone, selected and not pressable, in
        // the first choice.
        _materialChoices[0].SetMaterialType(materialType, true, false, carriedCapacity, capacity);
        for (var i = 1; i < _materialChoices.Count; i++) _materialChoices[i].Hide();
    }

    /// <summary>After an upgrade, with the upgraded carriage and the next price; callers pass no material.</summary>
    public void UpdateLevelUpInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, int upgradePrice, bool upgradeToLastLevelLocked, MaterialType? materialType = null)
    {
        // Kept so that OnLanguageChanged can ask for the route name again in the new language.
        _routeTitle = routeTitle;
        _name.Text = _routeName(routeTitle);
        // A level outside the picture list uses the nearest picture: with three pictures, level 5
        // takes index 2 and level -1 takes index 0.
        var (sprite, tint) = _sprites[Math.Clamp(carriageInfo.Level, 0, _sprites.Count - 1)];
        _image.Sprite = sprite;
        _image.Color = tint;
        // Tracking of the previous price is stopped before the new price is set and tracked.
        _upgradeButton.StopTracking();
        _upgradeButton.SetPriceAndTrack(upgradePrice);
        _isMaxLevel = carriageInfo.IsMaxLevel;
        // Only the step to the last level can be locked.
        _upgradeToLastLevelLocked = upgradeToLastLevelLocked && carriageInfo.Level == 1;
        // Exactly one of the three nodes ends up active. At level 1 with the lock set and not at
        // the maximum, the lock shows; at level 0 with the same lock, the button shows; at the
        // maximum level the lock is ignored and the maximum text shows.
        _upgradeButtonNode.Built!.SetActive(!_isMaxLevel && !_upgradeToLastLevelLocked);
        _upgradeLocked.Built!.SetActive(!_isMaxLevel && _upgradeToLastLevelLocked);
        _maxUpgrade.Built!.SetActive(_isMaxLevel);
        // Without a material this loop just hides unfilled choices, and the amounts stay as
        // UpdateMaterials last set them. With one, the matching choice is redrawn as the carried
        // one with the carriage's new capacity.
        foreach (var choice in _materialChoices)
        {
            if (materialType == null)
            {
                if (choice.MaterialType == null || choice.MaterialType.IsEmpty) choice.Hide();
            }
            else if (choice.MaterialType == materialType)
            {
                choice.SetMaterialType(materialType, true, false, carriageInfo.UsedCapacity, carriageInfo.Capacity);
            }
        }
    }

    /// <summary>
    /// Closes the popup with any open question and stops following the price. The upgrade and
    /// material callbacks stay stored, but with _waitingAction false the handlers no longer reach
    /// them.
    /// </summary>
    public void Hide()
    {
        _removeCallback = null;
        _upgradeButton.StopTracking();
        _removeCarriageConfirm.Hide();
        _changeMaterialConfirm.Hide();
        _waitingAction = false;
        Root.SetActive(false);
    }

    public void Blink() => _upgradeButton.Blink();

    public void UpdateTexts() => OnLanguageChanged();

    /// <summary>
    /// Listeners are dropped before the choices, because disposing a choice also disposes the
    /// subject they listen to.
    /// </summary>
    public override void Dispose()
    {
        _choiceListeners.Clear();
        foreach (var choice in _materialChoices) choice.Dispose();
        _removeCarriageConfirm.Dispose();
        _changeMaterialConfirm.Dispose();
        _upgradeButton.Dispose();
        EndSession();
    }

    protected override void OnLanguageChanged()
    {
        // No route is known before the first UpdateLevelUpInfo, which Show calls.
        if (_routeTitle != null) _name.Text = _routeName(_routeTitle);
        // Pairs label and key by index, as set up at the end of Build.
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        foreach (var choice in _materialChoices)
        {
            choice.MaterialSlotUI.UpdateTexts();
            choice.ChangeText.Text = Context.Localization.GetString(ModalTexts.Table, "carriage_change_material");
        }

        _upgradeButton.UpdateText();
    }

    private void OnClose()
    {
        if (_waitingAction) Hide();
    }

    /// <summary>
    /// Leaves the modal open and accepting presses; the new level and price appear once
    /// UpdateLevelUpInfo is called with them.
    /// </summary>
    private void OnUpgrade()
    {
        if (_waitingAction) _upgradeCallback?.Invoke();
    }

    /// <summary>
    /// Removes an empty carriage at once and asks first when it carries something. If the load
    /// drops to zero while the question is open, UpdateMaterials closes the question.
    /// </summary>
    private void OnRemove()
    {
        if (!_waitingAction) return;
        if (_carriedCapacity > 0)
        {
            _removeCarriageConfirm.Show(() =>
            {
                _removeCarriageConfirm.Hide();
                // Tested again because the answer comes later than the press that opened the
                // question.
                if (_waitingAction) Remove();
            }, static () => { });
            return;
        }

        Remove();
    }

    /// <summary>
    /// The callback runs before Hide, since Hide clears it and would leave nothing to invoke.
    /// </summary>
    private void Remove()
    {
        _removeCallback?.Invoke((CurrentCarriageUniqueIndex, true));
        _waitingAction = false;
        Hide();
    }

    /// <summary>
    /// Passes the pick on at once when nothing is carried, otherwise after a confirmation. The
    /// choices are not redrawn here; the new selection shows when UpdateMaterials is called with
    /// it.
    /// </summary>
    private void OnMaterialChosen(MaterialType material)
    {
        if (!_waitingAction) return;
        if (_carriedCapacity == 0)
        {
            Context.Sounds.OnClick();
            _selectMaterialCallback?.Invoke(material);
            return;
        }

        _materialTypeToChange = material;
        _changeMaterialConfirm.Show(() =>
        {
            _changeMaterialConfirm.Hide();
            if (_waitingAction && _materialTypeToChange != null) _selectMaterialCallback?.Invoke(_materialTypeToChange);
        }, static () => { });
    }

    /// <summary>
    /// The path must match the tree that ModalParts.ConfirmWindow builds under the given window
    /// name, for example RemoveConfirm/Window/Description/Text.
    /// </summary>
    private static Label FindDescription(SceneObject popup, string window) => popup.Find(window + "/Window/Description/Text")!.GetComponent<Label>()!;

    /// <summary>
    /// Returns the node for the tree together with a factory for its choice object. The two are
    /// split because the choice needs built scene objects, which do not exist yet while the tree is
    /// being described.
    /// </summary>
    private (UiNode Node, Func<CarriageMaterialChoiceUI> Make) MaterialChoice(UiTheme theme, int index, MaterialLocalizedNames names,
        Func<MaterialType, UiSprite?> sprites)
    {
        var background = Ui.CardImage(theme);
        var icon = Ui.Image(Color.White, null, raycast: false);
        var name = Ui.Label(theme, 22, UiTheme.TextDark, bold: true);
        var amounts = Ui.Label(theme, 26, UiTheme.TextDark, bold: true);
        var quantity = Ui.Label(theme, 20, UiTheme.TextDark);
        var change = Ui.Label(theme, 24, UiTheme.LinkOnCard, bold: true);
        // The carried choice takes no press but keeps its own look.
        var button = new Button { TargetGraphic = background, DisabledColor = Color.White };
        // Shares its place and size, 232 - 20 = 212 by 40, with the Amounts node below: a choice
        // shows either its load or the offer to change.
        var changeNode = Ui.Node("Change", new Vector2(0, -12), new Vector2(ChoiceSize.X - 20, 40), Ui.BottomCenter, change);
        var node = Ui.Node("Material" + (index + 1), Vector2.Zero, ChoiceSize, Ui.TopLeft, background, button,
            Ui.Node("Icon", new Vector2(0, 14), new Vector2(72, 72), Ui.TopCenter, icon),
            Ui.Node("Name", new Vector2(0, 92), new Vector2(ChoiceSize.X - 16, 40), Ui.TopCenter, name),
            Ui.Node("Amounts", new Vector2(0, -12), new Vector2(ChoiceSize.X - 20, 40), Ui.BottomCenter, amounts),
            Ui.Node("Quantity", Vector2.Zero, Vector2.Zero, Ui.TopLeft, quantity),
            changeNode);
        // Runs after the tree is built; called earlier, node.Built and changeNode.Built would
        // still be null.
        return (node, () => new CarriageMaterialChoiceUI
        {
            Root = node.Built!, Background = background, Button = button, ChangeText = change, DefaultColor = UiTheme.LinkOnCard,
            NotInteractableColor = UiTheme.Disabled, SelectedBackground = theme.Sprite("card_selected"), NotSelectedBackground = theme.Sprite("card"),
            MaterialSlotUI = new MaterialSlotUI
            {
                Name = name, Icon = icon, QuantityText = quantity, Amounts = amounts, ChangeText = changeNode.Built, MaterialLocalizedNames = names,
                MaterialSprites = sprites, Localization = Context.Localization,
            },
        });
    }
}
