/*
 * Runs the full content check on the shipped data and requires no problems, plus the line
 * confirming that map reachability was reported.
 */
using Vellmark.Tz.ContentCheck;
using Vellmark.Tz.Engine.Assets;
using Xunit.Abstractions;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

public sealed class ShippedGameDataChecksTests
{
    private readonly ITestOutputHelper _output;

    public ShippedGameDataChecksTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Shipped_game_data_passes_every_content_check()
    {
        var report = GameDataChecks.Run(new DataAssets(DataAssets.FindDefaultRoot()));
        // Written before the assertions, so a failing run still shows the whole report.
        foreach (var line in report.Lines) _output.WriteLine(line);
        Assert.Empty(report.Problems);
        Assert.Contains(report.Lines, l => l.StartsWith("every map object opens", StringComparison.Ordinal));
    }
}
