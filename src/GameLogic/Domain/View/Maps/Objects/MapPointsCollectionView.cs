using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>
/// The point views of one kind, found among the collection's child nodes by the title number in each child's
/// name. The table is filled once per scene and kept for later games.
/// </summary>
public abstract class MapPointsCollectionView<TTitle, TView> : Component
    where TTitle : class
    where TView : MapPointView<TTitle>
{
    private readonly Dictionary<TTitle, TView> _views = new();

    public int Count => _views.Count;

    public IReadOnlyDictionary<TTitle, TView> Views => _views;

    public TView Get(TTitle title) => _views[title];

    /// <summary>The world position of the point view's own node.</summary>
    public Vector3 GetPosition(TTitle title) => _views[title].Transform.Position;

    public bool IsShown(TTitle title) => _views[title].IsShown;

    public void Hide(TTitle title) => _views[title].Hide();

    /// <summary>
    /// Fills the table from the child nodes when it is empty (the first game of the scene); later calls keep it.
    /// A bad name, an unknown number or a title twice fails: the scene must be built right.
    /// </summary>
    public void FillWhenEmpty()
    {
        if (_views.Count > 0) return;
        foreach (var child in SceneObject.Children)
        {
            var view = child.RequireComponent<TView>();
            var title = TitleOf(child.Name);
            _views.Add(title, view);
            OnAdded(child.Name, title);
        }
    }

    protected abstract TTitle TitleOf(string childName);

    protected virtual void OnAdded(string childName, TTitle title)
    {
    }

    public virtual void Dispose()
    {
        foreach (var view in _views.Values)
        {
            view.Hide();
            view.Dispose();
        }
    }
}
