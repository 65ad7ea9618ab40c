using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The museum and its exhibits.</summary>
[MessagePackObject]
public sealed class MuseumSaveData
{
    [Key(0)]
    public bool Entered;

    [Key(1)]
    public Vector3Simple CameraPosition;

    /// <summary>Animal root to its placed parts; FossilType values.</summary>
    [Key(2)]
    public Dictionary<int, List<int>>? Exhibits;

    /// <summary>FossilType value.</summary>
    [Key(3)]
    public int NewShown;

    /// <summary>FossilType values.</summary>
    [Key(4)]
    public List<int>? ChangedFromLastVisit;
}
