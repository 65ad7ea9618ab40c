using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The carried-material labels over the riding carriages, by the carriages' unique index.</summary>
public interface ICarriageInfosView
{
    void HideInfo(long uniqueIndex);

    void UpdatePosition(Vector3 localPosition, long uniqueIndex);

    void UpdateInfo(Carriage carriage);

    /// <summary>After a tick's updates: labels that would cover each other stand stacked.</summary>
    void StackLabels();
}
