using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.DailyBonus;

/// <summary>
/// The daily bonus on the main menu: an entry with a gift and the countdown (or "Claim"), and the panel it
/// opens, a card with the week's seven days (three rows: days 1 to 3, 4 to 6, and the large day 7). Each day
/// shows its coins and gold; the day to claim has the claim button, claimed days a check mark. Above the card the
/// player's balance shows; the paid pieces fly there and its numbers pop when the day is credited.
/// </summary>
public static class DailyBonusBuilder
{
    public const string EntryName = "Daily Bonus";
    public const string PanelName = "Daily Bonus Panel";
    public const string ClaimButtonName = "Claim";
    public const string CheckMarkName = "Check";

    /// <summary>Coins and gold of each day of the week; the rewards rise day by day and day 7 pays the most.</summary>
    public static readonly int[] DailyCoins = [100, 150, 200, 250, 300, 400, 750];
    public static readonly int[] DailyGold = [1, 2, 3, 4, 5, 7, 15];

    public static readonly Vector2 EntrySize = new(240f, 250f);
    public static readonly Vector2 CardSize = new(960f, 1330f);
    public static readonly Vector2 DaySize = new(272f, 350f);
    public static readonly Vector2 LastDaySize = new(880f, 300f);

    /// <summary>The card sits a little below the middle, leaving the balance room above it.</summary>
    public static readonly Vector2 CardPosition = new(0f, -40f);

    /// <summary>Where the balance sits above the card.</summary>
    public static readonly Vector2 BalancePosition = new(0f, -165f);

    private const float FrameWidth = 6f;
    private const float RowTop = 210f;
    private const float RowGap = 28f;
    private const float ColumnStep = 304f;

    /// <summary>The entry: a pulsing gift button whose label is the manager's second countdown. Add it with the other entries.</summary>
    public static Button AddEntry(SceneObject canvas, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var entry = MenuWidgets.CaptionButton(canvas, EntryName, anchor, position, EntrySize, Palette.Orange, null);
        entry.Owner.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
        var image = entry.GetComponent<Image>()!;
        image.CornerRadius = 48f;
        image.OutlineColor = Palette.Ink;
        image.OutlineWidth = 5f;
        MenuWidgets.Icon(entry.Owner, "Gift", UiAnchor.Top, new Vector2(0f, -18f), new Vector2(140f), PanelStyle.PresentPicture);
        var timer = MenuWidgets.Label(entry.Owner, "Timer", DailyBonusCountdown.ClaimText, 44f, TextAlignment.Bottom, bottom: 22f);
        timer.Color = Palette.Ink;
        return entry;
    }

    /// <summary>
    /// The panel and its controller on <paramref name="host"/>, wired to <paramref name="entry"/>. Add it after
    /// the menu's other panels, so it opens above them.
    /// </summary>
    public static DailyBonusManager AddPanel(SceneObject canvas, SceneObject host, Button entry)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(entry);
        var manager = host.AddComponent<DailyBonusManager>();
        var (panel, card) = MenuWidgets.Modal(canvas, PanelName, "Daily bonus", CardSize, manager.ClosePanel);
        card.GetComponent<RectTransform>()!.AnchoredPosition = CardPosition;
        var balance = BalanceDisplayBuilder.AddTo(panel, UiAnchor.Top, BalancePosition);
        balance.Display!.SetActive(true);
        var targets = BalanceDisplayBuilder.Targets(balance);
        var hint = MenuWidgets.Label(card, "Hint", "A new reward every day", MenuWidgets.BodyFontSize, TextAlignment.Top, top: 128f);
        hint.Color = Palette.Muted;

        var layer = RewardPieces.Layer(canvas.Scene ?? throw new InvalidOperationException(canvas.Path + " is not in a scene."));
        for (int i = 0; i < DailyCoins.Length; i++)
        {
            var day = AddDay(card, i, layer, targets);
            day.GetComponent<DailyBonus>()!.rewardsContainer!.OnPaid.AddListener(balance.ShowCredit);
            manager.dayIndicators.Add(day);
        }
        ArrangeWide(panel, card, balance.Display!);
        manager.dailyCoinsRewards = DailyCoins;
        manager.dailyGoldRewards = DailyGold;
        manager.dailyRewardPanel = panel;
        manager.buttonTimerText = entry.Owner.FindChild("Timer")!.GetComponent<TextLabel>();
        entry.OnClick.AddListener(manager.OpenPanel);
        entry.OnClick.AddListener(balance.Show);
        return manager;
    }

    /// <summary>The card's size in a wide window: the first six days in one row, the seventh, larger one under them.</summary>
    public static readonly Vector2 WideCardSize = new(1880f, 940f);

    private static void ArrangeWide(SceneObject panel, SceneObject card, SceneObject balance)
    {
        // The balance stays just above the lower card, where the claimed pieces fly to.
        var wide = WideLayout.On(panel).Place(card.GetComponent<RectTransform>()!, CardPosition, WideCardSize)
            .Place(balance.GetComponent<RectTransform>()!, CardPosition + new Vector2(0f, WideCardSize.Y / 2f + BalanceDisplayBuilder.Size.Y / 2f + 30f));
        float middle = WideCardSize.Y / 2f;
        for (int i = 0; i < DailyCoins.Length; i++)
        {
            bool last = i == DailyCoins.Length - 1;
            var day = card.FindChild("Day " + (i + 1).ToString(CultureInfo.InvariantCulture))!.GetComponent<RectTransform>()!;
            var position = last
                ? new Vector2(0f, middle - (RowTop + DaySize.Y + RowGap + LastDaySize.Y / 2f))
                : new Vector2((i - (DailyCoins.Length - 2) / 2f) * ColumnStep, middle - RowTop - DaySize.Y / 2f);
            wide.Place(day, position);
        }
    }

    /// <summary>One day: a frame (its background, coloured by the day's state) round a card with the caption, the amounts and the button.</summary>
    private static SceneObject AddDay(SceneObject card, int index, RectTransform layer, RewardTargets targets)
    {
        bool last = index == DailyCoins.Length - 1;
        var size = last ? LastDaySize : DaySize;
        int row = index / 3;
        float x = last ? 0f : (index % 3 - 1) * ColumnStep;
        float top = RowTop + row * (DaySize.Y + RowGap);
        var frame = RectTransform.Create(card, "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Top,
            new Vector2(x, -top - size.Y / 2f), size, UiAnchor.Center).Owner;
        var background = frame.AddComponent<Image>();
        background.CornerRadius = 40f;
        background.RaycastTarget = false;
        var inner = MenuWidgets.Panel(frame, "Card", UiAnchor.Center, Vector2.Zero, size - new Vector2(FrameWidth * 2f), Palette.RowColor, 34f).Owner;

        var day = frame.AddComponent<DailyBonus>();
        day.bgImage = background;
        day.dayIndicator = MenuWidgets.Label(inner, "Caption", "", 48f, TextAlignment.Top, top: 16f);
        day.dayIndicator.ShadowColor = Palette.Shadow;
        if (last) MenuWidgets.Icon(inner, "Gift", UiAnchor.Left, new Vector2(40f, 0f), new Vector2(190f), PanelStyle.PresentPicture);

        float lineX = last ? 40f : 0f;
        float lineWidth = last ? 300f : size.X - 60f;
        var coins = PanelStyle.AddAmountLine(inner, "Coins", UiAnchor.Top, new Vector2(lineX, -86f), lineWidth, PanelStyle.CoinPicture, 50f);
        var gold = PanelStyle.AddAmountLine(inner, "Gold", UiAnchor.Top, new Vector2(lineX, last ? -166f : -160f), lineWidth, PanelStyle.GoldPicture, 50f);
        coins.Color = Palette.Accent;
        gold.Color = PanelStyle.GoldTint;
        var container = inner.AddComponent<RewardContainer>();
        container.coinsReward = RewardCardBuilder.Line(RewardPieces.Coin, coins, layer, targets.Coins);
        container.goldReward = RewardCardBuilder.Line(RewardPieces.Gold, gold, layer, targets.Gold);
        day.rewardsContainer = container;

        var buttonSize = last ? new Vector2(300f, 110f) : new Vector2(size.X - 40f, 96f);
        var buttonAnchor = last ? UiAnchor.BottomRight : UiAnchor.Bottom;
        var buttonPosition = last ? new Vector2(-30f, 30f) : new Vector2(0f, 18f);
        var button = PanelStyle.AddButton(inner, ClaimButtonName, buttonAnchor, buttonPosition, buttonSize, PanelStyle.Go,
            DailyBonusCountdown.ClaimText, 44f).WithRewardSound();
        // While the day waits its button shows the countdown: darkened rather than faded, so the dimmed time stays legible.
        button.DisabledTint = Palette.Ink;
        day.rewardButton = button;
        day.timerText = button.Owner.FindChild("Text")!.GetComponent<TextLabel>();
        var check = PanelStyle.AddPicture(inner, CheckMarkName, last ? UiAnchor.BottomRight : UiAnchor.Bottom,
            last ? new Vector2(-110f, 20f) : new Vector2(0f, 10f), 110f, "check").Owner;
        check.SetActive(false);
        day.checkedIcon = check;
        return frame;
    }
}
