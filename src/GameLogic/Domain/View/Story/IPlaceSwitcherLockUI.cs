namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The place switcher's lock, which story tasks take and every completed task lifts.</summary>
public interface IPlaceSwitcherLockUI
{
    void Lock();

    void Unlock();

    /// <summary>Set by the switcher's map button, cleared by the place switching.</summary>
    bool SwitchToMapRequested { get; set; }
}
