using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The factory info modal with its production choices.</summary>
public interface IStoryFactoryInfoModalUI : IStoryModalUI
{
    /// <summary>The canvas position of the choice of that production.</summary>
    Vector2 GetActiveProductionPosition(ProductType productType);
}
