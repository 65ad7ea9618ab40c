using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>What the four kinds of map point view share: the title, the main picture, its click polygon and the reveal callback.</summary>
public abstract class MapPointView<TTitle> : MapObjectView, IClickable where TTitle : class
{
    private Action<TTitle>? _onAnimationEnd;

    public abstract ClickableType ClickableType { get; }

    public abstract MapPointType MapPointType { get; }

    public TTitle? Title { get; private set; }

    /// <summary>The object's picture on the map.</summary>
    public SpriteRenderer SpriteRenderer { get; set; } = null!;

    public PolygonCollider2D PolygonCollider { get; set; } = null!;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Path 0 of the click polygon has been enlarged; it happens once for the life of the scene.</summary>
    public bool ColliderWasExpanded { get; private set; }

    /// <summary>Doubles path 0 of the click polygon about its centroid, once, on every platform.</summary>
    public void ExpandPolygonCollider()
    {
        if (ColliderWasExpanded) return;
        var points = PolygonCollider.Points;
        MapPointPaths.ScalePathOutward(points, 2f);
        PolygonCollider.Points = points;
        ColliderWasExpanded = true;
    }

    protected void InitializeTitle(TTitle title)
    {
        Title = title;
        ShowingFinished -= OnShowingFinished;
        ShowingFinished += OnShowingFinished;
    }

    public virtual void Dispose() => ShowingFinished -= OnShowingFinished;

    public void SetFaded(bool isFaded) => ApplyFade(isFaded, SpriteRenderer);

    public virtual void Hide() => SceneObject.SetActive(false);

    public virtual void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<TTitle> onAnimationEnd)
    {
        _onAnimationEnd = onAnimationEnd;
        Animate(animationTransform, animationsSpeedMultiplier);
    }

    protected virtual void OnShowingFinished()
    {
        if (Title is not null) _onAnimationEnd?.Invoke(Title);
    }
}
