/*
 * Fills and updates one clickable location card. Node describes the card's layout, and once that
 * is built the constructor finds the children by name and leaves the card hidden. Initialize
 * attaches the click and language listeners, Show writes the picture, name and arrow that differ
 * from the last call and makes the card visible, and Dispose ends the listeners. The location last
 * shown is shared state: it decides what is rewritten, what a click reports and which name a
 * language change writes.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>One card under the approval rating: the location's picture at its level, its name and the arrow of how fast it pulls.</summary>
public sealed class ApprovalRatingLocationDecrementUI : IDisposable
{
    private readonly UiContext _context;
    private readonly SceneObject _root;
    private readonly Button _button;
    private readonly Image _arrow;
    private readonly RectTransform _arrowRect;
    /// <summary>
    /// Runs parallel to the sizes below: one step index picks from both lists.
    /// </summary>
    private readonly IReadOnlyList<UiSprite?> _arrowSprites;
    private readonly IReadOnlyList<Vector2> _arrowSizes;
    private readonly Label _name;
    private readonly Image _icon;
    private readonly RectTransform _iconRectTransform;
    /// <summary>
    /// The icon's width is fixed and its height follows the picture, so pictures of different
    /// shapes line up.
    /// </summary>
    private readonly float _defaultIconWidth;
    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly LocationSprites _locationSprites;
    private readonly Func<string, UiSprite?> _locationPicture;
    private IDisposable? _listeners;
    /// <summary>
    /// Null until the first Show, which makes that call write everything and keeps earlier clicks
    /// and language changes without effect.
    /// </summary>
    private LocationTitle? _locationTitle;
    /// <summary>
    /// Its starting value of 0 matches the arrow set in the constructor, so a first Show with step
    /// 0 needs no arrow write.
    /// </summary>
    private int _arrowSpriteIndex;
    private int _locationLevel;

    public ApprovalRatingLocationDecrementUI(UiContext context, SceneObject root, IReadOnlyList<UiSprite?> arrowSprites, IReadOnlyList<Vector2> arrowSizes,
        float defaultIconWidth, LocationLocalizedNames locationLocalizedNames, LocationSprites locationSprites, Func<string, UiSprite?> locationPicture)
    {
        _context = context;
        _root = root;
        // The root must come from Node: the button and the children "Arrow", "Name" and "Icon" are
        // looked up and taken as present.
        _button = root.GetComponent<Button>()!;
        _arrow = root.Find("Arrow")!.GetComponent<Image>()!;
        _arrowRect = (RectTransform)_arrow.SceneObject.Transform;
        _name = root.Find("Name")!.GetComponent<Label>()!;
        _icon = root.Find("Icon")!.GetComponent<Image>()!;
        _iconRectTransform = (RectTransform)_icon.SceneObject.Transform;
        _arrowSprites = arrowSprites;
        _arrowSizes = arrowSizes;
        _defaultIconWidth = defaultIconWidth;
        _locationLocalizedNames = locationLocalizedNames;
        _locationSprites = locationSprites;
        _locationPicture = locationPicture;
        // The designer's arrow is the one of step 0.
        _arrow.Sprite = arrowSprites.Count > 0 ? arrowSprites[0] : null;
        // At least one size is required, whereas an empty sprite list only leaves the arrow
        // without a picture.
        _arrowRect.SizeDelta = arrowSizes[0];
        root.SetActive(false);
    }

    /// <summary>Raised with the card's location on a click.</summary>
    public event Action<LocationTitle>? Clicked;

    public bool IsShown => _root.ActiveSelf;

    public LocationTitle? LocationTitle => _locationTitle;

    public int ArrowSpriteIndex => _arrowSpriteIndex;

    public string NameText => _name.Text;

    public UiSprite? ArrowSprite => _arrow.Sprite;

    public Vector2 IconSize => _iconRectTransform.SizeDelta;

    /// <summary>The card's node: a parchment slip, its picture on the left, the name, the arrow on the right.</summary>
    public static UiNode Node(UiTheme theme, string name, Vector2 size, float iconWidth, float nameFont)
    {
        var card = theme.Sprite("approval_card");
        var image = Ui.Image(card != null ? Color.White : UiTheme.Card, card);
        var label = Ui.Label(theme, nameFont, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        // The child names are those the constructor searches for, so rename them in both places.
        // With a card 210 wide and an icon of 52, the name starts at 66 and is 102 wide, which
        // leaves 42 at the right for the arrow of 24 and its margin of 10.
        return Ui.Node(name, Vector2.Zero, size, Ui.TopLeft, image, new Button { TargetGraphic = image },
            Ui.Node("Icon", new Vector2(8, 0), new Vector2(iconWidth, iconWidth), new Vector2(0, 0.5f), new Image { RaycastTarget = false }),
            Ui.Node("Name", new Vector2(iconWidth + 14, 0), new Vector2(size.X - iconWidth - 56, size.Y - 8), new Vector2(0, 0.5f), label),
            Ui.Node("Arrow", new Vector2(-10, 0), new Vector2(24, 28), new Vector2(1, 0.5f), new Image { RaycastTarget = false }));
    }

    public void Initialize()
    {
        // Ends the listeners of an earlier call first, so initialising again does not make one
        // click report twice.
        _listeners?.Dispose();
        var listeners = new CompositeDisposable();
        _button.OnClick.Subscribe(_ =>
        {
            // The title is read at the moment of the click, so a card that was given another
            // location reports the new one.
            if (_locationTitle is { } title) Clicked?.Invoke(title);
        }).AddTo(listeners);
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => WriteName()).AddTo(listeners);
        _listeners = listeners;
    }

    public void Dispose()
    {
        // Handlers added to Clicked are not touched; whoever added them removes them.
        _listeners?.Dispose();
        _listeners = null;
    }

    public void Show(LocationTitle locationTitle, int locationLevel, int arrowSpriteIndex)
    {
        // The level counts as well as the title, because the picture depends on both.
        if (locationTitle != _locationTitle || locationLevel != _locationLevel)
        {
            var picture = _locationPicture(_locationSprites.Get(locationLevel, locationTitle).Sprite);
            _icon.Sprite = picture;
            // Without a picture the icon turns transparent, so no blank white box is drawn.
            _icon.Color = picture != null ? Color.White : Color.Clear;
            // A picture 50 wide and 100 high gives 2, so an icon width of 52 becomes 52 by 104. A
            // missing picture or one of zero width gives a square.
            var aspect = picture is { Source.Width: > 0 } p ? p.Source.Height / p.Source.Width : 1f;
            _iconRectTransform.SizeDelta = new Vector2(_defaultIconWidth, _defaultIconWidth * aspect);
            // Must be stored before WriteName, which takes the title from the field.
            _locationTitle = locationTitle;
            _locationLevel = locationLevel;
            WriteName();
        }

        if (arrowSpriteIndex != _arrowSpriteIndex)
        {
            // The step must be a valid index in both lists; it is not clamped here.
            _arrow.Sprite = _arrowSprites[arrowSpriteIndex];
            _arrowRect.SizeDelta = _arrowSizes[arrowSpriteIndex];
            _arrowSpriteIndex = arrowSpriteIndex;
        }

        // Runs even when nothing changed, since the card may have been hidden since the last call
        // with the same values.
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>
    /// Called by Show for a new location or level and by the language listener, which needs only
    /// the name rewritten because the picture and arrow carry no text set here.
    /// </summary>
    private void WriteName()
    {
        if (_locationTitle is { } title) _name.Text = _locationLocalizedNames[title].Get(_context.Localization);
    }
}
