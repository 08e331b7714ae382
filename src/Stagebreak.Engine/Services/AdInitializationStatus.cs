namespace Stagebreak.Engine.Services;

/// <summary>The outcome of the ad network's initialisation: each mediation adapter's name and state.</summary>
public sealed record AdInitializationStatus(IReadOnlyDictionary<string, AdapterState> Adapters);
