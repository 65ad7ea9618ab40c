namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>
/// A system that makes, once a game has started and before its first frame (the loading cover is still up), what
/// its first tick would otherwise make all at once; that tick then finds it made and only follows the model.
/// Preparing changes nothing the first tick would not: the tick still runs as it would have.
/// </summary>
public interface IViewsPreparingSystem
{
    void PrepareViews();
}
