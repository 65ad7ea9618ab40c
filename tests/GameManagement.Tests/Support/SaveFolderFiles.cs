using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The files of a data folder's saves folder, by name, and the check that none of them changed.</summary>
public static class SaveFolderFiles
{
    public static Dictionary<string, byte[]> Read(TempDataFolder folder) =>
        Directory.GetFiles(folder.Saves).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);

    public static void AssertSame(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
    }
}
