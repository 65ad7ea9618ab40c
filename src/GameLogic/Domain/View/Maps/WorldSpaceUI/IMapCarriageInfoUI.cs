using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>The carried material and load over a riding carriage.</summary>
public interface IMapCarriageInfoUI : IMapPanelUI
{
    /// <summary>Hangs the label at the carriage's point raised by <paramref name="offsetY"/>.</summary>
    void UpdatePosition(Vector3 localPosition, float offsetY);

    void UpdateInfo(MaterialType materialType, int carriedQuantity, int capacity);
}
