using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>A reward offer on a card: a title, a coins line, a gold line and the take button, with its container.</summary>
public static class RewardCardBuilder
{
    public const string TakeButtonName = "Take";

    /// <param name="isAdOffer">The button belongs to a rewarded-ad flow: it is not bound here and stays locked
    /// until an ad service wires it (its click then watches the ad, and the ad's reward calls GetRewards).</param>
    public static RewardContainer AddTo(SceneObject parent, string name, Vector2 position, Vector2 size, string title,
        string caption, bool isAdOffer, RewardTargets targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var card = PanelStyle.AddCard(parent, name, UiAnchor.Center, position, size, PanelStyle.CardInset).Owner;
        PanelStyle.AddLabel(card, "Title", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 80f), title, 60f, PanelStyle.MutedText);
        float lineWidth = size.X - 100f;
        var coins = PanelStyle.AddAmountLine(card, "Coins", UiAnchor.Top, new Vector2(0f, -110f), lineWidth, PanelStyle.CoinPicture, 64f);
        var gold = PanelStyle.AddAmountLine(card, "Gold", UiAnchor.Top, new Vector2(0f, -200f), lineWidth, PanelStyle.GoldPicture, 64f);
        var buttonSize = new Vector2(size.X - 60f, 124f);
        var button = isAdOffer
            ? PanelStyle.AddAdButton(card, TakeButtonName, UiAnchor.Bottom, new Vector2(0f, 24f), buttonSize, caption)
            : PanelStyle.AddButton(card, TakeButtonName, UiAnchor.Bottom, new Vector2(0f, 24f), buttonSize, PanelStyle.Go, caption).WithRewardSound();
        var layer = RewardPieces.Layer(parent.Scene ?? throw new InvalidOperationException(parent.Path + " is not in a scene."));
        var container = card.AddComponent<RewardContainer>();
        container.coinsReward = Line(RewardPieces.Coin, coins, layer, targets.Coins);
        container.goldReward = Line(RewardPieces.Gold, gold, layer, targets.Gold);
        container.getRewardButton = button;
        // The offer that needs no ad is the one keyboard and gamepad focus starts on.
        if (!isAdOffer) button.AddComponent<FocusStart>();
        container.isAdsRewardButton = isAdOffer;
        return container;
    }

    /// <summary>A container's line for an amount line made by <see cref="PanelStyle.AddAmountLine"/>: its pieces start at the line's picture.</summary>
    public static RewardElement Line(Template piece, TextLabel amount, RectTransform layer, RectTransform target) => new()
    {
        pieceTemplate = piece,
        rewardSpawnPosition = amount.Owner.Parent!.FindChild("Icon")!.GetComponent<RectTransform>(),
        rewardAmountText = amount,
        rewardParent = layer,
        rewardTarget = target,
    };
}
