namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The cover shown while a game is set up.</summary>
public interface ILoadingScreenUI
{
    /// <summary>Fades the cover out; a cover not shown does nothing and calls nothing back.</summary>
    void Hide(Action? hideCallback = null);
}
