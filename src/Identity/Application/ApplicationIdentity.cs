using System.Diagnostics;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Identity.Application;

/// <summary>
/// Asks the platform for the identifier a bounded number of times and falls back to the install's own identifier.
/// </summary>
public static class ApplicationIdentity
{
    public const string Version = "3.1.0";
    private const string Prefix = "[ApplicationIdentity]: ";

    public static IApplicationIdentity Identity { get; set; } = new PlatformIdentity();

    public static IApplicationIdentity Default { get; set; } = new RegularIdentity(() => "");

    /// <summary>Timeouts, waits and the elapsed time run on it; tests give a fake one.</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    public static EngineLog? EngineLog { get; set; }

    /// <summary>Raised with every final result.</summary>
    public static event Action<IOperationResult<string>>? Completed;

    public static Task<IOperationResult<string>> RequestAsync() => RequestAsync(new Options());

    public static async Task<IOperationResult<string>> RequestAsync(Options options)
    {
        var attempts = Math.Max(options.RetryAttempts, 1);
        var started = Time.GetTimestamp();
        IOperationResult<string>? result = null;
        for (var n = 1; n <= attempts; n++)
        {
            var attempt = await Identity.RequestAsync(options.Token, options.Timeout).ConfigureAwait(false);
            if (attempt.IsSuccess)
            {
                Log("Identity: " + Masked(attempt.Result));
                var elapsed = Time.GetElapsedTime(started);
                Log(string.Format("Time to retrieve identity: {0}", TimeSpan.FromMilliseconds((long)elapsed.TotalMilliseconds)));
                result = attempt;
                break;
            }

            Log("(" + n + ") " + attempt.Message);
            if (n < attempts) await Wait(options.RetryInterval, options.Token).ConfigureAwait(false);
        }

        if (result is null)
        {
            Log(string.Format("Failed to request application identity after {0} attempts. ", attempts) + "[" + Default.GetType().Name +
                "] was requested as fallback");
            result = await Default.RequestAsync(options.Token, options.Timeout).ConfigureAwait(false);
        }

        Completed?.Invoke(result);
        return result;
    }

    public static void Log(string message) => EngineLog?.Info(Prefix + message);

    public static void PrintVersion() => Log(string.Format("v.{0}", Version));

    /// <summary>An identifier as logs may show it: its first four characters.</summary>
    public static string Masked(string? id) => string.IsNullOrEmpty(id) ? "" : (id.Length <= 4 ? id : id[..4]) + "***";

    // A cancelled token ends the wait at once; the attempts that follow then fail at once too.
    private static async Task Wait(TimeSpan interval, CancellationToken token)
    {
        try
        {
            await Task.Delay(interval, Time, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
