using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Stats;

/// <summary>
/// The upgrades screen: a modal card with the player's coins and one row per statistic (its picture, name,
/// value, a bar filled to its share of the cap, what one purchase does, and the buy button with the price),
/// run by a <see cref="MainUpgradesManager"/> and a <see cref="StatsPanel"/> on the menu object.
/// </summary>
public static class UpgradesScreenBuilder
{
    public const string PanelName = "Upgrades Panel";
    public const string BuyButtonName = "Buy";

    public static readonly Vector2 CardSize = new(980f, 1600f);
    public static readonly Vector2 RowSize = new(920f, 222f);
    private const float FirstRowTop = 300f;
    private const float RowStep = 240f;
    private const float BarWidth = 430f;
    private static readonly Vector2 BuySize = new(250f, 150f);

    /// <summary>One row's texts: its name, picture, bar colour and what a purchase does.</summary>
    private sealed record Row(string Name, string Picture, Rgba BarColor, string Effect);

    // Plain words; the README's upgrades table gives the formulas behind them.
    private static readonly Row Health = new("Health", "upgrade_health", Palette.LeafGreen, "+25: more hits to fall");
    private static readonly Row Speed = new("Speed", "upgrade_speed", Palette.Accent, "+0.25: you walk faster");
    private static readonly Row Range = new("Range", "upgrade_range", Palette.Blue, "+0.3: you aim further");
    private static readonly Row Damage = new("Damage", "upgrade_damage", Palette.Orange, "+10: shots hit harder");
    private static readonly Row Accuracy = new("Accuracy", "upgrade_accuracy", Palette.Red, "+0.05: straighter shots");

    /// <summary>Builds the screen under <paramref name="canvas"/> and the two components on <paramref name="owner"/>.</summary>
    public static MainUpgradesManager AddTo(SceneObject canvas, SceneObject owner, PlayerStats playerStats, Button upgradesButton)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(upgradesButton);
        var manager = owner.AddComponent<MainUpgradesManager>();
        var panel = owner.AddComponent<StatsPanel>();
        panel.mainUpgradesManager = manager;
        manager.playerStats = playerStats;
        manager.statsPanel = panel;
        manager.upgradesButton = upgradesButton.Owner;

        var (modal, card) = MenuWidgets.Modal(canvas, PanelName, "Upgrades", CardSize, manager.ClosePanel);
        manager.upgradesPanel = modal;
        CoinsElementBuilder.AddTo(card, UiAnchor.Top, new Vector2(0f, -150f));

        (manager.upgradeHealthButton, panel.maxHpValueText, panel.maxHpImage) = AddRow(card, 0, Health);
        (manager.upgradeSpeedButton, panel.maxSpeedValueText, panel.maxSpeedImage) = AddRow(card, 1, Speed);
        (manager.upgradeRangeButton, panel.maxRangeValueText, panel.maxRangeImage) = AddRow(card, 2, Range);
        (manager.upgradeDamageButton, panel.maxDamageValueText, panel.maxDamageImage) = AddRow(card, 3, Damage);
        (manager.upgradeAccuracyButton, panel.maxAccuracyValueText, panel.maxAccuracyImage) = AddRow(card, 4, Accuracy);
        manager.currentHpText = panel.maxHpValueText;

        var note = MenuWidgets.Label(card, "Note", "Every purchase costs the same; a full bar is the most it can go.", MenuWidgets.ParagraphFontSize,
            TextAlignment.Bottom, 40f, 0f, 40f, 40f);
        note.Color = Palette.Muted;
        note.Wrap = true;
        manager.LockedHint = MenuToast.AddTo(card, "Locked Hint", new Vector2(0f, 30f), CardSize.X - 80f);
        ArrangeWide(modal, card);
        return manager;
    }

    /// <summary>The card's size in a wide window, where the rows stand two by two (the last one centred).</summary>
    public static readonly Vector2 WideCardSize = new(1840f, 1160f);

    private static void ArrangeWide(SceneObject modal, SceneObject card)
    {
        var rows = new[] { Health, Speed, Range, Damage, Accuracy }.Select(row => card.FindChild(row.Name)!.GetComponent<RectTransform>()!).ToArray();
        WideLayout.On(modal).Place(card.GetComponent<RectTransform>()!, Vector2.Zero, WideCardSize)
            .TwoByTwo(rows, WideCardSize.Y, FirstRowTop, RowStep, RowSize with { X = 880f }, 24f);
    }

    private static (Button Buy, TextLabel Value, Image Bar) AddRow(SceneObject card, int index, Row row)
    {
        var background = MenuWidgets.Panel(card, row.Name, UiAnchor.Top, new Vector2(0f, -FirstRowTop - index * RowStep), RowSize, Palette.RowColor, 36f);
        background.OutlineColor = Palette.CardEdge;
        var rowObject = background.Owner;
        MenuWidgets.Icon(rowObject, "Icon", UiAnchor.Left, new Vector2(22f, 0f), new Vector2(124f, 124f), row.Picture);

        float left = 168f;
        float right = RowSize.X - left - BarWidth;
        var name = MenuWidgets.Label(rowObject, "Name", row.Name, 50f, TextAlignment.TopLeft, left, 20f, right, 0f);
        name.ShadowColor = Palette.Shadow;
        var value = MenuWidgets.Label(rowObject, "Value", "", 52f, TextAlignment.TopRight, left, 18f, right, 0f);
        value.Color = Palette.Accent;
        value.ShadowColor = Palette.Shadow;

        var track = MenuWidgets.Panel(rowObject, "Bar", UiAnchor.TopLeft, new Vector2(left, -86f), new Vector2(BarWidth, 34f), Palette.Ink, 17f);
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(BarWidth, 34f), row.BarColor, 17f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        // One short line beside the buy button: what one purchase adds, in plain words.
        var effect = MenuWidgets.Label(rowObject, "Effect", row.Effect, MenuWidgets.SmallestLabelFontSize, TextAlignment.TopLeft, left, 140f, right - 10f, 0f);
        effect.Color = Palette.Muted;
        effect.Bold = false;

        var buy = MenuWidgets.CaptionButton(rowObject, BuyButtonName, UiAnchor.Right, new Vector2(-22f, 0f), BuySize, Palette.Green, "250", 56f);
        var buyImage = buy.GetComponent<Image>()!;
        buyImage.CornerRadius = 40f;
        buyImage.OutlineColor = Palette.Ink;
        buy.Owner.FindChild("Text")!.GetComponent<RectTransform>()!.Stretch(92f, 0f, 10f, 0f);
        MenuWidgets.Icon(buy.Owner, MainUpgradesManager.CoinIconName, UiAnchor.Left, new Vector2(22f, 0f), new Vector2(76f, 76f), "coin");
        return (buy, value, fill);
    }
}
