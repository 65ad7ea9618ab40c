/*
 * Holds the state of one material entry and writes its texts, and pairs two entries in a row.
 * UpdateInfo fills an entry for one material and UpdateInfoForTwo for a pair; both store the state
 * through Remember, set icons and positions, and finish in UpdateTexts, which can be called again
 * alone to rewrite the stored state in the current language. A null second name marks the single
 * form. Nodes must be built into the scene before IsShown or the row's InitializeForMobile is
 * used.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MaterialInfos;

/// <summary>One material of a per-material upgrade and its current effect; a recipe upgrade shows the mineral "in" the product.</summary>
public sealed class MetaUpgradeMaterialInfoUI
{
    /// <summary>
    /// For a pair the second icon and name take the line at about 46, so the effect moves down to
    /// 84. It then ends at 116, past the default entry height of 90, and the list gives such
    /// entries 130.
    /// </summary>
    private static readonly Vector2 InfoTextRegularPosition = new(96, 46);
    private static readonly Vector2 InfoTextForTwoPosition = new(96, 84);

    private readonly UiContext _context;
    private readonly LocalizedString _densityLocalized = Text("meta_info_density");
    private readonly LocalizedString _decrementLocalized = Text("meta_info_decrement");
    private readonly Image _icon = Ui.Image(Color.White, null, false);
    private readonly Image _icon2 = Ui.Image(Color.White, null, false);
    private readonly Label _name;
    private readonly Label _name2;
    private readonly Label _infoText;
    private readonly Label _inLocalizedText;
    private readonly UiNode _infoTextNode;
    private readonly UiNode _icon2Node;
    private readonly UiNode _name2Node;
    private readonly UiNode _inNode;
    /// <summary>
    /// Null until the first update, which UpdateTexts takes as nothing to write.
    /// </summary>
    private LocalizedString? _nameLocalized;
    /// <summary>
    /// Set together with _inLocalized for a pair, and both null for a single material.
    /// </summary>
    private LocalizedString? _name2Localized;
    private LocalizedString? _inLocalized;
    private float _value;

    public MetaUpgradeMaterialInfoUI(UiContext context, string name)
    {
        _context = context;
        var theme = context.Theme;
        _name = Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _name2 = Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _infoText = Ui.Label(theme, 24, UiTheme.LinkOnCard, UiAlignment.MiddleLeft, bold: true);
        _infoText.RichText = true;
        _inLocalizedText = Ui.Label(theme, 20, UiTheme.TextDarkMuted, UiAlignment.MiddleLeft);
        _infoTextNode = Ui.Node("Info", InfoTextRegularPosition, new Vector2(220, 32), Ui.TopLeft, _infoText);
        _icon2Node = Ui.Node("Icon2", new Vector2(52, 44), new Vector2(40, 40), Ui.TopLeft, _icon2);
        _name2Node = Ui.Node("Name2", new Vector2(130, 48), new Vector2(180, 32), Ui.TopLeft, _name2);
        _inNode = Ui.Node("In", new Vector2(96, 48), new Vector2(40, 32), Ui.TopLeft, _inLocalizedText);
        Node = Ui.Node(name, Vector2.Zero, new Vector2(440, 90), Ui.TopLeft, Ui.CardImage(theme),
            Ui.Node("Icon", new Vector2(12, 8), new Vector2(72, 72), Ui.TopLeft, _icon),
            Ui.Node("Name", new Vector2(96, 8), new Vector2(330, 34), Ui.TopLeft, _name),
            _infoTextNode, _icon2Node, _name2Node, _inNode);
    }

    public UiNode Node { get; }

    public MetaUpgradeType UpgradeType { get; private set; }

    public MetaUpgradeValueUnit ValueUnit { get; private set; }

    public string InfoText => _infoText.Text;

    public string NameText => _name.Text;

    /// <summary>
    /// Reads the entry's own flag on the built object, so Node must have been built first.
    /// </summary>
    public bool IsShown => Node.Built!.ActiveSelf;

    public void UpdateInfo(MetaUpgradeType upgradeType, UiSprite? iconSprite, LocalizedString nameLocalized, float value, MetaUpgradeValueUnit valueUnit)
    {
        // The nulls clear a pair left from an earlier use of this entry; without them UpdateTexts
        // would go on writing the second name.
        Remember(upgradeType, nameLocalized, null, null, value, valueUnit);
        SetIcon(_icon, iconSprite);
        Rect(_infoTextNode).AnchoredPosition = InfoTextRegularPosition;
        Show(_icon2Node, false);
        Show(_name2Node, false);
        Show(_inNode, false);
        UpdateTexts();
    }

    public void UpdateInfoForTwo(MetaUpgradeType upgradeType, UiSprite? iconSprite, UiSprite? iconSprite2, LocalizedString nameLocalized, LocalizedString nameLocalized2,
        float value, MetaUpgradeValueUnit valueUnit, LocalizedString inLocalized)
    {
        Remember(upgradeType, nameLocalized, nameLocalized2, inLocalized, value, valueUnit);
        SetIcon(_icon, iconSprite);
        SetIcon(_icon2, iconSprite2);
        // The line move and the three Show calls below undo what UpdateInfo set, since an entry
        // can change between the two forms when it is reused.
        Rect(_infoTextNode).AnchoredPosition = InfoTextForTwoPosition;
        Show(_icon2Node, true);
        Show(_name2Node, true);
        Show(_inNode, true);
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        if (_nameLocalized == null) return;
        var localization = _context.Localization;
        _name.Text = _nameLocalized.Get(localization);
        _infoText.Text = InfoTextFor(UpgradeType, ValueUnit, _value);
        // A single material ends here. The second label may keep an old text, but UpdateInfo has
        // hidden its node.
        if (_name2Localized == null) return;
        _name2.Text = _name2Localized.Get(localization);
        _inLocalizedText.Text = _inLocalized!.Get(localization);
    }

    /// <summary>The effect on one material, by the unit of the upgrade's value.</summary>
    public string InfoTextFor(MetaUpgradeType type, MetaUpgradeValueUnit unit, float value)
    {
        // Count is tried first with the delivery price guard, where 12.4 gives "+ " and 12 with
        // the money icon; other counts go into the localized text unrounded. A multiplier keeps
        // one decimal, so 1.5 gives "1.5x" and 2 gives "2x". Percentages are rounded, not cut as
        // on the statistics card: 0.129 gives 13 here and 12% there. Remaining units, seconds
        // among them, give an empty text.
        var localization = _context.Localization;
        return unit switch
        {
            MetaUpgradeValueUnit.Count when type == MetaUpgradeType.LocationDeliveryPriceOfSomeProduct =>
                "+ " + ((int)MathF.Round(value, MidpointRounding.ToEven)).WithMoneyIcon(),
            MetaUpgradeValueUnit.Count => _decrementLocalized.Get(localization, value),
            MetaUpgradeValueUnit.Multiplier => string.Format(CultureInfo.InvariantCulture, "{0:0.#}x", value),
            MetaUpgradeValueUnit.Percentage => _densityLocalized.Get(localization, (int)MathF.Round(value * 100f, MidpointRounding.ToEven)),
            _ => "",
        };
    }

    // Until a material has its icon the entry shows its name alone, not a blank square.
    private static void SetIcon(Image image, UiSprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }

    /// <summary>
    /// Only stores; the labels change when the caller runs UpdateTexts afterwards. Keeping the raw
    /// value and the unit lets the effect be formatted anew at each call.
    /// </summary>
    private void Remember(MetaUpgradeType upgradeType, LocalizedString nameLocalized, LocalizedString? nameLocalized2, LocalizedString? inLocalized, float value,
        MetaUpgradeValueUnit valueUnit)
    {
        UpgradeType = upgradeType;
        _nameLocalized = nameLocalized;
        _name2Localized = nameLocalized2;
        _inLocalized = inLocalized;
        _value = value;
        ValueUnit = valueUnit;
    }
}

/// <summary>A row of two material entries; on the phone they stack.</summary>
public sealed class MetaUpgradeMaterialInfoRowUI
{
    public MetaUpgradeMaterialInfoRowUI(UiContext context, int index)
    {
        InfoUIFirst = new MetaUpgradeMaterialInfoUI(context, "First");
        InfoUISecond = new MetaUpgradeMaterialInfoUI(context, "Second");
        // Two entries of 440 and the gap of 20 fill the width of 900. The index serves only to
        // name the node.
        Node = Ui.Node("Row" + index, Vector2.Zero, new Vector2(900, 90), Ui.TopLeft, Ui.Row(20), InfoUIFirst.Node, InfoUISecond.Node);
    }

    public UiNode Node { get; }

    public MetaUpgradeMaterialInfoUI InfoUIFirst { get; }

    public MetaUpgradeMaterialInfoUI InfoUISecond { get; }

    public RectTransform RectTransform => Rect(Node);

    /// <summary>
    /// Needs the built node, and is meant to run once per row, because each call adds another
    /// vertical group.
    /// </summary>
    public void InitializeForMobile()
    {
        var row = Node.Built!;
        // The horizontal group goes first, so that two groups do not both place the same entries.
        if (row.GetComponent<HorizontalLayoutGroup>() is { } horizontal) row.RemoveComponent(horizontal);
        // The gap of 12 is part of the phone row heights in the list: 90 + 12 + 90 makes 192, and
        // 130 + 12 + 130 makes 272. Change them together.
        row.AddComponent(new VerticalLayoutGroup { Spacing = 12, ControlChildWidth = false, ControlChildHeight = false });
    }
}
