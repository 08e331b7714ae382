namespace Stagebreak.Game.Ads;

/// <summary>What the ad service needs of the consent controller: the three operations it calls.</summary>
public interface IConsentController
{
    /// <summary>The stored consent state allows clip requests.</summary>
    bool CanRequestAds { get; }

    /// <summary>
    /// Brings the consent information up to date and asks the player when it must; calls
    /// <paramref name="completed"/> exactly once, with an error text or null.
    /// </summary>
    void GatherConsent(Action<string?> completed);

    /// <summary>Forgets the stored consent and gathers it again (the question may show again).</summary>
    void ResetConsentInformation();
}
