using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Content;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Puts the bonus clips into the scenes: the ad service and the clip screen every scene carries, and the main
/// menu's consent card and daily gift button. The clip network is the host's, so the desktop program (or a
/// test) can give it the behaviour it wants before the first scene.
/// </summary>
public static class AdsBuilder
{
    public const string ServiceName = "Ads";
    public const string DailyButtonName = "Daily Clip";

    public static IAdProvider Network(GameHost host) => BonusClipNetwork.Of(host);

    /// <summary>The ad service with its ad units from the content settings, and the screen a clip plays on.</summary>
    public static GoogleAdsMain AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = AdsContentLoader.Shipped;
        var ads = scene.CreateObject(ServiceName).AddComponent<GoogleAdsMain>();
        ads.Provider = Network(scene.Host);
        ads._rewardedAdUnitId = content.RewardedAdUnitId;
        ads.dailyRewardedAdUnitId = content.DailyRewardedAdUnitId;
        GoogleAdsMain.TestDeviceIds = [.. content.TestDeviceIds];
        BonusClipScreenBuilder.AddTo(scene, ads.Provider, content, GameContentCache.Shipped.Stages);
        return ads;
    }

    /// <summary>The menu's part: the consent card the service gathers consent with (returned), and the daily gift button.</summary>
    public static ConsentController AddToMenu(SceneObject canvas, GoogleAdsMain ads)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ads);
        var consent = ConsentCardBuilder.AddTo(canvas.Scene!, ads.Provider!);
        ads._consentController = consent;
        AddDailyButton(canvas, ads);
        return consent;
    }

    /// <summary>A pill under the gold counter: "DAILY GIFT", the clip picture and +50 coins, with why it is closed below it.</summary>
    private static DailyRewardedButton AddDailyButton(SceneObject canvas, GoogleAdsMain ads)
    {
        var size = new Vector2(330f, 130f);
        var position = new Vector2(-40f, -680f);
        PanelStyle.AddLabel(canvas, "Daily Clip Caption", UiAnchor.TopRight, position + new Vector2(0f, 50f), new Vector2(330f, 50f), "DAILY GIFT", 36f, Palette.Accent);
        var button = PanelStyle.AddAdButton(canvas, DailyButtonName, UiAnchor.TopRight, position, size,
            "+" + GoogleAdsMain.DailyRewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var caption = button.Owner.FindChild("Text")!.GetComponent<RectTransform>()!;
        caption.Stretch(size.Y * 0.6f, 0f, size.Y * 0.9f + 10f, 0f);
        PanelStyle.AddPicture(button.Owner, "Coin", UiAnchor.Right, new Vector2(-size.Y * 0.4f, 0f), size.Y * 0.5f, PanelStyle.CoinPicture);
        var hint = PanelStyle.AddLabel(canvas, "Daily Clip Hint", UiAnchor.TopRight, position + new Vector2(15f, -140f), new Vector2(360f, 96f), "", MenuWidgets.ParagraphFontSize, Palette.Muted);
        hint.Wrap = true;
        hint.Owner.SetActive(false);

        var daily = button.AddComponent<DailyRewardedButton>();
        daily.showAdButton = button;
        daily.animator = button.AddComponent<TapInvitePulse>();
        daily.LoadOnStart = true;
        ads.dailyRewardedButton = button;
        var status = button.AddComponent<AdOfferHint>();
        status.Button = button;
        status.IsReady = () => daily.IsReady;
        status.IsLoading = () => GoogleAdsMain.adsManager is { IsDailyLoading: true };
        status.Hint = hint;
        status.WaitReason = daily.WaitText;
        return daily;
    }
}
