using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The approval rating in the HUD: the rounded percentage coloured from bad to good, and below it one card per
/// location pulling the rating down, the fastest first. A card's click reports its location.
/// </summary>
public sealed class ApprovalRatingPanelUI : IApprovalRatingPanelUI, IApprovalRatingUI, IDisposable
{
    public const string ArrowSpritePrefix = "approval_arrow_";

    private sealed record Numbers
    {
        public Vector2 Plate { get; init; } = new(210, 72);
        public float TitleFont { get; init; } = 18;
        public float ValueFont { get; init; } = 32;
        public Vector2 Card { get; init; } = new(210, 56);
        public float CardGap { get; init; } = 6;
        public int CardSlots { get; init; } = 5;
        public float CardsTop { get; init; } = 8;
        public float IconWidth { get; init; } = 52;
        public float NameFont { get; init; } = 20;
        public Vector2[] ArrowSizes { get; init; } = [new(24, 28), new(26, 30), new(28, 34)];
        public Vector2 TotalLevels { get; init; } = new(210, 36);
    }

    private static readonly Numbers N = new();

    /// <summary>The phone's cards sit under the panel, moved left once three or more show.</summary>
    public static readonly Vector2 MobileCardsPosition = new(0, 78);
    public static readonly Vector2 MobileCardsPositionMany = new(-30, 78);

    /// <summary>The text's colour over the rating from 0 to 100.</summary>
    private static readonly (float At, Color Color)[] Gradient = [(0f, UiTheme.Danger), (0.5f, UiTheme.Warning), (1f, UiTheme.Good)];

    private readonly UiContext _context;
    private readonly SceneObject _root;
    private readonly CanvasGroup _panelCanvasGroup;
    private readonly CanvasGroup _decrementsCanvasGroup;
    private readonly Label _text;
    private readonly int _rounding = 1;
    private string[]? _ratingTexts;
    private readonly Dictionary<string, UiSprite?> _pictures = new();
    private readonly LocationSprites _locationSprites;
    private Func<string, UiSprite?> _locationPicture = _ => null;
    private readonly RectTransform _center;
    private readonly RectTransform _locationDecrementsPanel;
    private readonly List<ApprovalRatingLocationDecrementUI> _locationDecrements = new();
    private readonly SceneObject _totalLevelsPanelGameObject;
    private readonly Label _totalLevelsCountText;
    private readonly CanvasGroup _totalLevelsCanvasGroup;
    private readonly List<(Label Label, LocalizedString Text)> _texts = new();
    private readonly Action<LocationTitle> _onCardClicked;
    private IDisposable? _languageListener;
    private float _lastValue = -1f;
    private int _lastTitlesCount = -1;
    private int _totalLevelsCount = -1;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public ApprovalRatingPanelUI(UiContext context, SceneObject parent, LocationLocalizedNames locationLocalizedNames, LocationSprites locationSprites)
    {
        _context = context;
        var t = context.Theme;
        var title = Ui.Label(t, N.TitleFont, UiTheme.TextMuted);
        _text = Ui.Label(t, N.ValueFont, UiTheme.Good, bold: true, text: "0.0%");
        var levelsTitle = Ui.Label(t, N.TitleFont, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        _totalLevelsCountText = Ui.Label(t, N.TitleFont, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        _panelCanvasGroup = new CanvasGroup();
        _decrementsCanvasGroup = new CanvasGroup();
        _totalLevelsCanvasGroup = new CanvasGroup();
        var plate = t.Sprite("approval_plate") ?? t.Sprite("hud_plate");
        var arrows = new List<UiSprite?>();
        for (var i = 0; i < N.ArrowSizes.Length; i++) arrows.Add(t.Sprite(ArrowSpritePrefix + i));
        var cards = new UiNode[N.CardSlots];
        for (var i = 0; i < cards.Length; i++) cards[i] = ApprovalRatingLocationDecrementUI.Node(t, "Card" + (i + 1), N.Card, N.IconWidth, N.NameFont);
        UiNode centerNode, decrementsNode, totalNode;
        _root = Ui.Node("ApprovalRating", Vector2.Zero, N.Plate, null,
            centerNode = Ui.Fill("Panel", default, _panelCanvasGroup, Ui.Image(plate != null ? Color.White : UiTheme.PanelDark, plate, false),
                Ui.Node("Title", new Vector2(0, 4), new Vector2(N.Plate.X - 24, 22), Ui.TopCenter, title),
                Ui.Node("Value", new Vector2(0, -6), new Vector2(N.Plate.X - 24, 40), Ui.BottomCenter, _text)),
            decrementsNode = Ui.OnAnchors(Ui.Node("Decrements", new Vector2(0, N.Plate.Y + N.CardsTop), new Vector2(N.Card.X, 0), Ui.TopLeft,
                [_decrementsCanvasGroup, Ui.Column(N.CardGap), Ui.FitContent(), .. cards])),
            totalNode = Ui.OnAnchors(Ui.Node("TotalLevels", new Vector2(0, -N.TotalLevels.Y - 4), N.TotalLevels, Ui.TopLeft, _totalLevelsCanvasGroup,
                Ui.Image(UiTheme.Dim, null, false),
                Ui.Text("Caption", levelsTitle, new UiInsets(12, 0)), Ui.Text("Count", _totalLevelsCountText, new UiInsets(12, 0))))).Build(parent);
        _center = (RectTransform)centerNode.Built!.Transform;
        _locationDecrementsPanel = (RectTransform)decrementsNode.Built!.Transform;
        _totalLevelsPanelGameObject = totalNode.Built!;
        _texts.Add((title, new LocalizedString(GameMessagesUI.Table, "approval_title")));
        _texts.Add((levelsTitle, new LocalizedString(GameMessagesUI.Table, "approval_total_levels")));
        for (var i = 0; i < cards.Length; i++)
        {
            _locationDecrements.Add(new ApprovalRatingLocationDecrementUI(context, cards[i].Built!, arrows, N.ArrowSizes, N.IconWidth, locationLocalizedNames,
                locationSprites, PictureOf));
        }

        _onCardClicked = title => LocationDecrementClicked?.Invoke(title);
        _locationSprites = locationSprites;
        PreparePictures();
    }

    public event Action<LocationTitle>? LocationDecrementClicked;

    /// <summary>
    /// A location picture by its atlas name, as the interface draws it (the map's atlas joins once loaded); none draws
    /// no icon. Every picture of every location and level is made at once.
    /// </summary>
    public Func<string, UiSprite?> LocationPicture
    {
        get => _locationPicture;
        set
        {
            _locationPicture = value ?? throw new ArgumentNullException(nameof(value));
            PreparePictures();
        }
    }

    public SceneObject Root => _root;

    public string Text => _text.Text;

    public Color TextColor => _text.Color;

    public IReadOnlyList<ApprovalRatingLocationDecrementUI> Cards => _locationDecrements;

    public bool IsShowing => _panelCanvasGroup.Alpha > 0f;

    public RectTransform CardsContainer => _locationDecrementsPanel;

    public bool TotalLevelsShown => _totalLevelsPanelGameObject.ActiveSelf && _totalLevelsCanvasGroup.Alpha > 0f;

    public string TotalLevelsText => _totalLevelsCountText.Text;

    /// <summary>The middle of the rating plate on the canvas, where the story points.</summary>
    public Vector2 Position => _center.WorldRect.Center;

    public void Initialize(GamePlatform gamePlatform, bool cheatsActivated)
    {
        _gamePlatform = gamePlatform;
        _totalLevelsCount = -1;
        foreach (var card in _locationDecrements)
        {
            card.Initialize();
            card.Clicked += _onCardClicked;
        }

        if (gamePlatform.IsMobile) _locationDecrementsPanel.AnchoredPosition = MobileCardsPosition;
        _lastValue = -1f;
        _lastTitlesCount = -1;
        _totalLevelsPanelGameObject.SetActive(cheatsActivated);
        UpdateTexts();
        _languageListener ??= _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts());
    }

    public void Dispose()
    {
        foreach (var card in _locationDecrements)
        {
            card.Clicked -= _onCardClicked;
            card.Dispose();
        }

        _languageListener?.Dispose();
        _languageListener = null;
    }

    /// <summary>The story shows and hides the rating; phones never show it (their layout takes it away).</summary>
    public void SetActive(bool active) => _root.SetActive(active && _gamePlatform is not { IsMobile: true });

    public void ToggleShowing(bool shouldShow)
    {
        foreach (var group in (ReadOnlySpan<CanvasGroup>)[_panelCanvasGroup, _decrementsCanvasGroup])
        {
            group.Alpha = shouldShow ? 1f : 0f;
            group.BlocksRaycasts = shouldShow;
        }
    }

    public void UpdateRating(float value, List<LocationTitle> locationTitles, List<int> locationLevels, List<int> locationDecrements)
    {
        UpdateCards(locationTitles, locationLevels, locationDecrements);
        if (_gamePlatform.IsMobile && locationTitles.Count != _lastTitlesCount)
        {
            _locationDecrementsPanel.AnchoredPosition = locationTitles.Count < 3 ? MobileCardsPosition : MobileCardsPositionMany;
            _lastTitlesCount = locationTitles.Count;
        }

        var rounded = MathF.Round(value, _rounding, MidpointRounding.ToEven);
        if (GridPosition.Approximately(rounded, _lastValue)) return;
        _text.Text = RatingText(rounded);
        _text.Color = ColorAt(value / 100f);
        _lastValue = rounded;
    }

    public void UpdateTotalLevelsCount(int totalLevelsCount)
    {
        if (totalLevelsCount == _totalLevelsCount) return;
        _totalLevelsCount = totalLevelsCount;
        _totalLevelsCountText.Text = totalLevelsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowTotalLevels() => _totalLevelsCanvasGroup.Alpha = 1f;

    public void HideTotalLevels() => _totalLevelsCanvasGroup.Alpha = 0f;

    /// <summary>The gradient from bad to good at a share of 0..1.</summary>
    public static Color ColorAt(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        for (var i = 1; i < Gradient.Length; i++)
        {
            var (at, color) = Gradient[i];
            if (share > at) continue;
            var (from, fromColor) = Gradient[i - 1];
            return Color.Lerp(fromColor, color, (share - from) / (at - from));
        }

        return Gradient[^1].Color;
    }

    /// <summary>Fails naming the missing picture when the arrows do not cover every decrement step the rating uses.</summary>
    public static void CheckArrows(UiTheme theme, int decrementSteps)
    {
        if (decrementSteps > N.ArrowSizes.Length)
            throw new InvalidOperationException($"ApprovalRatingPanelUI: {decrementSteps} decrement steps but {N.ArrowSizes.Length} arrow sizes");
        for (var i = 0; i < decrementSteps; i++)
        {
            if (theme.Sprite(ArrowSpritePrefix + i) is null)
                throw new InvalidOperationException($"Sprites/UI/sprites.json: the approval arrow \"{ArrowSpritePrefix}{i}\" for decrement step {i} is missing");
        }
    }

    /// <summary>
    /// Sorts the three lists together by step, largest first, with a stable bubble sort (neighbours swap only when the
    /// left step is strictly smaller), then shows a card per location while there are cards.
    /// </summary>
    private void UpdateCards(List<LocationTitle> titles, List<int> levels, List<int> decrements)
    {
        for (var end = decrements.Count - 1; end > 0; end--)
        {
            for (var i = 0; i < end; i++)
            {
                if (decrements[i] >= decrements[i + 1]) continue;
                (decrements[i], decrements[i + 1]) = (decrements[i + 1], decrements[i]);
                (titles[i], titles[i + 1]) = (titles[i + 1], titles[i]);
                (levels[i], levels[i + 1]) = (levels[i + 1], levels[i]);
            }
        }

        foreach (var card in _locationDecrements) card.Hide();
        for (var i = 0; i < titles.Count && i < _locationDecrements.Count; i++) _locationDecrements[i].Show(titles[i], levels[i], decrements[i]);
    }

    /// <summary>
    /// The rating's text, the tenths from 0 to 100 % formatted together on first need: at high speed the rating
    /// moves through them several times a second, and each new value would make a new text.
    /// </summary>
    private string RatingText(float rounded)
    {
        var steps = (int)MathF.Pow(10, _rounding) * 100;
        var index = (int)MathF.Round(rounded * steps / 100f);
        if (index < 0 || index > steps) return Format(rounded);
        if (_ratingTexts is null)
        {
            _ratingTexts = new string[steps + 1];
            for (var i = 0; i <= steps; i++) _ratingTexts[i] = Format(i * 100f / steps);
        }

        return _ratingTexts[index];

        string Format(float value) => value.ToString("F" + _rounding.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + "%";
    }

    // Kept by name: the cards trade places whenever the decrements reorder, and each would make its picture anew.
    private UiSprite? PictureOf(string name)
    {
        if (!_pictures.TryGetValue(name, out var picture)) _pictures.Add(name, picture = _locationPicture(name));
        return picture;
    }

    // Made before play: a location first falling behind late in a game would make its picture, and grow the
    // table, in the frame its card first shows.
    private void PreparePictures()
    {
        _pictures.Clear();
        foreach (var name in _locationSprites.AllSprites()) PictureOf(name);
    }

    private void UpdateTexts()
    {
        foreach (var (label, text) in _texts) label.Text = text.Get(_context.Localization);
    }
}
