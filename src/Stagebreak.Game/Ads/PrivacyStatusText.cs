using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>The Privacy row's lines: the player's answer, and what the partner networks were told.</summary>
public sealed class PrivacyStatusText : Component
{
    public IAdProvider? provider;

    public TextLabel? answerText;

    public TextLabel? partnersText;

    private (ConsentStatus, bool?, bool?, bool?)? _shown;

    protected override void Update()
    {
        if (provider is null) return;
        var consent = provider.Consent;
        bool? first = provider.FirstNetwork.HasUserConsent;
        bool? second = provider.SecondNetwork.MetaDataValue(GoogleAdsMain.GdprConsentKey);
        var state = (consent.Status, consent.Answer, first, second);
        if (state == _shown) return;
        _shown = state;
        string answer = consent.Status == ConsentStatus.NotRequired ? "Personalised: no need to ask here"
            : consent.Answer switch
            {
                true => "Personalised: allowed",
                false => "Personalised: not allowed",
                null => "Personalised: not asked yet",
            };
        if (answerText is not null) answerText.Text = answer;
        if (partnersText is not null) partnersText.Text = "Partners: " + (first == second ? Told(first) : Told(first) + " / " + Told(second));
    }

    private static string Told(bool? personalised) => personalised switch
    {
        true => "personalised",
        false => "not personalised",
        null => "not told yet",
    };
}
