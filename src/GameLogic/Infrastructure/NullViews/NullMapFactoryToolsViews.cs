using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The map's tool panel, its tools and the factory modals until they are drawn: they keep what they were told;
/// flows drag the tools with <see cref="NullDraggedToolUI.BeginDrag"/> and press the modals' buttons.
/// </summary>
public sealed class NullMapFactoryToolsViews : IMapFactoryToolsViews
{
    public NullDraggedToolUI Factory { get; } = new();

    public NullDraggedToolUI Delete { get; } = new();

    public NullFactoryToolCursorView Cursor { get; } = new();

    public NullDraggedToolCursorView DeleteCursorView { get; } = new();

    public NullFactoryBuyModalUI Buy { get; } = new();

    public NullFactoryDeleteModalUI Sell { get; } = new();

    public IDraggedToolUI FactoryTool => Factory;

    public IDraggedToolUI DeleteTool => Delete;

    public IFactoryToolCursorView FactoryCursor => Cursor;

    public IDraggedToolCursorView DeleteCursor => DeleteCursorView;

    public IFactoryBuyModalUI BuyModal => BuyModalWidget ?? Buy;

    public IFactoryDeleteModalUI DeleteModal => DeleteModalWidget ?? Sell;

    /// <summary>The interface's real modals, which take the stand-ins' place when the program has them.</summary>
    public IFactoryBuyModalUI? BuyModalWidget { get; set; }

    public IFactoryDeleteModalUI? DeleteModalWidget { get; set; }

    public bool PanelShown { get; private set; }

    /// <summary>The new factory's price the tool shows; none while it is inactive.</summary>
    public int? ToolPrice { get; private set; }

    public Dictionary<FactoryTitle, string> FactoryStates { get; } = new();

    public HashSet<FactoryTitle> MarkedForDeletion { get; } = new();

    public void ToggleShowing(bool shown) => PanelShown = shown;

    public void ShowFactoryToolAsActive(int price) => ToolPrice = price;

    public void ShowFactoryToolAsInactive() => ToolPrice = null;

    // Pointer fractions of the screen stand in for the interface's own rectangle.
    public Vector2 GetFractionOnUI(Vector2 pointerPosition) => new(0.5f, 0.5f);

    public void ShowFactoryAsTemporal(FactoryTitle title, Vector3 position) => FactoryStates[title] = "temporary";

    public void ShowFactoryAsBought(FactoryTitle title) => FactoryStates[title] = "bought";

    public void HideFactory(FactoryTitle title) => FactoryStates.Remove(title);

    public void ShowFactoryAsToDelete(FactoryTitle title, bool marked)
    {
        if (marked)
        {
            MarkedForDeletion.Add(title);
        }
        else
        {
            MarkedForDeletion.Remove(title);
        }
    }

    public void DeleteFactoryProductionPanel(FactoryTitle title)
    {
    }
}

/// <summary>The factory cursor's last verdict: the reason it names, too far first, then too close, then the ground.</summary>
public sealed class NullFactoryToolCursorView : IFactoryToolCursorView
{
    private readonly NullDraggedToolCursorView _cursor = new();

    public bool IsShown => _cursor.IsShown;

    public Vector3 Position => _cursor.Position;

    public bool Refused { get; private set; }

    public string? Reason { get; private set; }

    public bool Affordable { get; private set; }

    public int Price { get; private set; }

    public void Show() => _cursor.Show();

    public void Hide() => _cursor.Hide();

    public void SetPosition(Vector3 position, float zoomFraction) => _cursor.SetPosition(position, zoomFraction);

    public void SetActivation(bool status, float scale) => _cursor.SetActivation(status, scale);

    public void ShowPlacingAllowed(bool badTerrain, bool tooClose, bool tooFar, bool notAffordable, int price)
    {
        Refused = badTerrain || tooClose || tooFar;
        Reason = tooFar ? "too far" : tooClose ? "too close" : badTerrain ? "terrain" : null;
        Affordable = !notAffordable;
        Price = price;
    }
}

public sealed class NullFactoryBuyModalUI : IFactoryBuyModalUI
{
    private Action? _onConfirmed;
    private Action? _onClosed;

    public bool IsShown { get; private set; }

    public FactoryTitle? Title { get; private set; }

    public int Price { get; private set; }

    public int BlinkCount { get; private set; }

    public void Show(FactoryTitle title, int price, Action onConfirmed, Action onClosed)
    {
        IsShown = true;
        Title = title;
        Price = price;
        _onConfirmed = onConfirmed;
        _onClosed = onClosed;
    }

    public void Blink() => BlinkCount++;

    public void PressConfirm() => _onConfirmed?.Invoke();

    public void PressClose()
    {
        IsShown = false;
        _onClosed?.Invoke();
    }

    /// <summary>What the modal hub's hide-all does to it.</summary>
    public void Hide() => IsShown = false;
}

public sealed class NullFactoryDeleteModalUI : IFactoryDeleteModalUI
{
    public bool ConfirmRequested { get; set; }

    public bool WasHidden { get; set; }

    public bool IsShown { get; private set; }

    public FactoryTitle? Title { get; private set; }

    public int SellPrice { get; private set; }

    public void Show(FactoryTitle title, int sellPrice)
    {
        IsShown = true;
        Title = title;
        SellPrice = sellPrice;
    }

    public void Hide() => IsShown = false;
}
