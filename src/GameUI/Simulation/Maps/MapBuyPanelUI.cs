/*
 * Shows a location's price on a map panel and reports clicks with that location's title.
 * Initialize wires the button, and each Show stores the title, refreshes the price if needed and
 * activates the panel.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>A market's price over it; the text is written only when the price changes.</summary>
public sealed class MapBuyPanelUI : MapPanelUI, IMapBuyPanelUI
{
    private readonly Label _priceText;
    private readonly Button _button;
    private readonly Action _onClickSound;
    private int _lastPrice;
    private LocationTitle? _locationTitle;

    public MapBuyPanelUI(SceneObject root, Label priceText, Button button, Action onClickSound) : base(root)
    {
        _priceText = priceText;
        _button = button;
        _onClickSound = onClickSound;
    }

    public event Action<LocationTitle>? LocationClicked;

    /// <summary>How often the price text was written; it is rewritten only on a change.</summary>
    public int PriceWrites { get; private set; }

    public string PriceText => _priceText.Text;

    public void Initialize() => WireClick(_button, OnClicked, _onClickSound);

    public void OnClicked()
    {
        // The title is null until the first Show, so an earlier click is ignored.
        if (_locationTitle is { } title) LocationClicked?.Invoke(title);
    }

    public void Show(LocationTitle locationTitle, int price)
    {
        _locationTitle = locationTitle;
        // Formatting and writing the label are skipped for a repeated price: after 500, 500 and
        // 600 PriceWrites is 2. The title above is still replaced, since two locations can cost
        // the same.
        if (price != _lastPrice)
        {
            _priceText.Text = price.WithMoneyIcon();
            _lastPrice = price;
            PriceWrites++;
        }

        Activate();
    }
}
