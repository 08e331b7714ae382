using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;

namespace Stagebreak.Game.Demo;

/// <summary>The demo on a first start: when the consent card asks, it allows personalised clips after a moment.</summary>
public sealed class ConsentCardAutopilot : Component
{
    public const float ThinkSeconds = 1f;

    public ConsentController? consent;

    public Button? allowButton;

    public DemoThumb? thumb;

    private float _shownFor;

    public static ConsentCardAutopilot Attach(SceneObject owner, ConsentController consent, DemoThumb thumb)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(consent);
        var pilot = owner.AddComponent<ConsentCardAutopilot>();
        pilot.consent = consent;
        pilot.thumb = thumb;
        pilot.allowButton = consent.consentCard?.Find("Card/" + ConsentCardBuilder.AllowButtonName)?.GetComponent<Button>();
        return pilot;
    }

    protected override void Update()
    {
        if (consent is not { IsAsking: true } || thumb is null || thumb.IsPressing || !thumb.CanTap(allowButton))
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= ThinkSeconds) thumb.Tap(allowButton!);
    }
}
