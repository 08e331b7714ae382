/*
 * Taps the consent card's allow button through the demo's thumb: Attach supplies the controller,
 * thumb and button, and Update counts how long that button has been tappable.
 */
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;

namespace Stagebreak.Game.Demo;

/// <summary>The demo on a first start: when the consent card asks, it allows personalised clips after a moment.</summary>
public sealed class ConsentCardAutopilot : Component
{
    public const float ThinkSeconds = 1f;

    public ConsentController? Consent;

    public Button? AllowButton;

    public DemoThumb? Thumb;

    private float _shownFor;

    public static ConsentCardAutopilot Attach(SceneObject owner, ConsentController consent, DemoThumb thumb)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(consent);
        var pilot = owner.AddComponent<ConsentCardAutopilot>();
        pilot.Consent = consent;
        pilot.Thumb = thumb;
        // Looked up only here, so a card not yet built leaves the button null.
        pilot.AllowButton = consent.ConsentCard?.Find("Card/" + ConsentCardBuilder.AllowButtonName)?.GetComponent<Button>();
        return pilot;
    }

    protected override void Update()
    {
        if (Consent is not { IsAsking: true } || Thumb is null || Thumb.IsPressing || !Thumb.CanTap(AllowButton))
        {
            // Any interruption restarts the count, so the wait must pass in one unbroken stretch.
            _shownFor = 0f;
            return;
        }
        // Unscaled time keeps the count running even when game time is paused.
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= ThinkSeconds) Thumb.Tap(AllowButton!);
    }
}
