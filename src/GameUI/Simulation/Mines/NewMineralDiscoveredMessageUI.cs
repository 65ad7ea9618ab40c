/*
 * Shows which mineral was found and records the player's confirmation as a flag to be polled.
 * Initialize wires the confirm button and the locale listener; Show then fills in the pictures and
 * the description, and Hide takes the message away. A click on the button only plays the sound and
 * sets Confirmed, so closing the message is up to the code that reads the flag. Show and Hide also
 * switch the story layer, in opposite directions to the message.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>The blocking message of a newly found mineral, with its picture and a cart carrying it; the game waits for <see cref="Confirmed"/>.</summary>
public sealed class NewMineralDiscoveredMessageUI : INewMineralDiscoveredMessageUI, IDisposable
{
    private readonly UiContext _context;
    private readonly SceneObject _root;
    private readonly Label _description;
    private readonly Image _mineralImage;
    private readonly Image _cartMineralImage;
    private readonly Button _confirmButton;
    /// <summary>
    /// The message picture and the cart picture come from separate lookups; either may answer null
    /// for a mineral, and that null is assigned as the sprite.
    /// </summary>
    private readonly Func<MineralType, UiSprite?> _mineralSprites;
    private readonly Func<MineralType, UiSprite?> _cartMineralImages;
    private readonly StaticTexts _texts;
    private readonly LocalizedString _newDiscoveredLocalized;
    private readonly MineralLocalizedNames _mineralLocalizedNames;
    private readonly CompositeDisposable _listeners = new();

    public NewMineralDiscoveredMessageUI(UiContext context, SceneObject root, Label description, Image mineralImage, Image cartMineralImage, Button confirmButton,
        Func<MineralType, UiSprite?> mineralSprites, Func<MineralType, UiSprite?> cartMineralImages, SceneObject? story, StaticTexts texts,
        LocalizedString newDiscoveredLocalized, MineralLocalizedNames mineralLocalizedNames)
    {
        _context = context;
        _root = root;
        _description = description;
        _mineralImage = mineralImage;
        _cartMineralImage = cartMineralImage;
        _confirmButton = confirmButton;
        _mineralSprites = mineralSprites;
        _cartMineralImages = cartMineralImages;
        Story = story;
        _texts = texts;
        _newDiscoveredLocalized = newDiscoveredLocalized;
        _mineralLocalizedNames = mineralLocalizedNames;
    }

    /// <summary>
    /// Set by the button; neither Show nor Hide clears it, so resetting it between messages falls
    /// to the holder of this object through the setter.
    /// </summary>
    public bool Confirmed { get; set; }

    /// <summary>The story's layer (speeches, hand, masks), put away while the message shows so no speech lies over its button.</summary>
    public SceneObject? Story { get; set; }

    /// <summary>
    /// Null until the first Show; it keeps the last mineral after Hide.
    /// </summary>
    public MineralType? MineralType { get; private set; }

    public bool IsShown => _root.ActiveSelf;

    public string DescriptionText => _description.Text;

    public void Initialize()
    {
        _confirmButton.OnClick.Subscribe(_ =>
        {
            _context.Sounds.OnClick();
            Confirmed = true;
        }).AddTo(_listeners);
        _texts.Fill(_context.Localization);
        // Refills the static labels only; the description is composed in Show.
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => _texts.Fill(_context.Localization)).AddTo(_listeners);
    }

    public void Show(MineralType mineral)
    {
        MineralType = mineral;
        _mineralImage.Sprite = _mineralSprites(mineral);
        _cartMineralImage.Sprite = _cartMineralImages(mineral);
        _root.SetActive(true);
        Story?.SetActive(false);
        // Two lookups are nested: the mineral's name is localised first and then passed as the
        // argument of the "newly discovered" sentence.
        _description.Text = _newDiscoveredLocalized.Get(_context.Localization, _mineralLocalizedNames[mineral].Get(_context.Localization));
    }

    public void Hide()
    {
        _root.SetActive(false);
        // Pairs with the deactivation in Show, so the story layer returns when the message goes.
        Story?.SetActive(true);
    }

    /// <summary>
    /// The composite stays usable after Clear, so a later Initialize can subscribe again.
    /// </summary>
    public void Dispose() => _listeners.Clear();
}
