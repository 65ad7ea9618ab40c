/*
 * Builds the toast once in the constructor and afterwards only changes what it displays.
 * ShowMessage gets a header and text from ShownTexts, which looks in the prepared texts, then in
 * those already shown, and calls FormatMessage only on a miss; the result goes to the
 * GameMessageUI that draws the toast. A close by the player comes back through OnMessageClosed to
 * the caller's callback. Initialize subscribes to language changes, which drop or remake the
 * cached texts and rewrite the message still active; Dispose ends that subscription.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The HUD's message area: turns a game message into its localised header and text and shows it on the toast.
/// The story can fade the whole area out and back.
/// </summary>
public sealed class GameMessagesUI : IGameMessagesUI
{
    /// <summary>
    /// Localisation table of the five strings declared in this class; the other message texts come
    /// from the data's GameMessages.
    /// </summary>
    public const string Table = "HudInfo";

    private sealed record Numbers
    {
        /// <summary>
        /// Duration of the fade in Hide. Show has no counterpart, since it sets full opacity at
        /// once.
        /// </summary>
        public float TimeToHide { get; init; } = 0.3f;
        // Left of the middle, so the approval rating's cards hanging from the bar stay clear of it.
        public Vector2 DesktopPosition { get; init; } = new(-300, 118);
        /// <summary>
        /// Used twice in the toast's width, once for each side of the text, and also as the left
        /// offset of the header and the text.
        /// </summary>
        public float SidePadding { get; init; } = 28;
        public float CloseButton { get; init; } = 44;
        public float HeaderFont { get; init; } = 26;
        public float TextFont { get; init; } = 22;
    }

    /// <summary>
    /// Serves both as the dictionary's starting capacity and as its limit: the 257th different text
    /// empties the 256 held and begins again with one entry.
    /// </summary>
    private const int ShownCapacity = 256;
    private static readonly Numbers N = new();
    private static readonly Color NormalColor = UiTheme.Accent;
    private static readonly Color AlertColor = UiTheme.Danger;

    private readonly UiContext _context;
    private readonly SceneObject _root;
    private readonly GameMessageUI _messageUI;
    private readonly CanvasGroup _canvasGroup;
    private readonly GameMessagesLocalizedStrings _localizedStrings;
    private readonly MaterialLocalizedNames _materialLocalizedNames;
    private readonly LocalizedString _cityUpgradedLocalized = new(Table, "city_upgraded_header");
    private readonly LocalizedString _carriageWasRobbedHeaderLocalized = new(Table, "carriage_robbed_header");
    private readonly LocalizedString _carriageWasRobbedDescriptionLocalized = new(Table, "carriage_robbed_text");
    private readonly LocalizedString _banditCampDismantledHeaderLocalized = new(Table, "camp_dismantled_header");
    private readonly LocalizedString _banditCampDismantledDescriptionLocalized = new(Table, "camp_dismantled_text");
    private readonly UIDataTables _data;
    // The same message comes back often at high speed (a robbed route, a fulfilled order): its texts are made once
    // per language. Emptied when full, sized so that growing never happens in a frame.
    private readonly Dictionary<ShownContent, GameMessageDisplayData> _shown = new(ShownCapacity);
    // The messages the game said it may send, made before its first frame and again for a new language.
    private readonly Dictionary<ShownContent, GameMessageDisplayData> _prepared = new();
    /// <summary>
    /// An own copy of the requested messages, so the texts can be remade for a new language without
    /// the caller passing its list again.
    /// </summary>
    private readonly List<GameMessageData> _preparedMessages = new();
    /// <summary>
    /// The same displays as in _prepared, without duplicates and in the order they were asked for,
    /// as the toast takes them as a list.
    /// </summary>
    private readonly List<GameMessageDisplayData> _preparedTexts = new();
    private readonly Action _onMessageClosed;
    /// <summary>
    /// Belongs to the latest ShowMessage. A new message replaces it without calling the earlier
    /// one.
    /// </summary>
    private Action? _onMessageClosedCallback;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Set while a message counts as open, null after it is closed, hidden or disposed. It decides
    /// whether a language change has a text to rewrite.
    /// </summary>
    private GameMessageData? _activeMessageData;
    private IDisposable? _languageListener;
    private Tween? _fade;

    public GameMessagesUI(UiContext context, SceneObject parent, UIDataTables data)
    {
        _context = context;
        _data = data;
        // Made once: a method group handed over would be a new delegate with every toast.
        _onMessageClosed = OnMessageClosed;
        _localizedStrings = data.GameMessages;
        _materialLocalizedNames = data.MaterialNames;
        var t = context.Theme;
        var header = Ui.Label(t, N.HeaderFont, NormalColor, UiAlignment.MiddleLeft, bold: true);
        header.BestFit = false;
        var text = Ui.Label(t, N.TextFont, UiTheme.Text, UiAlignment.UpperLeft, wrap: true);
        text.BestFit = false;
        text.RichText = true;
        header.RichText = true;
        var closeImage = new Image { Sprite = t.Sprite("icon_close"), Color = UiTheme.TextMuted };
        var closeButton = new Button { TargetGraphic = closeImage, HighlightedColor = UiTheme.Text };
        var toastGroup = new CanvasGroup();
        _canvasGroup = new CanvasGroup();
        // With the values above this is the text width plus 100: 28 on each side and 44 for the
        // close button.
        var width = GameMessageUI.TextWidth + 2 * N.SidePadding + N.CloseButton;
        var background = Ui.PanelImage(t);
        background.RaycastTarget = true;
        // Declared ahead of the tree so that the nested nodes can still be reached by name once
        // Build has created their scene objects.
        UiNode toast, backgroundNode, textNode;
        // There are two canvas groups on purpose: the outer one carries the fade of the whole
        // area, the inner one is handed to GameMessageUI for the toast alone, so neither
        // overwrites the other's alpha.
        _root = Ui.Fill("GameMessages", default, _canvasGroup,
            toast = Ui.Node("Toast", N.DesktopPosition, new Vector2(width, GameMessageUI.HeaderBand + GameMessageUI.OneLineHeight), Ui.TopCenter, toastGroup,
                backgroundNode = new UiNode("Background")
                {
                    AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
                    SizeDelta = new Vector2(0, GameMessageUI.HeaderBand + GameMessageUI.OneLineHeight + GameMessageUI.DesktopBackgroundMargin),
                    Components = { background },
                },
                Ui.Node("Header", new Vector2(N.SidePadding, 14), new Vector2(GameMessageUI.TextWidth, 36), Ui.TopLeft, header),
                textNode = Ui.Node("Text", new Vector2(N.SidePadding, GameMessageUI.HeaderBand), new Vector2(GameMessageUI.TextWidth, GameMessageUI.OneLineHeight),
                    Ui.TopLeft, text),
                Ui.Node("Close", new Vector2(-12, 12), new Vector2(N.CloseButton, N.CloseButton), Ui.TopRight, closeImage, closeButton))).Build(parent);
        // Has to follow Build, because the Built objects read here come from it.
        _messageUI = new GameMessageUI(context, Rect(toast.Built!), toastGroup, header, text, Rect(textNode.Built!), Rect(backgroundNode.Built!), closeButton,
            NormalColor, AlertColor);
        // The toast starts inactive, as there is no message yet.
        toast.Built!.SetActive(false);
    }

    public SceneObject Root => _root;

    public GameMessageUI MessageUI => _messageUI;

    public bool IsMessageVisible => _messageUI.IsVisible;

    public string SelectedLocaleCode => _context.Localization.SelectedLocale.Code;

    public GameMessageData? ActiveMessageData => _activeMessageData;

    /// <summary>
    /// Opacity of the whole area. It says nothing about whether a toast is up; IsMessageVisible
    /// does.
    /// </summary>
    public float Alpha => _canvasGroup.Alpha;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _messageUI.Initialize(gamePlatform);
        Show();
        // A repeated Initialize keeps the first subscription, so one language change is handled
        // once. Dispose sets the field to null, which lets a later call subscribe again.
        _languageListener ??= _context.Localization.SelectedLocaleChanged.Subscribe(_ => OnLanguageChanged());
    }

    /// <summary>The message area at full opacity at once.</summary>
    public void Show()
    {
        // A fade still running would go on lowering the alpha after it is set to 1 below.
        _fade?.Kill();
        _fade = null;
        _canvasGroup.Alpha = 1f;
    }

    /// <summary>The message area fades out on unscaled time (the newspaper covers the screen).</summary>
    public void Hide()
    {
        // Ends an earlier fade first, so that two tweens do not drive the same alpha.
        _fade?.Kill();
        _fade = _context.Tweens.FadeTo(_canvasGroup, 0f, N.TimeToHide);
    }

    /// <summary>
    /// The caller decides isChinese here, while a language change and the preparing of texts work
    /// it out from the locale code.
    /// </summary>
    public void ShowMessage(GameMessageData messageData, Action onMessageClosed, bool isChinese)
    {
        ArgumentNullException.ThrowIfNull(messageData);
        _onMessageClosedCallback = onMessageClosed;
        UISoundEffectsService.OnMessage();
        var display = ShownTexts(messageData);
        // Hands over the permanent delegate, not the caller's callback, which OnMessageClosed
        // reads from its field. The flag after it is true only for RatingCriticallyLow.
        _messageUI.Show(display, _onMessageClosed, messageData.Type == GameMessageType.RatingCriticallyLow, isChinese);
        _activeMessageData = messageData;
    }

    /// <summary>
    /// Makes the texts and layouts of <paramref name="messages"/> in the selected language now (under the loading
    /// cover), so that their first toast makes nothing; they are made again when the language changes.
    /// </summary>
    public void PrepareMessages(IReadOnlyList<GameMessageData> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        // The new list replaces the earlier one instead of adding to it, so an empty list leaves
        // nothing prepared.
        _preparedMessages.Clear();
        for (var i = 0; i < messages.Count; i++) _preparedMessages.Add(messages[i]);
        PrepareAgain();
    }

    /// <summary>
    /// Closing from code does not call the callback, unlike a close by the player. Forgetting the
    /// message keeps a later language change from rewriting a hidden toast.
    /// </summary>
    public void HideMessage()
    {
        _messageUI.Hide();
        _activeMessageData = null;
    }

    public void Dispose()
    {
        _fade?.Kill();
        _fade = null;
        _messageUI.Dispose();
        _languageListener?.Dispose();
        _languageListener = null;
        _activeMessageData = null;
        // Dropped so that this object no longer keeps the caller's target alive or calls it.
        _onMessageClosedCallback = null;
    }

    /// <summary>The header and text of a message in the selected language.</summary>
    public GameMessageDisplayData FormatMessage(GameMessageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var l = _context.Localization;
        var s = _localizedStrings;
        string Get(LocalizedString text, params object?[] arguments) => text.Get(l, arguments);
        // These local functions run only in the arm that calls them, so a field that is null for
        // other message types is not touched. The "!" marks are preconditions on the sender:
        // MineWarehousesFull, for instance, must carry a MaterialType and a MineTitle.
        string MaterialSprite() => MaterialLocalizedNames.GetSpriteNameFor(data.MaterialType!);
        string MaterialName() => _materialLocalizedNames[data.MaterialType!].Get(l);
        string LocationName() => _data.LocationNames[data.LocationTitle!].Get(l);
        bool IsCity() => data.LocationTitle!.IsCity;
        // Each arm gives the header and the text as a pair. Rating and upgrade messages also split
        // on IsCity: an upgraded city has its name set into a header string, while any other
        // location has the bare name as its header. A new message type needs its own arm, or the
        // last one throws.
        var (header, text) = data.Type switch
        {
            GameMessageType.MineWarehousesFull => (Get(s.WarehouseFullMessageHeader),
                Get(s.WarehouseFullMessage, MaterialSprite(), MaterialName(), _data.VisualNumbers.GetMineNumber(data.MineTitle!).ToString(CultureInfo.InvariantCulture))),
            GameMessageType.FactoryResourceReceived => (Get(s.FactoryResourceFulfilledMessageHeader),
                Get(s.FactoryResourceFulfilledMessage, ProductSprite(data.ProductType!), ProductName(data.ProductType!), MaterialSprite(), MaterialName())),
            GameMessageType.FactoryResourcesReceived => (Get(s.FactoryResourceFulfilledMessageHeader),
                Get(s.FactoryResourcesFulfilledMessage, ProductSprite(data.ProductType!), ProductName(data.ProductType!), MaterialSprite(), MaterialName(),
                    MaterialLocalizedNames.GetSpriteNameFor(data.AdditionalMaterialType!), _materialLocalizedNames[data.AdditionalMaterialType!].Get(l))),
            GameMessageType.MapObjectResourceFulfilled => (Get(s.MapObjectResourceFulfilledMessageHeader),
                Get(s.MapObjectResourceFulfilledMessage, LocationName(), MaterialSprite(), MaterialName())),
            GameMessageType.RatingDecreasingMedium => IsCity()
                ? (Get(s.RatingDecreasingMediumForCityMessageHeader), Get(s.RatingDecreasingMediumForCityMessage, LocationName()))
                : (Get(s.RatingDecreasingMediumForObjectMessageHedaer), Get(s.RatingDecreasingMediumForObjectMessage, LocationName())),
            GameMessageType.RatingDecreasingFast => IsCity()
                ? (Get(s.RatingDecreasingFastForCityMessageHeader), Get(s.RatingDecreasingFastForCityMessage, LocationName()))
                : (Get(s.RatingDecreasingFastForObjectMessageHeader), Get(s.RatingDecreasingFastForObjectMessage, LocationName())),
            GameMessageType.RatingCriticallyLow => (Get(s.RatingCriticallyLowMessageHeader), Get(s.RatingCriticallyLowMessage)),
            GameMessageType.LocationUpgraded => (IsCity() ? Get(_cityUpgradedLocalized, LocationName()) : LocationName(), UpgradeText(data)),
            GameMessageType.CarriageWasRobbed => (Get(_carriageWasRobbedHeaderLocalized, MaterialName()),
                Get(_carriageWasRobbedDescriptionLocalized, RouteName(data), data.Quantity.ToString(CultureInfo.InvariantCulture), MaterialSprite(), MaterialName())),
            GameMessageType.BanditCampDismantled => (Get(_banditCampDismantledHeaderLocalized), Get(_banditCampDismantledDescriptionLocalized)),
            _ => throw new ArgumentException("Unknown message type emitted!", nameof(data)),
        };
        // The message's key travels with the texts, which is one reason it is also part of the
        // cache key.
        return new GameMessageDisplayData(header, text, data.MessageKey);
    }

    /// <summary>
    /// Prepared texts are looked up first, then those kept from earlier toasts. A miss is formatted
    /// and stored in _shown only, so _prepared holds just what PrepareMessages asked for.
    /// </summary>
    private GameMessageDisplayData ShownTexts(GameMessageData data)
    {
        var content = Content(data);
        if (_prepared.TryGetValue(content, out var display) || _shown.TryGetValue(content, out display)) return display;
        display = FormatMessage(data);
        // Emptied before the add, so the count stays at 256 or below and the dictionary keeps its
        // first capacity.
        if (_shown.Count >= ShownCapacity) _shown.Clear();
        _shown.Add(content, display);
        return display;
    }

    private void PrepareAgain()
    {
        // The dictionary and the list are cleared and filled together, since they hold the same
        // displays.
        _prepared.Clear();
        _preparedTexts.Clear();
        foreach (var data in _preparedMessages)
        {
            var content = Content(data);
            // Messages that differ in no field of the key share one text, so the second is
            // skipped.
            if (_prepared.ContainsKey(content)) continue;
            var display = FormatMessage(data);
            _prepared.Add(content, display);
            _preparedTexts.Add(display);
        }

        // Comes after the loop, so an active message that is among the prepared ones is found
        // there and not formatted twice. It is null when no message is active.
        var current = _activeMessageData is { } active ? ShownTexts(active) : null;
        // The test is for "zh" anywhere in the code: "zh-Hans" passes, "en" does not.
        _messageUI.PrepareTexts(_preparedTexts, current, SelectedLocaleCode.Contains("zh", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the cache key, which compares by value, so two message objects with equal fields
    /// share a text while quantities 5 and 6 get one each. A field newly used by FormatMessage must
    /// be added here too, or a message would be shown with another one's text.
    /// </summary>
    private ShownContent Content(GameMessageData data) =>
        new(_context.Localization.SelectedLocale.Code, data.Type, data.MessageKey, data.MineTitle, data.MaterialType, data.AdditionalMaterialType, data.ProductType, data.FactoryTitle,
            data.LocationTitle, data.RouteTitle, data.Quantity, data.Level, data.IsMaxLevel, data.AfterFinalBreakdown);

    /// <summary>
    /// The location names choose the text from the level, the kind of location and the two flags.
    /// Some of these texts take a number and some do not, so the argument is passed only when there
    /// is one.
    /// </summary>
    private string UpgradeText(GameMessageData data)
    {
        var (text, argument) = _data.LocationNames.GetUpgradeTextLocalized(data.Level, data.LocationTitle!.IsCity, data.IsMaxLevel, data.AfterFinalBreakdown);
        return argument is { } n ? text.Get(_context.Localization, n) : text.Get(_context.Localization);
    }

    /// <summary>
    /// Products and materials share one table of names, indexed by either type.
    /// </summary>
    private string ProductName(ProductType product) => _materialLocalizedNames[product].Get(_context.Localization);

    private static string ProductSprite(ProductType product) => MaterialLocalizedNames.GetSpriteNameFor(product);

    /// <summary>
    /// The route title puts its own name together from a mine pattern and a factory pattern, both
    /// from the modals' table and not from this class's Table.
    /// </summary>
    private string RouteName(GameMessageData data) =>
        data.RouteTitle!.GetLocalizedName(_context.Localization.GetString(ModalTexts.Table, "route_mine_name"),
            _context.Localization.GetString(ModalTexts.Table, "route_factory_name"), _data.LocationNames, _data.VisualNumbers, _context.Localization);

    /// <summary>The player closed the toast: the callback, then the message is forgotten (the toast hides itself).</summary>
    private void OnMessageClosed()
    {
        _onMessageClosedCallback?.Invoke();
        _activeMessageData = null;
    }

    private void OnLanguageChanged()
    {
        // Goes before the preparing, which may store the active message here in the new language.
        // Old entries could not be mistaken for new ones, as the locale is in the key, but they
        // would take up room.
        _shown.Clear();
        if (_preparedMessages.Count > 0) PrepareAgain();
        if (_activeMessageData is not { } active) return;
        // Rewrites the open toast in place instead of calling ShowMessage, so no sound is played
        // and the caller's callback stays.
        _messageUI.UpdateTexts(FormatMessage(active), SelectedLocaleCode.Contains("zh", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws for an object whose transform is not a RectTransform; the nodes passed in are UI
    /// nodes.
    /// </summary>
    private static RectTransform Rect(SceneObject o) => (RectTransform)o.Transform;

    /// <summary>The language and every field a message's texts are made from.</summary>
    private readonly record struct ShownContent(string Locale, GameMessageType Type, string? Key, MineTitle? Mine, MaterialType? Material, MaterialType? Additional,
        ProductType? Product, FactoryTitle? Factory, LocationTitle? Location, RouteTitle? Route, int Quantity, int Level, bool IsMaxLevel, bool AfterFinalBreakdown);
}
