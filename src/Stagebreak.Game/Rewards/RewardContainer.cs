using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// A reward offer of coins and gold. Taking it lets a burst of pieces fly from the spawn point to the target,
/// then credits both amounts with one save. A payout that is running refuses another take; once it has been
/// credited the container can pay again (the daily bonus reuses its container day after day). A payout that is
/// cut short (its card hidden, its panel closed, its scene ended) credits at once, so a started payout always
/// pays exactly once. It pays the amounts the lines held when the reward was taken, even if they change meanwhile
/// (a shared container refilled for the next offer).
/// </summary>
public sealed class RewardContainer : Component
{
    public const int CoinsPerPiece = 25;
    public const float PieceSpread = 50f;
    public const float ScaleInSeconds = 0.3f;
    public const float ScaleInMinDelay = 0.1f;
    public const float ScaleInMaxDelay = 0.5f;
    public const float FlightDelay = 1f;
    public const float FlightSeconds = 0.5f;
    public const float CreditDelay = 1f;

    private const float PieceStartScale = 0.1f;

    private readonly WaitSeconds _creditWait = Wait.Seconds(CreditDelay);
    private Routine? _payout;
    private (int Coins, int Gold) _taken;

    public RewardElement coinsReward = new();

    public RewardElement goldReward = new();

    public Button? getRewardButton;

    /// <summary>Notified when the reward has been paid; the choose-reward panel sets itself here.</summary>
    public ChooseRewardPanel? chooseRewardPanel;

    /// <summary>True while a payout runs, from the take until the credit.</summary>
    public bool isRewardTaken;

    /// <summary>Raised after each credit, once the record is saved (a balance on show pops to the new amounts).</summary>
    public readonly PaidEvent OnPaid = new();

    public sealed class PaidEvent : Announcement;

    /// <summary>Set in the scene: the button belongs to a rewarded-ad flow, which calls <see cref="GetRewards"/> itself.</summary>
    public bool isAdsRewardButton;

    /// <summary>How many coin pieces fly for an amount of coins.</summary>
    public static int CoinPieces(int coins) => Math.Max(0, coins / CoinsPerPiece);

    public void GetRewards()
    {
        Log.Info("Getting rewards");
        // The animation and the credit wait in game time, so the payout unpauses a paused game.
        Host.Clock.TimeScale = 1f;
        if (isRewardTaken) return;
        Log.Info("Getting rewards real");
        isRewardTaken = true;
        _taken = (coinsReward.rewardAmount, goldReward.rewardAmount);
        if (getRewardButton is not null) getRewardButton.Interactable = false;
        _payout = StartRoutine(Payout());
    }

    /// <summary>
    /// The credit at the end of the payout: both currencies (as taken; the lines' amounts when no payout runs),
    /// one save, then the panel hears of it.
    /// </summary>
    public void LastAction()
    {
        var stats = PlayerStats.Instance ?? throw new InvalidOperationException("The reward on " + Owner.Path + " has no player stats to pay into.");
        var (coins, gold) = isRewardTaken ? _taken : (coinsReward.rewardAmount, goldReward.rewardAmount);
        stats.SetCoins(coins, false);
        stats.SetGold(gold);
        stats.SaveData();
        Log.Info("Reward paid: " + coins + " coins, " + gold + " gold");
        // Cleared before the panel hears of it: the panel hides this card, which must not pay a second time.
        isRewardTaken = false;
        OnPaid.Invoke();
        chooseRewardPanel?.RewardTakenEvent();
    }

    protected override void Awake()
    {
        if (getRewardButton is not null && !isAdsRewardButton) getRewardButton.OnClick.AddListener(GetRewards);
    }

    protected override void OnDisable() => PayCutShortPayout();

    protected override void OnDestroy() => PayCutShortPayout();

    /// <summary>The card is going away while its payout waits (its routine would die with it): credit now.</summary>
    private void PayCutShortPayout()
    {
        if (!isRewardTaken) return;
        StopRoutine(_payout);
        Log.Info("Reward payout cut short: paying it at once");
        LastAction();
    }

    private IEnumerator<Wait?> Payout()
    {
        if (getRewardButton is not null) getRewardButton.Interactable = false;
        int coinPieces = CoinPieces(_taken.Coins);
        Log.Info("Getting rewards: coins = " + coinPieces);
        for (int i = 0; i < coinPieces; i++)
        {
            var piece = LaunchPiece(coinsReward);
            if (piece is not null) Log.Info("Coin created = " + piece.Name);
        }
        Log.Info("Getting rewards: gold = " + _taken.Gold);
        for (int i = 0; i < _taken.Gold; i++) LaunchPiece(goldReward);
        yield return _creditWait;
        LastAction();
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// One piece: it grows in after a random moment near the spawn point, flies to where the target is now, and is
    /// removed when it lands. A line without a template, spawn, parent or target pays without pieces.
    /// </summary>
    private SceneObject? LaunchPiece(RewardElement line)
    {
        if (line.pieceTemplate is null || line.rewardSpawnPosition is null || line.rewardParent is null || line.rewardTarget is null) return null;
        var scene = line.rewardParent.Owner.Scene ?? throw new InvalidOperationException("The reward pieces' parent " + line.rewardParent.Owner.Path + " is not in a scene.");
        var piece = scene.Add(line.pieceTemplate.Build(), line.rewardParent.Owner);
        var rect = piece.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The reward piece template " + line.pieceTemplate.Name + " makes no UI element.");
        var random = Host.Random;
        var offset = new Vector2(random.Range(-PieceSpread, PieceSpread), random.Range(-PieceSpread, PieceSpread));
        rect.MoveCenterTo(line.rewardSpawnPosition.Rect.Center + offset);
        piece.Transform.LocalScale = new Vector3(PieceStartScale);
        piece.Transform.TweenScale(Vector3.One, ScaleInSeconds)
            .SetEase(Ease.InBounce)
            .SetDelay(random.Range(ScaleInMinDelay, ScaleInMaxDelay));
        rect.TweenCanvasCenter(line.rewardTarget.Rect.Center, FlightSeconds)
            .SetDelay(FlightDelay)
            .SetEase(Ease.InBack)
            .OnComplete(piece.Destroy);
        return piece;
    }
}
