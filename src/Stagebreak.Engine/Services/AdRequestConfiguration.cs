namespace Stagebreak.Engine.Services;

/// <summary>Settings that apply to every clip request.</summary>
public sealed record AdRequestConfiguration(
    bool TagForChildDirectedTreatment,
    bool TagForUnderAgeOfConsent,
    MaxAdContentRating MaxAdContentRating,
    IReadOnlyList<string> TestDeviceIds);
