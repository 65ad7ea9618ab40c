/*
 * Runs ErrorLogFiles against real files to pin down how it copies an engine log and appends report
 * text. xUnit builds a new instance of the class for each test case, so the constructor's uniquely
 * named folder, removed again in Dispose, keeps cases from seeing one another's files.
 */
using System.Text;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.GameLogic.Tests.ErrorReport;

public sealed class ErrorLogFilesTests : IDisposable
{
    private const int MiB = 1_048_576;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vellmark-logs-" + Guid.NewGuid().ToString("N"));
    private readonly ErrorLogFiles _files;

    public ErrorLogFilesTests()
    {
        Directory.CreateDirectory(_folder);
        _files = new ErrorLogFiles(_folder, EngineLog.Silent());
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The reported size is in whole mebibytes, rounded down: 1,048,576 * 39 / 10 is 4,089,446
    /// bytes, about 3.9 MiB, and gives 3. Null means no header is expected, which includes a log of
    /// exactly one mebibyte.
    /// </summary>
    [Theory]
    [InlineData(MiB, null)]
    [InlineData(MiB + 1, 1)]
    [InlineData(MiB * 39 / 10, 3)]
    [InlineData(100, null)]
    public void The_engine_log_is_copied_whole_up_to_one_mebibyte_and_cut_to_its_tail_beyond(int size, int? reportedMiB)
    {
        var log = new byte[size];
        // The 26-letter cycle makes a tail that starts one byte off differ from the expected one.
        for (var i = 0; i < size; i++) log[i] = (byte)('a' + i % 26);
        var source = Path.Combine(_folder, "engine.log");
        File.WriteAllBytes(source, log);

        _files.CopyEngineLog(source);

        var copy = File.ReadAllBytes(_files.EngineLogCopy);
        var tail = log.AsSpan(Math.Max(0, size - MiB)).ToArray();
        if (reportedMiB is null)
        {
            Assert.Equal(log, copy);
            return;
        }

        var header = Encoding.UTF8.GetBytes($"--- LOG TRUNCATED: Showing last 1 MB (Original size: {reportedMiB} MB) ---\n\n");
        Assert.Equal(header, copy.AsSpan(0, header.Length).ToArray());
        Assert.Equal(tail, copy.AsSpan(header.Length).ToArray());
    }

    [Fact]
    public void A_missing_engine_log_copies_nothing_and_reports_append_without_separator()
    {
        _files.CopyEngineLog(Path.Combine(_folder, "none.log"));
        // Null is accepted like a missing path: neither throws or creates the copy.
        _files.CopyEngineLog(null);
        Assert.False(File.Exists(_files.EngineLogCopy));

        _files.AppendReport("one");
        _files.AppendReport("two");
        Assert.Equal("onetwo", File.ReadAllText(_files.ExceptionFile));
    }
}
