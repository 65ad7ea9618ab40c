namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IStoryBanditCampInfoModalUI : IStoryModalUI
{
    /// <summary>While set the modal cannot close.</summary>
    bool LockHide { get; set; }
}
