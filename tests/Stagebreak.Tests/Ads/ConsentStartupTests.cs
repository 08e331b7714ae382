/*
 * Starts the ad service in an AdsShell and follows consent from the card, or from a stored answer,
 * to the partners' flags, the logged events and the network start. Starting in MainMenu lets the
 * consent card appear, while the tests that start in MainScene call the service's consent or start
 * methods themselves. Events are compared as whole ordered lists in most tests, so a repeated or
 * missing step fails them. A test that needs other settings disposes the default shell before it
 * creates its own.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Settings;

namespace Stagebreak.Tests.Ads;

/// <summary>The ad service's start-up: consent, the partners' consent values, and starting the clip network once.</summary>
public sealed class ConsentStartupTests : IDisposable
{
    private const string CardPath = ConsentCardBuilder.CanvasName + "/" + ConsentCardBuilder.CardName;
    private const string AllowPath = CardPath + "/Card/" + ConsentCardBuilder.AllowButtonName;
    private const string RefusePath = CardPath + "/Card/" + ConsentCardBuilder.RefuseButtonName;
    private const string PrivacyPath = "Menu Canvas/Options Panel/Card/" + OptionsPanel.ClipsTab + "/" + AdsOptionsRows.PrivacyRowName + "/" + AdsOptionsRows.AskAgainButtonName;

    /// <summary>
    /// Not readonly, because tests swap in a shell with other settings. Dispose then cleans up
    /// whichever shell is current.
    /// </summary>
    private AdsShell _ads = new();

    public void Dispose() => _ads.Dispose();

    private bool CardShown => _ads.Shell.Host.FindObject(CardPath)!.ActiveInHierarchy;

    private void Returning()
    {
        // The first shell goes before the second is made, since the service keeps static state
        // such as adsManager and _isInitialized that two live shells would share.
        _ads.Dispose();
        _ads = new AdsShell(consentAnswered: true);
    }

    [Fact]
    public void AReturningPlayerWhoAllowedSendsTheObtainedEventsOnceFromStartUpAndOnceAfterGathering()
    {
        Returning();
        _ads.Start("MainMenu");
        _ads.Shell.Host.StepFrames(3);

        Assert.False(CardShown);
        // The same pair appears twice because the stored answer is reported at start-up and again
        // when the gathering completes, even though no card was shown. The network must still be
        // started only once.
        Assert.Equal(["consent_obtained", "consent_is_personalized_True", "consent_obtained", "consent_is_personalized_True"], _ads.Events());
        Assert.Equal(1, _ads.Network.InitializeRequests);
    }

    [Fact]
    public void AFirstStartAsksWhileTheNetworkStartsAndAllowSendsTheEventsAndPersonalises()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.StepFrames(20);

        Assert.True(CardShown);
        Assert.Equal(1, _ads.Network.InitializeRequests);
        Assert.Equal(true, GoogleAdsMain._isInitialized);
        // The value is nullable, and null means the partner has been told nothing yet. That
        // differs from false, which it receives after a refusal.
        Assert.Null(_ads.Network.FirstNetwork.HasUserConsent);

        _ads.Tap(AllowPath);

        Assert.False(CardShown);
        Assert.Equal(ConsentStatus.Obtained, _ads.Network.Consent.Status);
        Assert.True(_ads.Network.FirstNetwork.HasUserConsent);
        // Only one pair here, against two for a returning player: before the answer there was no
        // consent to report.
        Assert.Equal(["consent_obtained", "consent_is_personalized_True"], _ads.Events());
    }

    [Fact]
    public void TheConsentCardCanBeAnsweredWithTheKeyboardAlone()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();
        Assert.True(CardShown);

        // No focus is set by the test, so the card must place it on its allow button itself; the
        // stored answer of true shows which button Enter pressed.
        _ads.Shell.Host.PressKey(Key.Enter);

        Assert.False(CardShown);
        Assert.Equal(true, _ads.Network.Consent.Answer);
    }

    [Fact]
    public void DontAllowTellsThePartnersNotToPersonaliseAndKeepsBothPrivacyValues()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();

        _ads.Tap(RefusePath);

        var (first, second) = (_ads.Network.FirstNetwork, _ads.Network.SecondNetwork);
        // Refusing turns off only the consent flag. The separate privacy value stays true for both
        // partners, and the first one also gets the consent message version.
        Assert.Equal((false, GoogleAdsMain.ConsentMessageVersion, true), (first.HasUserConsent, first.ConsentVersion, first.PrivacyOptIn));
        Assert.Equal(false, second.MetaDataValue(GoogleAdsMain.GdprConsentKey));
        Assert.Equal(true, second.MetaDataValue(GoogleAdsMain.PrivacyConsentKey));
        // Gathering ended while clips still cannot be requested: only the honest flag is sent.
        Assert.Equal(["consent_is_personalized_False"], _ads.Events());
        // This log line marks the end of the gathering rather than a yes, which is why it is
        // expected after a refusal too.
        Assert.True(_ads.Shell.Host.Memory.Contains("InitializeAdsBasedOnConsent Consent obtained"));
    }

    [Theory]
    [InlineData("unknown", "consent_unknown", false)]
    [InlineData("required", "consent_required", false)]
    [InlineData("obtained", "consent_obtained", true)]
    [InlineData("not-required", "consent_not_required", true)]
    public void EachConsentStatusSendsItsEventAndPersonalisesOnlyWithConsent(string status, string statusEvent, bool personalised)
    {
        _ads.Dispose();
        // Only the not-required case switches the requirement off. The status itself is then
        // reached by a different route in each case: unknown makes no consent call, obtained gives
        // an answer, and the other two request an update.
        _ads = new AdsShell(new BonusClipSettings { ConsentRequired = status != "not-required" });
        _ads.Start("MainScene");
        var consent = _ads.Network.Consent;
        if (status == "obtained") consent.Give(allowPersonalised: true);
        if (status is "required" or "not-required")
        {
            consent.RequestUpdate(_ => { });
            // The step lets the requested update finish; CheckConsentStatus would otherwise still
            // read the status from before it.
            _ads.Shell.Host.Step();
        }

        _ads.Ads.CheckConsentStatus();

        Assert.Equal([statusEvent, "consent_is_personalized_" + (personalised ? "True" : "False")], _ads.Events());
        Assert.Equal(personalised, _ads.Network.FirstNetwork.HasUserConsent);
        Assert.Equal(personalised, _ads.Network.SecondNetwork.MetaDataValue(GoogleAdsMain.GdprConsentKey));
        // The privacy values are true in all four cases, so they do not depend on the consent
        // status, unlike the personalisation flags above.
        Assert.Equal((true, true), (_ads.Network.FirstNetwork.PrivacyOptIn, _ads.Network.SecondNetwork.MetaDataValue(GoogleAdsMain.PrivacyConsentKey)));
    }

    [Fact]
    public void AGatheringErrorIsLoggedAndStartUpGoesOnWithoutPersonalising()
    {
        _ads.Start("MainScene");
        // Replaces the controller after the start, so the failure comes from the explicit
        // InitializeAdsSdkConsent call. The replacement answers at once, and no step is needed
        // before the assertions.
        _ads.Ads._consentController = new FailingConsent();

        _ads.Ads.InitializeAdsSdkConsent();

        Assert.True(_ads.Shell.Host.Memory.Contains("Failed to gather consent with error: the consent service is offline"));
        Assert.Equal(["consent_is_personalized_False"], _ads.Events());
    }

    [Fact]
    public void ACardThatLeavesUnansweredEndsTheGatheringWithoutAnErrorOrPersonalising()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.StepFrames(20);
        Assert.True(CardShown);

        // As when the program stops with the card up.
        _ads.Consent!.Owner.Destroy();
        _ads.Shell.Host.Step();

        Assert.True(_ads.Shell.Host.Memory.Contains("Consent card closed unanswered"));
        Assert.DoesNotContain(_ads.Shell.Host.Memory.Lines, line => line.Contains("[error]", StringComparison.Ordinal));
        Assert.Equal(["consent_is_personalized_False"], _ads.Events());
        // Still Required, so leaving the card is recorded neither as consent nor as a refusal.
        Assert.Equal(ConsentStatus.Required, _ads.Network.Consent.Status);
    }

    [Fact]
    public void TheNetworkStartsOnceAndStartsAgainOnlyAfterAFailedStart()
    {
        _ads.Dispose();
        // The first start fails and later ones succeed. The ten-second load keeps the slots'
        // requests pending, so no finished load disturbs the request counts.
        _ads = new AdsShell(new BonusClipSettings { InitializeFailures = 1, LoadSeconds = 10f });
        _ads.Start("MainScene");
        Assert.Equal(1, _ads.Network.InitializeRequests);

        // Called while the first start is still pending, so it must not send a second request.
        // Once that start has failed, _isInitialized is back to null and the same call is let
        // through.
        _ads.Ads.InitializeAdsSdk();
        Assert.Equal(1, _ads.Network.InitializeRequests);
        _ads.Shell.Host.RunFor(1f);
        Assert.Null(GoogleAdsMain._isInitialized);
        Assert.Equal(0, _ads.Network.LoadRequests);

        _ads.Ads.InitializeAdsSdk();
        _ads.Shell.Host.RunFor(1f);

        Assert.Equal(2, _ads.Network.InitializeRequests);
        Assert.Equal(true, GoogleAdsMain._isInitialized);
        // One load each for the two slots that are filled at start-up. There were none after the
        // failed start, so loading waits for a successful one.
        Assert.Equal(2, _ads.Network.LoadRequests);
    }

    [Fact]
    public void ALaterScenesCopyRemovesItselfButRunsItsConsentStepsAgain()
    {
        Returning();
        _ads.Start("MainMenu");
        var first = _ads.Ads;

        _ads.Shell.Host.FindFirst<Stagebreak.Game.Shell.GameManager>()!.GoToMainMenu();
        // The log line is written once per pass through the consent steps. Waiting for the second
        // one shows that the new scene's copy has finished its pass before the counts are taken.
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Shell.Host.Memory.Lines.Count(l => l.Contains("Ads SDK consent updated")) == 2, 300));

        Assert.Same(first, GoogleAdsMain.adsManager);
        Assert.Single(_ads.Shell.Host.FindAll<GoogleAdsMain>());
        Assert.Equal(1, _ads.Network.InitializeRequests);
        // One start of a returning player sends four events with this prefix, an obtained and a
        // personalized one, each twice. Two passes therefore make 8, although only one service
        // object remains and the network was started once.
        Assert.Equal(8, _ads.Events().Count(e => e.StartsWith("consent_", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePrivacyRowAsksAgainAndTheNewAnswerReachesThePartners()
    {
        Returning();
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();
        _ads.Tap("Menu Canvas/Options");
        _ads.Tap("Menu Canvas/Options Panel/Card/Clips");
        Assert.True(_ads.Shell.Host.FindObject(PrivacyPath)!.GetComponent<Button>()!.Interactable);

        _ads.Tap(PrivacyPath);
        _ads.Shell.Host.Step();
        Assert.True(CardShown);
        _ads.Tap(RefusePath);

        Assert.Equal(false, _ads.Network.Consent.Answer);
        Assert.False(_ads.Network.FirstNetwork.HasUserConsent);
        // The answer label sits beside the button in the same row, so swapping the last part of
        // the path finds it.
        Assert.Equal("Personalised: not allowed", _ads.Shell.Host.ReadLabel(PrivacyPath.Replace(AdsOptionsRows.AskAgainButtonName, "Answer")));
        // Only the last event is compared because the stored answer has already sent its own
        // events at start-up.
        Assert.Equal("consent_is_personalized_False", _ads.Events()[^1]);
    }

    /// <summary>
    /// Reports its error inside the GatherConsent call and refuses ad requests, which stands for a
    /// gathering that fails with no earlier consent to fall back on.
    /// </summary>
    private sealed class FailingConsent : IConsentController
    {
        public bool CanRequestAds => false;

        public void GatherConsent(Action<string?> completed) => completed("the consent service is offline");

        public void ResetConsentInformation()
        {
        }
    }
}
