using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The tutorial hand that points and drags.</summary>
public interface IHandUI
{
    bool Shown { get; }

    void Initialize(GamePlatform gamePlatform);

    /// <summary>Advances the hand's sprite animation by one frame.</summary>
    void Tick();

    /// <summary>Stops every hand animation and hides it.</summary>
    void ResetShowing();
}
