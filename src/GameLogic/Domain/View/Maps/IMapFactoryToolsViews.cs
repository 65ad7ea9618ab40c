using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The map's tool panel with its factory and delete tools, their cursors, modals and the placed factories' views.</summary>
public interface IMapFactoryToolsViews
{
    IDraggedToolUI FactoryTool { get; }

    IDraggedToolUI DeleteTool { get; }

    IFactoryToolCursorView FactoryCursor { get; }

    IDraggedToolCursorView DeleteCursor { get; }

    IFactoryBuyModalUI BuyModal { get; }

    IFactoryDeleteModalUI DeleteModal { get; }

    /// <summary>The panel is seen and takes the pointer, or is invisible and lets it through.</summary>
    void ToggleShowing(bool shown);

    void ShowFactoryToolAsActive(int price);

    void ShowFactoryToolAsInactive();

    /// <summary>The pointer's place as fractions of the map interface, for scrolling at its borders.</summary>
    Vector2 GetFractionOnUI(Vector2 pointerPosition);

    void ShowFactoryAsTemporal(FactoryTitle title, Vector3 position);

    void ShowFactoryAsBought(FactoryTitle title);

    void HideFactory(FactoryTitle title);

    void ShowFactoryAsToDelete(FactoryTitle title, bool marked);

    void DeleteFactoryProductionPanel(FactoryTitle title);
}

/// <summary>The factory tool's world cursor, which also tells why a spot is refused and what the factory costs.</summary>
public interface IFactoryToolCursorView : IDraggedToolCursorView
{
    void ShowPlacingAllowed(bool badTerrain, bool tooClose, bool tooFar, bool notAffordable, int price);

    /// <summary>The factory was let go where it may not stand: when the cursor hides next, its sign stays a while to say why.</summary>
    void SayWhyAfterDrop()
    {
    }
}

public interface IFactoryBuyModalUI
{
    void Show(FactoryTitle title, int price, Action onConfirmed, Action onClosed);

    /// <summary>Not enough money: the modal stays open.</summary>
    void Blink();
}

public interface IFactoryDeleteModalUI
{
    /// <summary>Set by the confirm button, cleared by the deletion system.</summary>
    bool ConfirmRequested { get; set; }

    /// <summary>Set when the modal closed without a sale, cleared by the deletion system.</summary>
    bool WasHidden { get; set; }

    void Show(FactoryTitle title, int sellPrice);

    void Hide();
}
