using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Wires the run-end screens' clip offers to the ad service: the continue panel's clip button (the refill
/// slot, continuing the run), the result screen's doubling offer with its "No thanks" (the double-coins slot)
/// and the tripled bonus reward (the refill slot, paying the tripled container). Each says why it is closed.
/// </summary>
public static class ClipOffersBuilder
{
    public const string DoubleOfferName = "Double Offer";
    public const string DoubleButtonName = "Double Coins";
    public const string NoThanksButtonName = "No Thanks";
    public const float HintFont = 32f;
    public const float TripledCaptionFont = 44f;

    /// <summary>The continue panel's clip button shows the refill clip; its reward continues the run.</summary>
    public static RewardedButton ForContinue(SceneObject card, Button adButton, Vector2 hintPosition, ContinueButton offer)
    {
        ArgumentNullException.ThrowIfNull(adButton);
        ArgumentNullException.ThrowIfNull(offer);
        var rewarded = adButton.AddComponent<RewardedButton>();
        rewarded.OnRewarded.AddListener(offer.ContinueAction);
        offer.rewardedButton = rewarded;
        var hint = Hint(card, "Clip Hint", hintPosition, 720f);
        var status = adButton.AddComponent<AdOfferHint>();
        status.Button = adButton;
        status.IsReady = () => offer.rewardedButton is { CanShowAdNow: true };
        status.IsLoading = BombLoading;
        status.Hint = hint;
        return rewarded;
    }

    /// <summary>
    /// The result screen's doubling offer in a row under the run's card (the clip pays twice the run's coins
    /// once more), and the tripled bonus reward paid through the refill clip.
    /// </summary>
    public static RewardedButtonDoubleResult ForResult(SceneObject ui, GameOverUI result, ChooseRewardPanel rewards)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(rewards);
        var row = RectTransform.Create(ui, DoubleOfferName, UiAnchor.Top, new Vector2(0f, -840f), new Vector2(1000f, 100f)).Owner;
        var doubling = PanelStyle.AddAdButton(row, DoubleButtonName, UiAnchor.Center, new Vector2(-160f, 0f), new Vector2(640f, 100f), "");
        var noThanks = PanelStyle.AddButton(row, NoThanksButtonName, UiAnchor.Center, new Vector2(345f, 0f), new Vector2(290f, 100f), PanelStyle.Calm,
            "No thanks", PanelStyle.SmallButtonFont);
        noThanks.OnClick.AddListener(() => row.SetActive(false));

        var offer = row.AddComponent<RewardedButtonDoubleResult>();
        offer.showAdButton = doubling;
        offer.noThanksButton = noThanks.Owner;
        offer.gameOverUI = result;
        result.OnRunBanked += offer.OfferForBankedRun;
        doubling.OnClick.AddListener(offer.DoubleResult);
        var caption = doubling.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        caption.FontSize = PanelStyle.SmallButtonFont;
        var status = doubling.AddComponent<AdOfferHint>();
        status.Button = doubling;
        status.IsReady = () => GoogleAdsMain.adsManager is { } ads && ads.CanShow(ads.daoubleCoinsRewardedAd);
        status.IsLoading = () => GoogleAdsMain.adsManager is { IsDoubleCoinsLoading: true };
        status.Caption = caption;
        status.OpenCaption = () => "Double coins +" + (2 * (PlayerStats.Instance?.currentCoins ?? 0)).ToString(CultureInfo.InvariantCulture);

        if (rewards.doubleRewardContainer is { getRewardButton: { } watch } tripled) ForTripledReward(tripled, watch);
        return offer;
    }

    private static void ForTripledReward(RewardContainer tripled, Button watch)
    {
        var rewarded = watch.AddComponent<RewardedButton>();
        rewarded.OnRewarded.AddListener(tripled.GetRewards);
        if (watch.Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } caption) caption.FontSize = TripledCaptionFont;
        watch.OnClick.AddListener(rewarded.ShowRewardedAd);
        var status = watch.AddComponent<AdOfferHint>();
        status.Button = watch;
        status.IsReady = () => rewarded.CanShowAdNow;
        status.IsLoading = BombLoading;
        status.Hint = Hint(tripled.Owner, "Clip Hint", new Vector2(0f, -292f), 400f);
        status.OpensWhen = () => !tripled.isRewardTaken;
    }

    private static bool BombLoading() => GoogleAdsMain.adsManager is { IsBombLoading: true };

    private static TextLabel Hint(SceneObject parent, string name, Vector2 position, float width)
    {
        var hint = PanelStyle.AddLabel(parent, name, UiAnchor.Top, position, new Vector2(width, 42f), "", HintFont, PanelStyle.MutedText);
        hint.Wrap = true;
        hint.Owner.SetActive(false);
        return hint;
    }
}
