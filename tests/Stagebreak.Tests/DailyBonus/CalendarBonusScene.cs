/*
 * Builds a running game host around one DailyBonusManagerOld, so tests can tap the claim button,
 * move the clock and read what the player would see. The constructor seeds the saved progress and
 * the reward ledger, then starts the scene that Build assembles and steps it once. Tests observe
 * the outcome through the ledger, the player record and labels found by path. Disposing the scene
 * disposes the host.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.DailyBonus;

/// <summary>
/// The calendar-day daily bonus set up as a scene would hold it: seven day objects with a caption and a check
/// mark named "Image", one shared reward container, the panel's claim button bound to the claim, and a second
/// countdown label on an entry; on a movable wall clock in a local zone two hours ahead of UTC.
/// </summary>
internal sealed class CalendarBonusScene : IDisposable
{
    public const string ClaimPath = "Canvas/Panel/Claim";

    public static readonly TimeZoneInfo Zone = MovableClock.Zone(2);

    public CalendarBonusScene(DateTimeOffset localNow, string? lastClaimDate = null, int? day = null)
    {
        Clock = new MovableClock(localNow, Zone);
        Host = new GameHost(new GameHostOptions { Time = Clock });
        // Starting from zero makes the coins and gold read after a claim equal to the payout
        // itself. This and the ledger entry are written before the scene starts, so its components
        // begin from them.
        SaveSystem.SaveProgress(new PlayerData { coins = 0, gold = 0 });
        RewardLedger.Of(Host).Record(state =>
        {
            state.CalendarLastClaimDate = lastClaimDate;
            // Without a day the ledger keeps the value it already has, which is how a test gets a
            // player with no stored streak.
            if (day is { } stored) state.DailyDay = stored;
        });
        Host.Scenes.Register("Calendar", Build);
        Host.Start("Calendar");
        Host.Step();
    }

    public MovableClock Clock { get; }

    public GameHost Host { get; }

    public DailyBonusManagerOld Manager => Host.FindFirst<DailyBonusManagerOld>()!;

    public PlayerData Record => PlayerStats.Instance!._playerData;

    /// <summary>
    /// A missing date reads as an empty string, so tests can compare the pair directly.
    /// </summary>
    public (int Day, string Date) Stored => (RewardLedger.Of(Host).State.DailyDay, RewardLedger.Of(Host).State.CalendarLastClaimDate ?? "");

    public string EntryText => Host.ReadLabel("Canvas/" + DailyBonusBuilder.EntryName + "/Timer");

    /// <summary>
    /// The index counts from zero and the object names from one: Day(2) finds "Day 3".
    /// </summary>
    public SceneObject Day(int index) => Host.FindObject("Canvas/Panel/Day " + (index + 1))!;

    public Button ClaimButton => Host.FindObject(ClaimPath)!.GetComponent<Button>()!;

    /// <summary>Moves the clock and lets the countdown tick.</summary>
    public void Wait(TimeSpan span)
    {
        Clock.Advance(span);
        // Slightly over a second of frames, so a tick that comes once a second falls inside the
        // run.
        Host.RunFor(1.05f);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Wires by hand the fields the manager works with. Object names matter: ClaimPath, Day and
    /// EntryText find objects by path, so a rename here must be repeated there.
    /// </summary>
    private void Build(Scene scene)
    {
        scene.CreateObject("Stats").AddComponent<PlayerStats>();
        var canvas = Canvas.Create(scene, "Canvas").Owner;
        var panel = RectTransform.CreateStretched(canvas, "Panel").Owner;
        var manager = panel.AddComponent<DailyBonusManagerOld>();
        manager.dailyRewardPanel = panel;
        for (int i = 0; i < 7; i++)
        {
            // Rows are 100 high and 120 apart, at -100, -220 and so on to -820, which leaves gaps
            // of 20. They join dayIndicators in day order, so list position equals day index.
            var day = RectTransform.Create(panel, "Day " + (i + 1), UiAnchor.Top, new Vector2(0f, -100f - i * 120f), new Vector2(300f, 100f)).Owner;
            MenuWidgets.Label(day, "Caption", "", 40f, TextAlignment.Center);
            MenuWidgets.Icon(day, DailyBonusManagerOld.CheckMarkName, UiAnchor.Right, Vector2.Zero, new Vector2(80f), "check");
            manager.dayIndicators.Add(day);
        }
        manager.dailyCoinsRewards = DailyBonusBuilder.DailyCoins;
        manager.dailyGoldRewards = DailyBonusBuilder.DailyGold;

        var offer = RectTransform.Create(panel, "Offer", UiAnchor.Bottom, new Vector2(0f, 300f), new Vector2(600f, 200f)).Owner;
        var container = offer.AddComponent<RewardContainer>();
        container.coinsReward.rewardAmountText = PanelStyle.AddAmountLine(offer, "Coins", UiAnchor.Top, Vector2.Zero, 500f, "coin");
        container.goldReward.rewardAmountText = PanelStyle.AddAmountLine(offer, "Gold", UiAnchor.Bottom, Vector2.Zero, 500f, "gold");
        manager.rewardsContainer = container;

        var claim = PanelStyle.AddButton(panel, "Claim", UiAnchor.Bottom, new Vector2(0f, 100f), new Vector2(400f, 120f), PanelStyle.Go, "Claim");
        // This listener is what makes a tap on ClaimPath reach ClaimReward; tests that call the
        // method directly bypass the button.
        claim.OnClick.AddListener(manager.ClaimReward);
        manager.rewardButton = claim;
        // The claim button's own caption doubles as the countdown, so one label reads either
        // "Claim" or the time left. The entry's Timer label shows the same text outside the panel.
        manager.timerText = claim.Owner.FindChild("Text")!.GetComponent<TextLabel>();
        manager.buttonTimerText = DailyBonusBuilder.AddEntry(canvas, UiAnchor.Left, new Vector2(170f, 120f)).Owner.FindChild("Timer")!.GetComponent<TextLabel>();
    }
}
