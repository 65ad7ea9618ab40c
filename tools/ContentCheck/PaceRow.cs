namespace Vellmark.Tz.ContentCheck;

/// <summary>One purchase of the paper game: when, what, its price, the income then and how long it was waited for.</summary>
public sealed record PaceRow(double Minute, string Kind, string Purchase, int Price, double IncomePerMinute, double WaitMinutes);
