using Stagebreak.Engine.Storage;

namespace Stagebreak.Engine.Services;

/// <summary>
/// The clip network's consent service. The player's answer and the last known status live in the preference
/// store, so a returning player starts with the status of the last run; bringing it up to date asks whether
/// the region needs consent. Allowing gives "obtained"; refusing keeps consent "required" but answered, so the
/// question is not asked again until the player resets it.
/// </summary>
public sealed class ConsentInformation
{
    public const string StatusKey = "ads_consent_status";
    public const string AnswerKey = "ads_consent_answer";

    private readonly PreferenceStore _prefs;
    private readonly bool _consentRequired;
    private readonly Action<float, Action> _later;

    internal ConsentInformation(PreferenceStore prefs, bool consentRequired, Action<float, Action> later)
    {
        _prefs = prefs;
        _consentRequired = consentRequired;
        _later = later;
        int stored = prefs.GetInt(StatusKey, (int)ConsentStatus.Unknown);
        Status = Enum.IsDefined((ConsentStatus)stored) ? (ConsentStatus)stored : ConsentStatus.Unknown;
    }

    public ConsentStatus Status { get; private set; }

    /// <summary>Clips may be requested with the player's consent, or without since none is needed.</summary>
    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The player allowed (true) or refused (false) personalised clips; null while not answered.</summary>
    public bool? Answer => _prefs.HasKey(AnswerKey) ? _prefs.GetInt(AnswerKey) == 1 : null;

    /// <summary>The consent form must be shown: consent is needed and the player has not answered.</summary>
    public bool IsFormRequired => Status == ConsentStatus.Required && Answer is null;

    /// <summary>Brings the status up to date; the completion runs on a later frame, with no error.</summary>
    public void RequestUpdate(Action<AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _later(0f, () =>
        {
            SetStatus(!_consentRequired ? ConsentStatus.NotRequired : Answer == true ? ConsentStatus.Obtained : ConsentStatus.Required);
            completed(null);
        });
    }

    /// <summary>Stores the player's answer to the consent form.</summary>
    public void Give(bool allowPersonalised)
    {
        _prefs.SetInt(AnswerKey, allowPersonalised ? 1 : 0);
        SetStatus(!_consentRequired ? ConsentStatus.NotRequired : allowPersonalised ? ConsentStatus.Obtained : ConsentStatus.Required);
    }

    /// <summary>Forgets the answer and the status, so the next update asks again.</summary>
    public void Reset()
    {
        _prefs.DeleteKey(AnswerKey);
        _prefs.DeleteKey(StatusKey);
        _prefs.Flush();
        Status = ConsentStatus.Unknown;
    }

    private void SetStatus(ConsentStatus status)
    {
        Status = status;
        _prefs.SetInt(StatusKey, (int)status);
        _prefs.Flush();
    }
}
