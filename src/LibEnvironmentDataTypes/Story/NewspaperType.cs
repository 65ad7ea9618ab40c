namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

/// <summary>The 16 newspaper issues (0 to 15), stored as integers; only the one the code refers to is named.</summary>
public enum NewspaperType
{
    /// <summary>The game messages panel is hidden before this issue shows.</summary>
    ElectionsVictory = 15,
}
