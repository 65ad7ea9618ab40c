/*
 * Pairs a mineral with a whole-number amount, compared by value.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

public sealed record MineralAmount(MineralType Mineral, int Amount);
