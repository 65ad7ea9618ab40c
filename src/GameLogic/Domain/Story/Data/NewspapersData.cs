using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The "Story/Newspapers" asset: one page per issue, its texts as keys of the "Newspapers" table.</summary>
public sealed class NewspapersData
{
    public const string AssetPath = "Story/Newspapers";

    public List<NewspaperInfo> Newspapers { get; set; } = new();
}

/// <summary>One issue: its picture (null for none), headline and article. "[name]" in the article is the player's name.</summary>
public sealed class NewspaperInfo
{
    public NewspaperType Type { get; set; }

    public string? Picture { get; set; }

    public string Headline { get; set; } = string.Empty;

    public string Article { get; set; } = string.Empty;
}
