using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The ghost of the first warehouse, made from its template under the mine grid view.</summary>
public interface IWarehousePreviewView
{
    /// <summary>A new preview at that local position; disposing the handle destroys it.</summary>
    IDisposable Create(Vector3 localPosition);
}
