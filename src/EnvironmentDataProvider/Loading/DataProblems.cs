using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>Problems found in the data assets, each naming the asset and the field.</summary>
public sealed class DataProblems
{
    private readonly List<DataAssetException> _problems = [];

    public IReadOnlyList<DataAssetException> All => _problems;

    public bool Any => _problems.Count > 0;

    public void Add(string assetPath, string field, string problem) => _problems.Add(new DataAssetException(assetPath, field, problem));

    public void Check(bool condition, string assetPath, string field, string problem)
    {
        if (!condition) Add(assetPath, field, problem);
    }

    /// <summary>Fails the load with the first problem; the message says how many more there are.</summary>
    public void ThrowIfAny()
    {
        if (_problems.Count == 0) return;
        var first = _problems[0];
        var problem = _problems.Count == 1 ? first.Problem : $"{first.Problem} (and {_problems.Count - 1} more problems)";
        throw new DataAssetException(first.AssetPath, first.Field, problem);
    }
}
