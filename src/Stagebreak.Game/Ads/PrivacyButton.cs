using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>The Privacy row's button: forgets the player's consent answer and asks again.</summary>
public sealed class PrivacyButton : Component
{
    public Button? button;

    /// <summary>The consent controller found in the loaded scenes at start.</summary>
    public ConsentController? adsMainScript;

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
            return;
        }
        button.Interactable = true;
        button.OnClick.AddListener(adsMainScript.ResetConsentInformation);
    }
}
