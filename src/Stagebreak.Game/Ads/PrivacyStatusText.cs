/*
 * Polls the consent state and both partner networks each update, and rewrites the two labels only
 * when one of the four values read has changed.
 */
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>The Privacy row's lines: the player's answer, and what the partner networks were told.</summary>
public sealed class PrivacyStatusText : Component
{
    public IAdProvider? Provider;

    public TextLabel? AnswerText;

    public TextLabel? PartnersText;

    /// <summary>
    /// Null until the first pass with a provider, so that pass differs from any state and fills the
    /// labels.
    /// </summary>
    private (ConsentStatus, bool?, bool?, bool?)? _shown;

    protected override void Update()
    {
        if (Provider is null) return;
        var consent = Provider.Consent;
        bool? first = Provider.FirstNetwork.HasUserConsent;
        // Only the GDPR key follows the answer; the ad service sets the privacy key to true either
        // way.
        bool? second = Provider.SecondNetwork.MetaDataValue(GoogleAdsMain.GdprConsentKey);
        var state = (consent.Status, consent.Answer, first, second);
        if (state == _shown) return;
        _shown = state;
        // NotRequired is tested first, since the answer may still be null then and would read as
        // "not asked yet".
        string answer = consent.Status == ConsentStatus.NotRequired ? "Personalised: no need to ask here"
            : consent.Answer switch
            {
                true => "Personalised: allowed",
                false => "Personalised: not allowed",
                null => "Personalised: not asked yet",
            };
        if (AnswerText is not null) AnswerText.Text = answer;
        // Equal values share one word; true and null give "Partners: personalised / not told yet".
        if (PartnersText is not null) PartnersText.Text = "Partners: " + (first == second ? Told(first) : Told(first) + " / " + Told(second));
    }

    private static string Told(bool? personalised) => personalised switch
    {
        true => "personalised",
        false => "not personalised",
        null => "not told yet",
    };
}
