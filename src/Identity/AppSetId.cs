/*
 * Holds one process-wide identifier, which ResolveAsync fills through ApplicationIdentity with its
 * retries and fallback. Value and IsResolved change together, and only on a non-empty success; a
 * failure or cancellation leaves both as they were. Reset puts them back to the unresolved state.
 */
using Vellmark.Tz.Identity.Application;

namespace Vellmark.Tz.Identity;

/// <summary>The player's identifier towards the outside services, resolved once per process at boot.</summary>
public static class AppSetId
{
    public static string Value { get; private set; } = "";

    public static bool IsResolved { get; private set; }

    public static bool HasValue => !string.IsNullOrEmpty(Value);

    /// <summary>Resolves and stores the identifier; never fails.</summary>
    public static async Task ResolveAsync(CancellationToken token)
    {
        var log = ApplicationIdentity.EngineLog;
        try
        {
            // Three attempts of up to 2 s and the two 500 ms waits between them add up to about 7
            // s before the fallback is asked.
            var result = await ApplicationIdentity.RequestAsync(new Options(TimeSpan.FromSeconds(2), token, TimeSpan.FromMilliseconds(500), 3));
            // The fallback can succeed with an empty text, so success alone does not prove there
            // is an identifier.
            if (result.IsSuccess && !string.IsNullOrEmpty(result.Result))
            {
                Value = result.Result;
                IsResolved = true;
                log?.Info("[AppSetId] Resolved: " + ApplicationIdentity.Masked(Value));
            }
            else
            {
                log?.Warning("[AppSetId] Could not resolve App Set ID: " + result.Message);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            log?.Error(string.Format("[AppSetId] Failed to resolve App Set ID: {0}", e));
        }
    }

    internal static void Reset()
    {
        Value = "";
        IsResolved = false;
    }
}
