using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Presents: the gift button a level shows on its screen, and the panel that opens one. A scene has one present
/// panel, and it pays once (its offer is put away after the first take), so give a level one present.
/// </summary>
public static class PresentBuilder
{
    public const string PanelName = "Present Panel";
    public const string CloseButtonName = "Close";
    public const float GiftSize = 170f;

    /// <summary>A pulsing gift on the screen; tapping it opens the scene's present panel.</summary>
    public static PresentButton AddPresent(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var gift = PanelStyle.AddPicture(parent, "Present", anchor, position, GiftSize, PanelStyle.PresentPicture).Owner;
        var present = gift.AddComponent<PresentButton>();
        gift.AddComponent<Button>().OnClick.AddListener(present.OpenPresentPanel);
        gift.AddComponent<ButtonSound>();
        // It stands over play, where the arrows steer: only Tab brings the focus to it.
        gift.AddComponent<TabFocusOnly>();
        return present;
    }

    /// <summary>
    /// The present panel: a card with the gift, the offer and its take button, and a close button; above it the
    /// balance the reward is paid into, where the reward's pieces fly.
    /// </summary>
    public static PresentPanel AddPanel(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = RectTransform.CreateStretched(parent, PanelName).Owner;
        var panel = RectTransform.CreateStretched(root, "Panel").Owner;
        panel.AddComponent<HoldsBanners>();
        PanelStyle.AddShade(panel, "Shade", PanelStyle.Shade);
        var card = PanelStyle.AddCard(panel, "Card", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(860f, 980f)).Owner;
        PanelStyle.AddLabel(card, "Title", UiAnchor.Top, new Vector2(0f, -50f), new Vector2(760f, 120f), "A present!", PanelStyle.TitleFont);
        PanelStyle.AddPicture(card, "Gift", UiAnchor.Top, new Vector2(0f, -190f), 220f, PanelStyle.PresentPicture);
        var balance = BalanceDisplayBuilder.AddTo(root, UiAnchor.Top, new Vector2(0f, -250f));
        var offer = RewardCardBuilder.AddTo(card, "Offer", new Vector2(0f, -170f), new Vector2(620f, 480f), "Inside", "Take", isAdOffer: false,
            BalanceDisplayBuilder.Targets(balance));
        // The back key goes to the panel itself (see PresentPanel.TakeBackKey): it must wait while a taken present pays out.
        var close = PanelStyle.AddCloseButton(card, CloseButtonName, UiAnchor.TopRight, new Vector2(-24f, -24f), 110f, backKey: false);

        var choose = root.AddComponent<ChooseRewardPanel>();
        choose.chooseRewardPanel = offer.Owner;
        choose.regularRewardContainer = offer;
        var presentPanel = root.AddComponent<PresentPanel>();
        presentPanel.panel = panel;
        presentPanel.chooseRewardPanel = choose;
        presentPanel.Balance = balance;
        close.OnClick.AddListener(presentPanel.HidePresent);
        panel.SetActive(false);
        return presentPanel;
    }
}
