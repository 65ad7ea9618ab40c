using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>How map points open and how the approval rating follows deliveries.</summary>
public sealed class MapPointsParameters
{
    /// <summary>The mine available from the start of a Story game.</summary>
    public required MineTitle FirstMine { get; set; }

    /// <summary>In Sandbox and New Game+, map points within this planar distance of an owned object open.</summary>
    public float OpeningDistance { get; set; }

    /// <summary>Rating loss rates by waiting stage; one entry more than the waiting times.</summary>
    public IReadOnlyList<float> ApprovalRatingLocationDemandDecrements { get; set; } = [];

    /// <summary>Waiting times since a location's last delivery that start the next stage, rising.</summary>
    public IReadOnlyList<int> ApprovalRatingLocationWaitingTimes { get; set; } = [];

    /// <summary>Rating gained per unit delivered to a location at Classic and Hard difficulty.</summary>
    public float ApprovalRatingLocationDeliveryIncrement { get; set; }

    /// <summary>The waiting stage after t seconds without a delivery: the count of waiting times passed, at most 2 with the stop upgrade.</summary>
    public int GetWaitingStage(float timeFromLastDelivery, bool hasMaxDissatisfactionRateStop)
    {
        var stage = 0;
        for (var p = 0; p < ApprovalRatingLocationWaitingTimes.Count; p++)
            if (timeFromLastDelivery >= ApprovalRatingLocationWaitingTimes[p]) stage = p + 1;
        return stage > 2 && hasMaxDissatisfactionRateStop ? 2 : stage;
    }
}
