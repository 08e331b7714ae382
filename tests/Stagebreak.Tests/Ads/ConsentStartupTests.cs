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

    private AdsShell _ads = new();

    public void Dispose() => _ads.Dispose();

    private bool CardShown => _ads.Shell.Host.FindObject(CardPath)!.ActiveInHierarchy;

    private void Returning()
    {
        _ads.Dispose();
        _ads = new AdsShell(consentAnswered: true);
    }

    [Fact]
    public void A_returning_player_who_allowed_sends_the_obtained_events_once_from_start_up_and_once_after_gathering()
    {
        Returning();
        _ads.Start("MainMenu");
        _ads.Shell.Host.StepFrames(3);

        Assert.False(CardShown);
        Assert.Equal(["consent_obtained", "consent_is_personalized_True", "consent_obtained", "consent_is_personalized_True"], _ads.Events());
        Assert.Equal(1, _ads.Network.InitializeRequests);
    }

    [Fact]
    public void A_first_start_asks_while_the_network_starts_and_Allow_sends_the_events_and_personalises()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.StepFrames(20);

        Assert.True(CardShown);
        Assert.Equal(1, _ads.Network.InitializeRequests);
        Assert.Equal(true, GoogleAdsMain._isInitialized);
        Assert.Null(_ads.Network.FirstNetwork.HasUserConsent);

        _ads.Tap(AllowPath);

        Assert.False(CardShown);
        Assert.Equal(ConsentStatus.Obtained, _ads.Network.Consent.Status);
        Assert.True(_ads.Network.FirstNetwork.HasUserConsent);
        Assert.Equal(["consent_obtained", "consent_is_personalized_True"], _ads.Events());
    }

    [Fact]
    public void The_consent_card_can_be_answered_with_the_keyboard_alone()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();
        Assert.True(CardShown);

        _ads.Shell.Host.PressKey(Key.Enter);

        Assert.False(CardShown);
        Assert.Equal(true, _ads.Network.Consent.Answer);
    }

    [Fact]
    public void Dont_allow_tells_the_partners_not_to_personalise_and_keeps_both_privacy_values()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();

        _ads.Tap(RefusePath);

        var (first, second) = (_ads.Network.FirstNetwork, _ads.Network.SecondNetwork);
        Assert.Equal((false, GoogleAdsMain.ConsentMessageVersion, true), (first.HasUserConsent, first.ConsentVersion, first.PrivacyOptIn));
        Assert.Equal(false, second.MetaDataValue(GoogleAdsMain.GdprConsentKey));
        Assert.Equal(true, second.MetaDataValue(GoogleAdsMain.PrivacyConsentKey));
        // Gathering ended while clips still cannot be requested: only the honest flag is sent.
        Assert.Equal(["consent_is_personalized_False"], _ads.Events());
        Assert.True(_ads.Shell.Host.Memory.Contains("InitializeAdsBasedOnConsent Consent obtained"));
    }

    [Theory]
    [InlineData("unknown", "consent_unknown", false)]
    [InlineData("required", "consent_required", false)]
    [InlineData("obtained", "consent_obtained", true)]
    [InlineData("not-required", "consent_not_required", true)]
    public void Each_consent_status_sends_its_event_and_personalises_only_with_consent(string status, string statusEvent, bool personalised)
    {
        _ads.Dispose();
        _ads = new AdsShell(new BonusClipSettings { ConsentRequired = status != "not-required" });
        _ads.Start("MainScene");
        var consent = _ads.Network.Consent;
        if (status == "obtained") consent.Give(allowPersonalised: true);
        if (status is "required" or "not-required")
        {
            consent.RequestUpdate(_ => { });
            _ads.Shell.Host.Step();
        }

        _ads.Ads.CheckConsentStatus();

        Assert.Equal([statusEvent, "consent_is_personalized_" + (personalised ? "True" : "False")], _ads.Events());
        Assert.Equal(personalised, _ads.Network.FirstNetwork.HasUserConsent);
        Assert.Equal(personalised, _ads.Network.SecondNetwork.MetaDataValue(GoogleAdsMain.GdprConsentKey));
        Assert.Equal((true, true), (_ads.Network.FirstNetwork.PrivacyOptIn, _ads.Network.SecondNetwork.MetaDataValue(GoogleAdsMain.PrivacyConsentKey)));
    }

    [Fact]
    public void A_gathering_error_is_logged_and_start_up_goes_on_without_personalising()
    {
        _ads.Start("MainScene");
        _ads.Ads._consentController = new FailingConsent();

        _ads.Ads.InitializeAdsSdkConsent();

        Assert.True(_ads.Shell.Host.Memory.Contains("Failed to gather consent with error: the consent service is offline"));
        Assert.Equal(["consent_is_personalized_False"], _ads.Events());
    }

    [Fact]
    public void A_card_that_leaves_unanswered_ends_the_gathering_without_an_error_or_personalising()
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
        Assert.Equal(ConsentStatus.Required, _ads.Network.Consent.Status);
    }

    [Fact]
    public void The_network_starts_once_and_starts_again_only_after_a_failed_start()
    {
        _ads.Dispose();
        _ads = new AdsShell(new BonusClipSettings { InitializeFailures = 1, LoadSeconds = 10f });
        _ads.Start("MainScene");
        Assert.Equal(1, _ads.Network.InitializeRequests);

        _ads.Ads.InitializeAdsSdk();
        Assert.Equal(1, _ads.Network.InitializeRequests);
        _ads.Shell.Host.RunFor(1f);
        Assert.Null(GoogleAdsMain._isInitialized);
        Assert.Equal(0, _ads.Network.LoadRequests);

        _ads.Ads.InitializeAdsSdk();
        _ads.Shell.Host.RunFor(1f);

        Assert.Equal(2, _ads.Network.InitializeRequests);
        Assert.Equal(true, GoogleAdsMain._isInitialized);
        Assert.Equal(2, _ads.Network.LoadRequests);
    }

    [Fact]
    public void A_later_scenes_copy_removes_itself_but_runs_its_consent_steps_again()
    {
        Returning();
        _ads.Start("MainMenu");
        var first = _ads.Ads;

        _ads.Shell.Host.FindFirst<Stagebreak.Game.Shell.GameManager>()!.GoToMainMenu();
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Shell.Host.Memory.Lines.Count(l => l.Contains("Ads SDK consent updated")) == 2, 300));

        Assert.Same(first, GoogleAdsMain.adsManager);
        Assert.Single(_ads.Shell.Host.FindAll<GoogleAdsMain>());
        Assert.Equal(1, _ads.Network.InitializeRequests);
        Assert.Equal(8, _ads.Events().Count(e => e.StartsWith("consent_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_privacy_row_asks_again_and_the_new_answer_reaches_the_partners()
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
        Assert.Equal("Personalised: not allowed", _ads.Shell.Host.ReadLabel(PrivacyPath.Replace(AdsOptionsRows.AskAgainButtonName, "Answer")));
        Assert.Equal("consent_is_personalized_False", _ads.Events()[^1]);
    }

    private sealed class FailingConsent : IConsentController
    {
        public bool CanRequestAds => false;

        public void GatherConsent(Action<string?> completed) => completed("the consent service is offline");

        public void ResetConsentInformation()
        {
        }
    }
}
