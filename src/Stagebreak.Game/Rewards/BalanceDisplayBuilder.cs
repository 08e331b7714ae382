/*
 * Lays out a pill with a coin line and a gold line, hidden until the BalanceDisplay it is wired to
 * shows it. That component sits on the parent, so hiding the pill does not deactivate its owner.
 * Targets needs a balance whose two labels are set, as AddTo leaves them.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>A pill at the top of the screen with the coin and gold balance; its pictures are where a payout's pieces fly.</summary>
public static class BalanceDisplayBuilder
{
    public const string ElementName = "Balance";
    public const string CoinsLineName = "Coins";
    public const string GoldLineName = "Gold";

    public static readonly Vector2 Size = new(720f, 120f);

    public static BalanceDisplay AddTo(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pill = PanelStyle.AddCard(parent, ElementName, anchor, position, Size, PanelStyle.CardInset);
        // Half the height, 60 of 120, rounds each end into a half circle.
        pill.CornerRadius = Size.Y / 2f;
        pill.RaycastTarget = false;
        // Each line is 720 / 2 - 40 = 320 wide; the offsets 30 and 370 lie 340 apart, which leaves
        // a gap of 20.
        float lineWidth = Size.X / 2f - 40f;
        var balance = parent.AddComponent<BalanceDisplay>();
        balance.Display = pill.Owner;
        balance.CoinsText = PanelStyle.AddAmountLine(pill.Owner, CoinsLineName, UiAnchor.Left, new Vector2(30f, 0f), lineWidth, PanelStyle.CoinPicture);
        balance.GoldText = PanelStyle.AddAmountLine(pill.Owner, GoldLineName, UiAnchor.Left, new Vector2(Size.X / 2f + 10f, 0f), lineWidth, PanelStyle.GoldPicture);
        balance.CoinsText.Color = PanelStyle.CoinTint;
        balance.GoldText.Color = PanelStyle.GoldTint;
        pill.Owner.SetActive(false);
        return balance;
    }

    /// <summary>The pictures of the balance's lines, as targets for a payout's pieces.</summary>
    public static RewardTargets Targets(BalanceDisplay balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        return new RewardTargets(Icon(balance.CoinsText!), Icon(balance.GoldText!));
    }

    /// <summary>
    /// Climbs from the amount label to its parent and takes the child named "Icon" there, so it
    /// depends on the structure that AddAmountLine builds.
    /// </summary>
    private static RectTransform Icon(TextLabel amount) => amount.Owner.Parent!.FindChild("Icon")!.GetComponent<RectTransform>()!;
}
