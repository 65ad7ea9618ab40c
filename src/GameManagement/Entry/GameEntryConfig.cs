using Vellmark.Tz.GameLogic.Common.Events;

namespace Vellmark.Tz.GameManagement.Entry;

/// <summary>The developer entry settings, read from the data asset "Settings/GameEntryConfig".</summary>
public sealed class GameEntryConfig
{
    public const string AssetPath = "Settings/GameEntryConfig";

    /// <summary>Applies the developer switches below; off in a shipped game.</summary>
    public bool ShouldCustomize { get; set; }

    /// <summary>Turns on the developer controls (needs ShouldCustomize for the console).</summary>
    public bool EnableCheats { get; set; }

    /// <summary>With ShouldCustomize, starts games without the story.</summary>
    public bool DisableStory { get; set; }

    /// <summary>With ShouldCustomize, map animations run three times as fast.</summary>
    public bool SpeedUpAnimations { get; set; }

    /// <summary>City bonuses on mobile (always on for desktop).</summary>
    public bool CityBonuses { get; set; }

    /// <summary>Bandit camps on mobile (always on for desktop).</summary>
    public bool BanditCamps { get; set; }

    /// <summary>Categories of game events the event log writes.</summary>
    public List<GameEventType> EventTypesToLog { get; set; } = new();
}
