using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;

/// <summary>
/// The tutorial's ghost of the first warehouse under the mine grid: made at the position the story asks for, its
/// warehouse drawn with the left bottom corner on <paramref name="spot"/> (grid units), where the lesson wants it built.
/// </summary>
public sealed class WarehousePreviewView(SceneObject gridRoot, Func<SceneObject, Vector3, SceneObject> ghost, Vector2 spot) : IWarehousePreviewView
{
    public const string Name = "WarehousePreview";

    public IDisposable Create(Vector3 localPosition)
    {
        var root = new SceneObject(Name, gridRoot);
        root.Transform.LocalPosition = localPosition;
        ghost(root, new Vector3(spot, 0f) - localPosition);
        return new Shown(root);
    }

    private sealed class Shown(SceneObject root) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            root.Destroy();
        }
    }
}
