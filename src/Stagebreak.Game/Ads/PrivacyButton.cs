using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The Privacy row's button: forgets the player's consent answer and asks again. Only the main menu can ask
/// (the card would open over a frozen level otherwise); elsewhere the button says so on itself and, pressed, on its row.
/// </summary>
public sealed class PrivacyButton : Component
{
    public Button? button;

    /// <summary>The consent controller found in the loaded scenes at start.</summary>
    public ConsentController? adsMainScript;

    public const string LockedCaption = "On the menu";
    public const string LockedReason = "Ask again from the main menu's Options";

    /// <summary>The row's line that a press on the locked button writes the reason into.</summary>
    public TextLabel? ReasonText;

    protected override void Start()
    {
        Log.Info("PrivacyButton: looking for the consent controller");
        adsMainScript = Host.FindFirst<ConsentController>();
        if (adsMainScript is not null) Log.Info("PrivacyButton: consent controller found");
        AddButtonAction();
    }

    public void AddButtonAction()
    {
        if (button is null) return;
        if (adsMainScript is null)
        {
            button.Interactable = false;
            button.WhyLocked = () =>
            {
                if (ReasonText is not null) ReasonText.Text = LockedReason;
            };
            if (button.Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } caption) caption.Text = LockedCaption;
            return;
        }
        button.Interactable = true;
        button.OnClick.AddListener(adsMainScript.ResetConsentInformation);
    }
}
