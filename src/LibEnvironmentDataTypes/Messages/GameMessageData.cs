using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Messages;

/// <summary>The fields of one game message; each type fills the ones it shows.</summary>
public sealed class GameMessageData
{
    public GameMessageType Type { get; set; }

    /// <summary>Messages with the same key are one message.</summary>
    public string? MessageKey { get; set; }

    public MineTitle? MineTitle { get; set; }
    public MaterialType? MaterialType { get; set; }
    public MaterialType? AdditionalMaterialType { get; set; }
    public ProductType? ProductType { get; set; }
    public FactoryTitle? FactoryTitle { get; set; }
    public LocationTitle? LocationTitle { get; set; }
    public RouteTitle? RouteTitle { get; set; }
    public int Quantity { get; set; }
    public int Level { get; set; }
    public bool IsMaxLevel { get; set; }
    public bool AfterFinalBreakdown { get; set; }
}
