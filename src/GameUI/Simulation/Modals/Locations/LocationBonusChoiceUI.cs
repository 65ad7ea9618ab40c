/*
 * Draws one city bonus as a tile and reports clicks on it together with its bonus type. Build
 * returns the node and a factory for the tile, because the tile wraps a scene object that exists
 * once the holder has built its tree. Initialize must follow before Clicked can be read; it
 * connects the button to the subject behind Clicked. A click doesn't select the tile: the holder
 * decides that through ChangeSelectionStatus. After Dispose, Initialize can connect the tile
 * again.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>One bonus as a clickable tile, with a selected and a default look.</summary>
public sealed class LocationBonusChoiceUI
{
    public static readonly Vector2 Size = new(240, 156);

    private readonly Button _button;
    private readonly Image? _background;
    private readonly UiSprite? _backgroundSelected;
    private readonly UiSprite? _backgroundDefault;
    /// <summary>
    /// Null until the first Initialize. Dispose leaves the disposed subject in place, and its
    /// IsDisposed state tells the next Initialize to make a new one.
    /// </summary>
    private Subject<LocationBonusType>? _clicked;
    private IDisposable? _buttonListener;
    private bool _selected;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    private LocationBonusChoiceUI(SceneObject sceneObject, LocationBonusType bonusType, Button button, Image? background, UiSprite? selected, UiSprite? normal,
        Label name, Label description)
    {
        SceneObject = sceneObject;
        BonusType = bonusType;
        _button = button;
        _background = background;
        _backgroundSelected = selected;
        _backgroundDefault = normal;
        Name = name;
        Description = description;
    }

    /// <summary>
    /// Throws before the first Initialize. A new subject is made after each Dispose, so listeners
    /// have to subscribe again then.
    /// </summary>
    public Observable<LocationBonusType> Clicked => _clicked ?? throw new InvalidOperationException("The bonus tile is not initialised");

    public LocationBonusType BonusType { get; }

    public SceneObject SceneObject { get; }

    public Label Name { get; }

    public Label Description { get; }

    public bool Selected => _selected;

    public GamePlatform GamePlatform => _gamePlatform;

    /// <summary>A tile of the bonus type, with the bonus's map icon; its label texts are filled by the modal that holds it.</summary>
    public static (UiNode Node, Func<LocationBonusChoiceUI> Tile) Build(UiTheme theme, LocationBonusType bonusType, UiSprite? icon)
    {
        var background = Ui.CardImage(theme);
        var button = new Button { TargetGraphic = background };
        var name = Ui.Label(theme, 24, UiTheme.TextDark, bold: true);
        var description = Ui.Label(theme, 18, UiTheme.TextDark, wrap: true);
        var node = Ui.Node("Bonus" + bonusType, Vector2.Zero, Size, null, background, button,
            Ui.Node("Icon", new Vector2(0, 10), new Vector2(56, 56), Ui.TopCenter, Ui.Image(Color.White, icon, raycast: false)),
            Ui.Node("Name", new Vector2(0, 66), new Vector2(Size.X - 16, 34), Ui.TopCenter, name),
            Ui.Node("Description", new Vector2(0, -8), new Vector2(Size.X - 20, 50), Ui.BottomCenter, description));
        return (node, () => new LocationBonusChoiceUI(node.Built!, bonusType, button, background, theme.Sprite("card_selected"), theme.Sprite("card"), name,
            description));
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        // Connects the button just when there is no live subject, so a repeated Initialize adds no
        // second listener and a click isn't reported twice.
        if (_clicked == null || _clicked.IsDisposed)
        {
            _clicked = new Subject<LocationBonusType>();
            // The tile is passed as state to a static lambda, which avoids capturing it in a
            // closure.
            _buttonListener = _button.OnClick.Subscribe(this, static (_, self) => self.OnClick());
        }

        // Applies the current look again; the selection itself survives Initialize.
        UpdateDisplay();
    }

    /// <summary>
    /// Plays the click sound and then sends the bonus type; called directly before Initialize it
    /// plays the sound but reports nothing.
    /// </summary>
    public void OnClick()
    {
        UISoundEffectsService.OnClick();
        _clicked?.OnNext(BonusType);
    }

    public void ChangeSelectionStatus(bool selected)
    {
        _selected = selected;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        // A null sprite here simply means the theme gave none for that look; a tile without a
        // background is skipped.
        if (_background != null) _background.Sprite = _selected ? _backgroundSelected : _backgroundDefault;
    }

    public void Dispose()
    {
        _clicked?.Dispose();
        _buttonListener?.Dispose();
        _buttonListener = null;
    }
}
