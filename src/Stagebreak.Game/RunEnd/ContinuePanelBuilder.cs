using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// The continue panel after a death: "Continue?", a ring that empties with the seconds left, continue for gold,
/// continue by watching a bonus clip (locked, saying why, while none is ready) and "No thanks". It opens by itself when the
/// run ends with a death and hands over to the result screen.
/// </summary>
public static class ContinuePanelBuilder
{
    public const string RootName = "Continue Panel";
    public const string GoldButtonName = "Continue For Gold";
    public const string AdButtonName = "Continue With Ad";
    public const string CloseButtonName = "No Thanks";
    public const string NotEnoughGoldName = "Not Enough Gold";
    public const string NotEnoughGoldText = "Not enough gold";
    public const int DefaultGoldCost = 10;
    public const int DefaultSeconds = 5;

    private const float RingSize = 380f;
    private const float HintFont = 40f;

    public static ContinueButton AddTo(SceneObject parent, GameOverUI result, int goldCost = DefaultGoldCost, int timeBeforeClosing = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentOutOfRangeException.ThrowIfNegative(goldCost);
        ArgumentOutOfRangeException.ThrowIfNegative(timeBeforeClosing);
        var root = RectTransform.CreateStretched(parent, RootName).Owner;
        root.AddComponent<HoldsBanners>();
        var offer = root.AddComponent<ContinueButton>();
        offer.goldCost = goldCost;
        offer.timeBeforeClosing = timeBeforeClosing;
        offer.gameOverUI = result;

        PanelStyle.AddShade(root, "Shade", PanelStyle.Shade);
        var card = PanelStyle.AddCard(root, "Card", UiAnchor.Center, new Vector2(0f, 20f), new Vector2(900f, 1230f)).Owner;
        PanelStyle.AddLabel(card, "Title", UiAnchor.Top, new Vector2(0f, -40f), new Vector2(820f, 120f), "Continue?", PanelStyle.TitleFont);
        AddTimer(card, offer);

        var gold = PanelStyle.AddButton(card, GoldButtonName, UiAnchor.Top, new Vector2(0f, -630f), new Vector2(720f, 150f), PanelStyle.GoldButton, "");
        var caption = gold.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        caption.Text = "Continue";
        caption.Alignment = TextAlignment.Left;
        caption.Owner.GetComponent<RectTransform>()!.Stretch(60f, 0f, 260f, 0f);
        PanelStyle.AddPicture(gold.Owner, "Gold Icon", UiAnchor.Right, new Vector2(-150f, 0f), 88f, PanelStyle.GoldPicture);
        offer.goldAmountText = PanelStyle.AddLabel(gold.Owner, "Cost", UiAnchor.Right, new Vector2(-36f, 0f), new Vector2(110f, 150f), "",
            PanelStyle.ButtonFont, null, TextAlignment.Right);
        gold.OnClick.AddListener(offer.ContinueWithGold);
        offer.continueWithGoldButton = gold;
        var hint = PanelStyle.AddLabel(card, NotEnoughGoldName, UiAnchor.Top, new Vector2(0f, -790f), new Vector2(720f, 60f), NotEnoughGoldText,
            HintFont, ResultScreenSettings.LoseTextColor);
        hint.Owner.SetActive(false);
        offer.NotEnoughGoldHint = hint.Owner;

        var advert = PanelStyle.AddAdButton(card, AdButtonName, UiAnchor.Top, new Vector2(0f, -870f), new Vector2(720f, 150f), "Watch clip");
        advert.OnClick.AddListener(offer.ContinueWithAd);
        offer.continueWithAdButton = advert;
        ClipOffersBuilder.ForContinue(card, advert, new Vector2(0f, -1024f), offer);

        var close = PanelStyle.AddButton(card, CloseButtonName, UiAnchor.Top, new Vector2(0f, -1070f), new Vector2(460f, 110f), PanelStyle.Calm,
            "No thanks", PanelStyle.SmallButtonFont);
        close.OnClick.AddListener(offer.ClosePanel);

        ArrangeWide(root, card);

        // The opener lives on the result screen, which is always active; the hidden panel could not listen.
        result.Owner.AddComponent<ContinuePanelOpener>().ContinuePanel = root;
        root.SetActive(false);
        return offer;
    }

    /// <summary>The card's size in a wide window: the countdown on the left, the ways on at its right.</summary>
    public static readonly Vector2 WideCardSize = new(1640f, 800f);

    private static void ArrangeWide(SceneObject root, SceneObject card)
    {
        const float Right = 400f;
        float top = WideCardSize.Y / 2f;
        var wide = WideLayout.On(root).Place(Rect(card), new Vector2(0f, 20f), WideCardSize);
        wide.Place(Rect(card.FindChild("Timer")!), new Vector2(-400f, -60f));
        // Each piece keeps its portrait spacing, moved up by the room the countdown took above them.
        const float Rise = 440f;
        foreach (var name in new[] { GoldButtonName, NotEnoughGoldName, AdButtonName, "Clip Hint", CloseButtonName })
        {
            if (card.FindChild(name) is not { } piece) continue;
            var rect = Rect(piece);
            float builtTop = -rect.AnchoredPosition.Y;
            wide.Place(rect, new Vector2(Right, top - (builtTop - Rise) - rect.SizeDelta.Y / 2f));
        }
    }

    private static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>A ring that empties clockwise from the top, with the seconds left in its middle.</summary>
    private static void AddTimer(SceneObject card, ContinueButton offer)
    {
        var timer = RectTransform.Create(card, "Timer", UiAnchor.Top, new Vector2(0f, -190f), new Vector2(RingSize)).Owner;
        PanelStyle.AddPicture(timer, "Ring Track", UiAnchor.Center, Vector2.Zero, RingSize, PanelStyle.RingPicture).Color = PanelStyle.CardInset;
        var ring = PanelStyle.AddPicture(timer, "Ring", UiAnchor.Center, Vector2.Zero, RingSize, PanelStyle.RingPicture);
        ring.Color = PanelStyle.GoldTint;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = true;
        offer.timerImage = ring;
        offer.countdownText = PanelStyle.AddLabel(timer, "Countdown", UiAnchor.Center, Vector2.Zero, new Vector2(RingSize * 0.7f), "", 150f);
    }
}
