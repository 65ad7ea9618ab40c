/*
 * Numbers fossil parts so that the animal and the part can be read from the value. Integer
 * division by 100 gives the animal's block and the remainder gives the part within it, counted
 * from 0. For example, MammothBackLegs is 704: block 7, part 4. Parts run without gaps inside a
 * block.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>Fossil parts; each animal's first part sits at a multiple of 100.</summary>
public enum FossilType
{
    /// <summary>
    /// The value of an unset FossilClusterSettings.FossilType; block 0 holds no animal.
    /// </summary>
    None = 0,
    AllosaurusHead = 100,
    AllosaurusBody = 101,
    AllosaurusArms = 102,
    AllosaurusLegs = 103,
    AllosaurusTail = 104,

    /// <summary>
    /// A single-part animal, so its block has only the remainder 0.
    /// </summary>
    Anomalocaris = 200,

    ApatosaurusHead = 300,
    ApatosaurusChest = 301,
    ApatosaurusSpine = 302,
    ApatosaurusFrontLegs = 303,
    ApatosaurusBackLegs = 304,
    ApatosaurusTail = 305,

    DiplodocusHead = 400,
    DiplodocusChest = 401,
    DiplodocusSpine = 402,
    DiplodocusSpikes = 403,
    DiplodocusFrontLegs = 404,
    DiplodocusBackLegs = 405,
    DiplodocusTail = 406,
    DiplodocusTailTip = 407,

    ElasmosaurusHead = 500,
    ElasmosaurusNeck = 501,
    ElasmosaurusBody = 502,
    ElasmosaurusFins = 503,

    GiantSlothHead = 600,
    GiantSlothBody = 601,
    GiantSlothLegs = 602,
    GiantSlothClaws = 603,

    MammothHead = 700,
    MammothTusk = 701,
    MammothChest = 702,
    MammothFrontLegs = 703,
    MammothBackLegs = 704,

    PteranodonHead = 800,
    PteranodonBody = 801,
    PteranodonWings = 802,

    SaberToothedTigerHead = 900,
    SaberToothedTigerChest = 901,
    SaberToothedTigerFrontLegs = 902,
    SaberToothedTigerBackLegs = 903,

    /// <summary>
    /// Blocks go on past 900, so the block number can have two digits: 1004 / 100 is 10.
    /// </summary>
    StegosaurusHead = 1000,
    StegosaurusChest = 1001,
    StegosaurusBack = 1002,
    StegosaurusLegs = 1003,
    StegosaurusTail = 1004,

    TriceratopsHead = 1100,
    TriceratopsChest = 1101,
    TriceratopsLegs = 1102,
    TriceratopsTail = 1103,

    UintatheriumHead = 1200,
    UintatheriumBody = 1201,
    UintatheriumLegs = 1202,

    XiphactinusHead = 1300,
    XiphactinusSpine = 1301,
    XiphactinusBody = 1302,
    XiphactinusTail = 1303,
}
