namespace Stagebreak.Engine.Services;

/// <summary>The outcome of the analytics service's start-up check.</summary>
public enum AnalyticsStatus
{
    Available,
    UnavailableOther,
    UnavailableLogNotWritable,
}
