/*
 * Displays the special upgrades already unlocked, either as a column of described rows or as a
 * strip of icons with hover tooltips. Both containers build a fixed set of entries up front and
 * pass their UpdateInfo through the shared Fill, which loads an entry for each unlocked type and
 * hides the rest. The tooltip of an icon reuses the same row widget as the column. UpdateTexts
 * reads the stored localized strings again without needing the list of types.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;

/// <summary>An unlocked special upgrade: its icon, and once it has a name, its name and description.</summary>
public sealed class MetaSpecialUpgradeInfoUI
{
    private readonly UiContext _context;
    private readonly Image _icon = Ui.Image(Color.White, null, false);
    private readonly Label _name;
    private readonly Label _description;
    /// <summary>
    /// Null until the first UpdateInfo, which sets it together with the description; UpdateTexts
    /// relies on that pairing.
    /// </summary>
    private LocalizedString? _nameLocalized;
    private LocalizedString? _descriptionLocalized;

    /// <summary>
    /// The layout derives from the size: the icon is a square of height minus 16 and the texts
    /// start at height plus 4, ending 12 before the right edge. At 1000 by 66 the icon is 50 wide
    /// and the texts run from 70 to 988; at 520 by 96 they are 80 and 100 to 508. The description
    /// begins at 32, so heights near 36 leave it no room.
    /// </summary>
    public MetaSpecialUpgradeInfoUI(UiContext context, string name, Vector2 size)
    {
        _context = context;
        var theme = context.Theme;
        _name = Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _description = Ui.Label(theme, 20, UiTheme.TextDarkMuted, UiAlignment.MiddleLeft, wrap: true);
        Node = Ui.Node(name, Vector2.Zero, size, Ui.TopLeft, Ui.CardImage(theme),
            Ui.Node("Icon", new Vector2(10, 0), new Vector2(size.Y - 16, size.Y - 16), new Vector2(0, 0.5f), _icon),
            Ui.Node("Name", new Vector2(size.Y + 4, 4), new Vector2(size.X - size.Y - 16, 30), Ui.TopLeft, _name),
            Ui.Node("Description", new Vector2(size.Y + 4, 32), new Vector2(size.X - size.Y - 16, size.Y - 36), Ui.TopLeft, _description));
    }

    public UiNode Node { get; }

    public string NameText => _name.Text;

    public void UpdateInfo(UiSprite? iconSprite, LocalizedString nameLocalized, LocalizedString descriptionLocalized)
    {
        _icon.Sprite = iconSprite;
        _nameLocalized = nameLocalized;
        _descriptionLocalized = descriptionLocalized;
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        // Entries that have not been filled yet are still reached by the containers' UpdateTexts,
        // and have nothing to show.
        if (_nameLocalized == null) return;
        _name.Text = _nameLocalized.Get(_context.Localization);
        _description.Text = _descriptionLocalized!.Get(_context.Localization);
    }
}

/// <summary>A small icon of an unlocked special upgrade whose tooltip shows its name and description while hovered.</summary>
public sealed class MetaSpecialUpgradeInfoIconUI
{
    private readonly Image _icon = Ui.Image(Color.White, null);
    private readonly UiNode _tooltip;
    private readonly UiFocusTrigger _hover = new();

    public MetaSpecialUpgradeInfoIconUI(UiContext context, int index)
    {
        InfoUI = new MetaSpecialUpgradeInfoUI(context, "Info", new Vector2(520, 96));
        _tooltip = Ui.Node("Tooltip", new Vector2(0, -8), new Vector2(520, 96), Ui.TopCenter, InfoUI.Node);
        // The tooltip sits inside a holder that carries the anchoring. Show acts on the inner
        // node, so the holder itself stays in place while the tooltip comes and goes.
        var tooltip = Rect0(_tooltip);
        Node = Ui.Node("Icon" + index, Vector2.Zero, new Vector2(60, 60), Ui.TopLeft, Ui.Image(Color.White, context.Theme.Sprite("well")), _hover,
            Ui.Fill("Picture", new UiInsets(6), _icon), tooltip);
        // Both focus events go through SetHovered, which keeps IsHovered and the tooltip's
        // visibility in step.
        _hover.Focused += () => SetHovered(true);
        _hover.Unfocused += () => SetHovered(false);
    }

    public UiNode Node { get; }

    public MetaSpecialUpgradeInfoUI InfoUI { get; }

    public bool IsHovered { get; private set; }

    public bool TooltipShown => IsShown(_tooltip);

    public void UpdateInfo(UiSprite? iconSprite, LocalizedString nameLocalized, LocalizedString descriptionLocalized)
    {
        _icon.Sprite = iconSprite;
        InfoUI.UpdateInfo(iconSprite, nameLocalized, descriptionLocalized);
        // Reapplies the hover state, so a tooltip that is open stays open over the new content and
        // one that is not hovered is hidden.
        Show(_tooltip, IsHovered);
    }

    public void SetHovered(bool hovered)
    {
        IsHovered = hovered;
        Show(_tooltip, hovered);
    }

    // The tooltip opens above the icon.
    private static UiNode Rect0(UiNode tooltip)
    {
        // Pins the middle of the holder's lower edge to the middle of the icon's top edge, with y
        // growing downwards. The tooltip's own offset of -8 then lifts it 8 clear of the icon. The
        // size repeats that of the tooltip and has to change with it.
        var node = new UiNode("TooltipHolder") { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(520, 96) };
        node.Children.Add(tooltip);
        return node;
    }
}

/// <summary>The descriptions of a category's unlocked special upgrades, shown once all are unlocked.</summary>
public sealed class MetaSpecialUpgradesAllInfosUI
{
    /// <summary>
    /// Also sets the number of icons in the unlocked strip. Fill ignores types beyond this count,
    /// so a category with more unlocked upgrades would show just the first four.
    /// </summary>
    public const int Count = 4;
    private readonly UiContext _context;
    private readonly MetaUpgradeLocalizedInfos _infos;
    private readonly List<MetaSpecialUpgradeInfoUI> _entries = new();

    public MetaSpecialUpgradesAllInfosUI(UiContext context, MetaUpgradeLocalizedInfos infos)
    {
        _context = context;
        _infos = infos;
        // Four rows of 66 take 264 of the 300 height, leaving 36 for the gaps; more or taller rows
        // need a larger node.
        Node = Ui.Node("AllInfos", Vector2.Zero, new Vector2(1240, 300), Ui.TopCenter, Ui.Column(8, UiAlignment.UpperCenter));
        for (var i = 0; i < Count; i++)
        {
            var entry = new MetaSpecialUpgradeInfoUI(context, "Info" + i, new Vector2(1000, 66));
            _entries.Add(entry);
            Node.Children.Add(entry.Node);
        }
    }

    public UiNode Node { get; }

    public IReadOnlyList<MetaSpecialUpgradeInfoUI> Entries => _entries;

    /// <summary>
    /// Pairs each row's node with its update method so that Fill can serve rows and icons alike,
    /// though they share no base type.
    /// </summary>
    public void UpdateInfo(List<MetaUpgradeType> unlockedUpgradeTypes) => Fill(_entries.ConvertAll(e => (e.Node, (Action<UiSprite?, LocalizedString, LocalizedString>)e.UpdateInfo)),
        unlockedUpgradeTypes, _context, _infos);

    public void UpdateTexts()
    {
        foreach (var entry in _entries) entry.UpdateTexts();
    }

    /// <summary>
    /// Entries and types are matched by position. With two types and four entries, the first two
    /// are updated and shown and the last two are hidden, keeping their old content; an empty list
    /// hides them all. Each entry is updated before it is shown, and types is not indexed past its
    /// end.
    /// </summary>
    internal static void Fill(List<(UiNode Node, Action<UiSprite?, LocalizedString, LocalizedString> Update)> entries, List<MetaUpgradeType> types, UiContext context,
        MetaUpgradeLocalizedInfos infos)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var shown = i < types.Count;
            if (shown) entries[i].Update(Icon(context, types[i]), infos.GetName(types[i]), infos.GetDescription(types[i]));
            Show(entries[i].Node, shown);
        }
    }
}

/// <summary>The strip of icons of the unlocked special upgrades above the desktop's special card.</summary>
public sealed class MetaSpecialUpgradesUnlockedInfosUI
{
    private readonly UiContext _context;
    private readonly MetaUpgradeLocalizedInfos _infos;
    private readonly List<MetaSpecialUpgradeInfoIconUI> _infoIcons = new();

    /// <summary>
    /// The caption label comes from the caller, and UpdateTexts here does not touch it, so the
    /// caller keeps its wording current.
    /// </summary>
    public MetaSpecialUpgradesUnlockedInfosUI(UiContext context, MetaUpgradeLocalizedInfos infos, Label caption)
    {
        _context = context;
        _infos = infos;
        // Starts 10 past the caption's width of 230. Four icons of 60 take 240 of the 400 width.
        var icons = Ui.Node("Icons", new Vector2(240, 0), new Vector2(400, 60), new Vector2(0, 0.5f), Ui.Row(10, UiAlignment.MiddleLeft));
        for (var i = 0; i < MetaSpecialUpgradesAllInfosUI.Count; i++)
        {
            var icon = new MetaSpecialUpgradeInfoIconUI(context, i);
            _infoIcons.Add(icon);
            icons.Children.Add(icon.Node);
        }

        Node = Ui.Node("Unlocked", Vector2.Zero, new Vector2(1000, 60), Ui.TopCenter, Ui.Node("Caption", Vector2.Zero, new Vector2(230, 60), new Vector2(0, 0.5f), caption), icons);
    }

    public UiNode Node { get; }

    public IReadOnlyList<MetaSpecialUpgradeInfoIconUI> InfoIcons => _infoIcons;

    /// <summary>
    /// Counts by node visibility, which Fill sets, so it reflects the last UpdateInfo and stops at
    /// four.
    /// </summary>
    public int ShownCount => _infoIcons.Count(i => IsShown(i.Node));

    public void UpdateInfo(List<MetaUpgradeType> unlockedUpgradeTypes) =>
        MetaSpecialUpgradesAllInfosUI.Fill(_infoIcons.ConvertAll(e => (e.Node, (Action<UiSprite?, LocalizedString, LocalizedString>)e.UpdateInfo)), unlockedUpgradeTypes,
            _context, _infos);

    public void UpdateTexts()
    {
        // The icon has no text of its own, so the refresh goes straight to the row in its tooltip,
        // whether or not that is open.
        foreach (var icon in _infoIcons) icon.InfoUI.UpdateTexts();
    }
}
