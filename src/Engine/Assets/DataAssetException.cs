namespace Vellmark.Tz.Engine.Assets;

/// <summary>A data asset that is missing or does not match its schema; the message names the file and the field.</summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string assetPath, string? field, string problem, Exception? inner = null)
        : base(field == null ? $"Data asset \"{assetPath}\": {problem}" : $"Data asset \"{assetPath}\", field \"{field}\": {problem}", inner)
    {
        AssetPath = assetPath;
        Field = field;
        Problem = problem;
    }

    public string AssetPath { get; }
    public string? Field { get; }
    public string Problem { get; }
}
