using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Gathers the player's privacy consent: brings the network's consent information up to date and, when the
/// player has not answered yet, shows the consent card and waits for Allow or Don't allow. A reset from the
/// Privacy row forgets the answer and asks again, and the ad service hears the new answer as after start-up.
/// </summary>
public sealed class ConsentController : Component, IConsentController
{
    public IAdProvider? Provider;

    /// <summary>The consent card, hidden until the player must be asked.</summary>
    public SceneObject? ConsentCard;

    private Action<string?>? _waiting;
    private Action<string?>? _lastCompletion;

    public bool CanRequestAds => Consent.CanRequestAds;

    /// <summary>The card is on screen, waiting for an answer.</summary>
    public bool IsAsking => _waiting is not null;

    private ConsentInformation Consent => (Provider ?? throw new InvalidOperationException("The consent controller on " + Owner.Path + " has no clip network.")).Consent;

    public void GatherConsent(Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _lastCompletion = completed;
        Consent.RequestUpdate(error =>
        {
            if (error is not null || IsDestroyed || !Consent.IsFormRequired)
            {
                completed(error?.Message);
                return;
            }
            // A second gathering while the card is up answers the first one with the same answer.
            var earlier = _waiting;
            _waiting = answer =>
            {
                earlier?.Invoke(answer);
                completed(answer);
            };
            ConsentCard?.SetActive(true);
            Log.Info("Consent card shown");
        });
    }

    public void ResetConsentInformation()
    {
        Log.Info("Consent reset: asking again");
        Consent.Reset();
        GatherConsent(_lastCompletion ?? (_ => { }));
    }

    /// <summary>The card's Allow button: clips may be personalised.</summary>
    public void Allow() => Answer(true);

    /// <summary>The card's Don't allow button: clips are never personalised.</summary>
    public void Refuse() => Answer(false);

    protected override void OnDestroy()
    {
        // The card left with its scene unanswered (the menu closed, the program stopped): not a failure, only no
        // answer yet. The ad service still hears that gathering ended, and with consent still required it
        // personalises nothing; the card comes back at the next start.
        var waiting = _waiting;
        _waiting = null;
        if (waiting is null) return;
        Log.Info("Consent card closed unanswered");
        waiting(null);
    }

    private void Answer(bool allow)
    {
        if (_waiting is not { } waiting) return;
        _waiting = null;
        Consent.Give(allow);
        ConsentCard?.SetActive(false);
        Log.Info("Consent answered: personalised clips " + (allow ? "allowed" : "not allowed"));
        waiting(null);
    }
}
