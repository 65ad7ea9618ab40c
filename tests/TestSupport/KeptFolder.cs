namespace Vellmark.Tz.TestSupport;

/// <summary>A data folder that outlives the run using it: a second run, or the test, reads it afterwards.</summary>
public sealed class KeptFolder(string path) : TempDataFolder(path)
{
    public override void Dispose()
    {
    }
}
