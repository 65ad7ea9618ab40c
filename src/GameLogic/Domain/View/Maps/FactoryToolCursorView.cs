using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The ghost factory under the pointer while the factory tool is dragged over the map: its price, coloured when
/// money is short, and where it cannot stand the refused tint with a sign naming why (too far first, then too
/// close, then the ground). Texts are rebuilt only when a reason or the price changes. A refused drop leaves the sign
/// standing where the factory was let go for a while.
/// </summary>
public sealed class FactoryToolCursorView : Component, IFactoryToolCursorView, IFrameUpdate
{
    public const int ZOffsetOverUi = -2;
    public const string Table = "MapPanels";

    private SpriteRenderer _spriteRenderer = null!;
    private SceneObject? _effect;
    private SceneObject _cannotPlaceHereTransform = null!;
    private TextRenderer _priceText = null!;
    private TextRenderer _cannotPlaceHereText = null!;
    private LocalizationService? _localization;
    private IDisposable? _languageSubscription;
    private Vector3 _baseScale = Vector3.One;
    private bool _cannotBuiltDueToTerrain;
    private bool _tooCloseToAnotherObject;
    private bool _tooFarAwayFromObjects;
    private int _price;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private bool _sayWhyOnHide;
    private float _refusalLeft;

    // Designer values.
    public float DefaultScaleDesktop { get; set; } = 1f;

    public float DefaultScaleMobile { get; set; } = 1.3f;

    public Color CannotPlaceColor { get; set; } = new(255, 120, 110, 200);

    public Color CanPlaceColorText { get; set; } = Color.FromHex("#FFF6E6");

    public Color CannotPlaceColorText { get; set; } = Color.FromHex("#FF7A5C");

    /// <summary>Real seconds the sign stays after a refused drop.</summary>
    public float RefusalSeconds { get; set; } = 2.5f;

    public string CannotBuiltDueToTerrainKey { get; set; } = "cannot_build_terrain";

    public string TooCloseToAnotherObjectKey { get; set; } = "too_close_to_object";

    public string TooFarAwayFromObjectsKey { get; set; } = "too_far_from_objects";

    public SpriteRenderer SpriteRenderer => _spriteRenderer;

    public bool SignShown => _cannotPlaceHereTransform.ActiveSelf;

    public string PriceText => _priceText.Text;

    public Color PriceColor => _priceText.Color;

    public string ReasonText => _cannotPlaceHereText.Text;

    /// <summary>How often the texts were rebuilt: only on a change of reasons or price, and on a language change.</summary>
    public int TextUpdates { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Only the sign stands, after a refused drop.</summary>
    public bool RefusalShown => _refusalLeft > 0f;

    /// <summary>Once per scene: the ghost, the optional effect, the sign with its text, the price and the texts' source.</summary>
    public void Setup(SpriteRenderer ghost, SceneObject? effect, SceneObject cannotPlaceHere, TextRenderer priceText, TextRenderer reasonText,
        LocalizationService? localization)
    {
        _spriteRenderer = ghost;
        _effect = effect;
        _cannotPlaceHereTransform = cannotPlaceHere;
        _priceText = priceText;
        _cannotPlaceHereText = reasonText;
        _localization = localization;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _baseScale = Vector3.One * (gamePlatform.IsMobile ? DefaultScaleMobile : DefaultScaleDesktop);
        Transform.LocalScale = _baseScale;
        UpdateTexts();
        _languageSubscription?.Dispose();
        _languageSubscription = _localization?.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    public void Dispose()
    {
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }

    public void Show()
    {
        EndRefusal();
        SetActivation(false, 0f);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (_sayWhyOnHide && SignShown && SceneObject.ActiveSelf)
        {
            _sayWhyOnHide = false;
            _refusalLeft = RefusalSeconds;
            _spriteRenderer.Enabled = false;
            _priceText.Enabled = false;
            return;
        }

        _sayWhyOnHide = false;
        EndRefusal();
        SceneObject.SetActive(false);
    }

    public void SayWhyAfterDrop() => _sayWhyOnHide = true;

    public void FrameUpdate(FrameTime time)
    {
        if (_refusalLeft <= 0f) return;
        _refusalLeft -= time.UnscaledDeltaTime;
        if (_refusalLeft > 0f) return;
        EndRefusal();
        SceneObject.SetActive(false);
    }

    private void EndRefusal()
    {
        _refusalLeft = 0f;
        _spriteRenderer.Enabled = true;
        _priceText.Enabled = true;
    }

    public void SetActivation(bool status, float scale)
    {
        if (_effect is null) return;
        if (_effect.ActiveSelf != status) _effect.SetActive(status);
        _effect.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>On mobile the ghost grows with the zoom; on desktop it keeps its size in the world.</summary>
    public void SetPosition(Vector3 position, float zoomFraction)
    {
        if (_gamePlatform.IsMobile) Transform.LocalScale = _baseScale * zoomFraction;
        Transform.Position = new Vector3(position.X, position.Y, ZOffsetOverUi);
    }

    public void ShowPlacingAllowed(bool badTerrain, bool tooClose, bool tooFar, bool notAffordable, int price)
    {
        var cannot = badTerrain || tooClose || tooFar;
        if (_cannotPlaceHereTransform.ActiveSelf != cannot) _cannotPlaceHereTransform.SetActive(cannot);
        _spriteRenderer.Color = cannot ? CannotPlaceColor : Color.White;
        _priceText.Color = notAffordable ? CannotPlaceColorText : CanPlaceColorText;
        if (badTerrain == _cannotBuiltDueToTerrain && tooClose == _tooCloseToAnotherObject && tooFar == _tooFarAwayFromObjects && price == _price) return;
        (_cannotBuiltDueToTerrain, _tooCloseToAnotherObject, _tooFarAwayFromObjects, _price) = (badTerrain, tooClose, tooFar, price);
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        TextUpdates++;
        _priceText.Text = _price.ToString(CultureInfo.InvariantCulture);
        var key = _tooFarAwayFromObjects ? TooFarAwayFromObjectsKey : _tooCloseToAnotherObject ? TooCloseToAnotherObjectKey : CannotBuiltDueToTerrainKey;
        _cannotPlaceHereText.Text = _localization?.GetString(Table, key) ?? key;
    }
}
