using System.Text.Json.Serialization;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>An extra condition of a placement; in the asset an object whose "$type" names the condition.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(AdApprovalRatingModeConditionSO), AdApprovalRatingModeConditionSO.TypeName)]
public abstract class AdConditionSO
{
    public abstract bool Evaluate(AdGameContext context);
}
