using System.Text.Json.Serialization;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>Holds when the game's difficulty has (or, when not required, lacks) the approval rating.</summary>
public sealed class AdApprovalRatingModeConditionSO : AdConditionSO
{
    public const string TypeName = "ApprovalRatingMode";

    [JsonPropertyName("requiresRatingMode")]
    public bool RequiresRatingMode { get; set; } = true;

    public override bool Evaluate(AdGameContext context) => context.HasApprovalRatingMode == RequiresRatingMode;
}
