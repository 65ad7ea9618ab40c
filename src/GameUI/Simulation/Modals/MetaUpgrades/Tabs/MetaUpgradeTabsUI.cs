/*
 * Builds a column of category tabs and reports which category the player asks for. A click goes
 * from a tab's button through the tab's subject to the strip, which drops it if that category is
 * already current and otherwise raises CategoryChosen. The strip does not change the selection
 * itself: its owner answers by calling SelectCategory, which moves the highlight and the filter
 * together. Initialize must come before SelectCategory, because the platform it stores decides how
 * a selected tab is drawn.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Tabs;

/// <summary>One category's tab: its icon on a button coloured (desktop) or pictured (phone) by whether it is chosen.</summary>
public sealed class MetaUpgradeTabUI
{
    public static readonly Vector2 SizeDesktop = new(112, 92);
    private static readonly Vector2 SizeMobile = new(104, 64);
    private static readonly Vector2 IconSizeMobile = new(52, 52);
    private static readonly Color SelectedColor = Color.White;
    private static readonly Color NotSelectedColor = new(0x9A, 0x86, 0x70);

    private readonly UiContext _context;
    private readonly Image _image;
    private readonly Button _button = new();
    private readonly UiNode _iconNode;
    private readonly UiSprite? _spriteSelectedMobile;
    private readonly UiSprite? _spriteNotSelectedMobile;
    private Subject<MetaUpgradeCategory> _clicked = new();
    private IDisposable? _click;
    /// <summary>
    /// Treated as desktop until Initialize supplies the real platform.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public MetaUpgradeTabUI(UiContext context, MetaUpgradeCategory category)
    {
        _context = context;
        Category = category;
        var theme = context.Theme;
        _spriteSelectedMobile = theme.Sprite("button_primary_normal");
        _spriteNotSelectedMobile = theme.Sprite("button_secondary_normal");
        // Falls back to the plain card picture when the theme has no "card_selected" sprite.
        _image = Ui.Image(NotSelectedColor, theme.Sprite("card_selected") ?? theme.Sprite("card"));
        _button.TargetGraphic = _image;
        _iconNode = Ui.Node("Icon", Vector2.Zero, new Vector2(64, 64), Ui.Center, Ui.Image(Color.White, theme.Sprite(TabSprite(category)), false));
        Node = Ui.Node("Tab" + category, Vector2.Zero, SizeDesktop, Ui.TopLeft, _image, _button, _iconNode);
    }

    public UiNode Node { get; }

    public MetaUpgradeCategory Category { get; }

    public Observable<MetaUpgradeCategory> Clicked => _clicked;

    public bool IsSelected { get; private set; }

    /// <summary>
    /// Replaces the subject, so Clicked must be subscribed to after this call. The previous button
    /// subscription is disposed first; otherwise one click would be handled twice after a second
    /// Initialize.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _clicked = new Subject<MetaUpgradeCategory>();
        _click?.Dispose();
        _click = _button.OnClick.Subscribe(this, static (_, self) =>
        {
            // The sound plays even for the tab already chosen, since the filter on the current
            // category sits in the strip, after this point.
            self._context.Sounds.OnClick();
            self._clicked.OnNext(self.Category);
        });
        // Desktop keeps the sizes given in the constructor; the rest applies the phone's smaller
        // tab and centred icon.
        if (!gamePlatform.IsMobile) return;
        Rect(Node).SizeDelta = SizeMobile;
        // On the phone the state is shown by the sprite alone, so the constructor's
        // NotSelectedColor tint is replaced by white, which leaves the pictures' own colours.
        _image.Color = Color.White;
        var icon = Rect(_iconNode);
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0.5f, 0.5f);
        icon.SizeDelta = IconSizeMobile;
        icon.AnchoredPosition = Vector2.Zero;
    }

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
        _clicked.Dispose();
    }

    public void ShowAsSelected() => SetSelected(true);

    public void ShowAsNotSelected() => SetSelected(false);

    /// <summary>
    /// The phone swaps the sprite and leaves the colour; the desktop changes the colour and leaves
    /// the sprite.
    /// </summary>
    private void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (_gamePlatform.IsMobile) _image.Sprite = selected ? _spriteSelectedMobile : _spriteNotSelectedMobile;
        else _image.Color = selected ? SelectedColor : NotSelectedColor;
    }
}

/// <summary>The strip of the eight category tabs; it passes on only a click of a category other than the chosen one.</summary>
public sealed class MetaUpgradeTabsUI
{
    private readonly List<MetaUpgradeTabUI> _tabsUI = new();
    private Subject<MetaUpgradeCategory> _categoryChosen = new();
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// The category that clicks are compared with. Only SelectCategory writes it, so it has the
    /// enum's zero value until then.
    /// </summary>
    private MetaUpgradeCategory _currentCategory;

    public MetaUpgradeTabsUI(UiContext context)
    {
        // The height holds eight tabs of 92 and seven gaps of 8, 792 in all. The tabs come from
        // the enum but the 8 is written out, so a change in the number of categories needs this
        // line changed too.
        Node = Ui.Node("Tabs", new Vector2(28, 100), new Vector2(SizeX, 8 * MetaUpgradeTabUI.SizeDesktop.Y + 7 * 8), Ui.TopLeft, Ui.Column(8, UiAlignment.UpperCenter));
        foreach (var category in Enum.GetValues<MetaUpgradeCategory>())
        {
            var tab = new MetaUpgradeTabUI(context, category);
            _tabsUI.Add(tab);
            Node.Children.Add(tab.Node);
        }
    }

    private static float SizeX => MetaUpgradeTabUI.SizeDesktop.X;

    public UiNode Node { get; }

    public IReadOnlyList<MetaUpgradeTabUI> Tabs => _tabsUI;

    public Observable<MetaUpgradeCategory> CategoryChosen => _categoryChosen;

    public void Initialize(GamePlatform gamePlatform)
    {
        _categoryChosen = new Subject<MetaUpgradeCategory>();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        foreach (var tab in _tabsUI)
        {
            tab.Initialize(gamePlatform);
            // Must follow tab.Initialize, which replaces the subject behind Clicked; a
            // subscription made earlier would stay on the old one.
            tab.Clicked.Subscribe(this, static (category, self) =>
            {
                // Only announces the wish. If the owner does not call SelectCategory, the
                // highlight stays and another click on the same tab is announced again.
                if (category != self._currentCategory) self._categoryChosen.OnNext(category);
            }).AddTo(_listeners);
        }
    }

    public void Dispose()
    {
        _listeners.Dispose();
        foreach (var tab in _tabsUI) tab.Dispose();
        _categoryChosen.Dispose();
    }

    /// <summary>
    /// Sets the highlight without raising CategoryChosen, so an owner may call it from its
    /// CategoryChosen handler without a loop.
    /// </summary>
    public void SelectCategory(MetaUpgradeCategory category)
    {
        _currentCategory = category;
        foreach (var tab in _tabsUI)
        {
            if (tab.Category == category) tab.ShowAsSelected();
            else tab.ShowAsNotSelected();
        }
    }
}
