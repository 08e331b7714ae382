namespace Stagebreak.Engine.Services;

/// <summary>What the consent service knows about the player's privacy consent.</summary>
public enum ConsentStatus
{
    /// <summary>Not yet determined: the consent information has not been brought up to date this run.</summary>
    Unknown,

    /// <summary>The player's region needs no consent.</summary>
    NotRequired,

    /// <summary>Consent is needed and has not been given (not asked yet, or refused).</summary>
    Required,

    /// <summary>The player allowed personalised clips.</summary>
    Obtained,
}
