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

    private string? _shown;

    protected override void Update()
    {
        if (provider is null) return;
        var consent = provider.Consent;
        string answer = consent.Status == ConsentStatus.NotRequired ? "Personalised: no need to ask here"
            : consent.Answer switch
            {
                true => "Personalised: allowed",
                false => "Personalised: not allowed",
                null => "Personalised: not asked yet",
            };
        bool? first = provider.FirstNetwork.HasUserConsent;
        bool? second = provider.SecondNetwork.MetaDataValue(GoogleAdsMain.GdprConsentKey);
        string partners = "Partners: " + (first == second ? Told(first) : Told(first) + " / " + Told(second));
        string shown = answer + partners;
        if (shown == _shown) return;
        _shown = shown;
        if (answerText is not null) answerText.Text = answer;
        if (partnersText is not null) partnersText.Text = partners;
    }

    private static string Told(bool? personalised) => personalised switch
    {
        true => "personalised",
        false => "not personalised",
        null => "not told yet",
    };
}
