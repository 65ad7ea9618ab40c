using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Data;

namespace Vellmark.Tz.App.Entry;

/// <summary>The game scene's data assets, read and checked: source and balance data, tuning parameters and the story.</summary>
public sealed record GameSceneData(EnvironmentDataLoading Data, SimulationParameters Parameters, StoryDataLoading Story);
