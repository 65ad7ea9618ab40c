using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The map HUD: the factory and factory delete tools with the price, and the hint to buy a first mine.</summary>
public interface IMapInterfaceUI
{
    IDraggedToolUI FactoryToolUI { get; }

    IDraggedToolUI FactoryDeleteToolUI { get; }

    void Initialize(GameMode gameMode, GamePlatform gamePlatform);

    void Dispose();

    void Show();

    void Hide();

    /// <summary>The tools are seen and take the pointer, or are invisible and let it through.</summary>
    void ToggleShowing(bool shouldShow);

    void ShowFactoryToolAsActive(int price);

    void ShowFactoryToolAsInactive();

    /// <summary>A screen point in pixels as a point of the HUD's screen rectangle.</summary>
    Vector2 GetPositionOnUI(Vector2 position);

    /// <summary>A screen point in pixels as a fraction of the screen.</summary>
    Vector2 GetFractionOnUI(Vector2 position);

    void ToggleBuyAnyMineToStart(bool isActive);
}
