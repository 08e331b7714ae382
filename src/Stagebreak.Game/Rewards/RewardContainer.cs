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
/// A reward offer of coins and gold. Taking it credits both amounts at once with one save (through the claim its
/// owner set, which records the claim in the reward ledger first, or straight into the record), then lets a burst
/// of pieces fly from the spawn point to the target: the pieces are only the picture of a payout already made. A
/// payout that is running refuses another take; once it has finished the container can pay again (the daily bonus
/// reuses its container day after day). A picture that is cut short (its card hidden, its panel closed, its scene
/// ended) ends at once; nothing is left to pay.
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

    public const string PictureEndedLogLine = "Reward payout shown";

    /// <summary>However large the amounts, no more pieces than this fly for one payout.</summary>
    public const int MaxPieces = 40;

    private const float PieceStartScale = 0.1f;

    private readonly WaitSeconds _creditWait = Wait.Seconds(CreditDelay);
    private Routine? _payout;
    private (int Coins, int Gold) _taken;

    public RewardElement coinsReward = new();

    public RewardElement goldReward = new();

    public Button? getRewardButton;

    /// <summary>Notified when the payout has been shown; the choose-reward panel sets itself here.</summary>
    public ChooseRewardPanel? chooseRewardPanel;

    /// <summary>True while a payout runs, from the take until its picture ends.</summary>
    public bool isRewardTaken;

    /// <summary>
    /// Set by an owner whose reward may be claimed only once (a day, an achievement, a present): records the claim
    /// and pays the coins and gold given, or refuses (false) and pays nothing. Without it the take pays straight
    /// into the record.
    /// </summary>
    public Func<int, int, bool>? ClaimThrough;

    /// <summary>Raised when a payout's picture ends (a balance on show pops to the new amounts).</summary>
    public readonly PaidEvent OnPaid = new();

    public sealed class PaidEvent : Announcement;

    /// <summary>Set in the scene: the button belongs to a rewarded-ad flow, which calls <see cref="GetRewards"/> itself.</summary>
    public bool isAdsRewardButton;

    /// <summary>How many coin and gold pieces fly for a payout: a coin piece per 25 coins and a gold piece per gold, shared out within <see cref="MaxPieces"/>.</summary>
    public static (int Coins, int Gold) PieceCounts(int coins, int gold)
    {
        long coinPieces = Math.Max(0, coins / CoinsPerPiece);
        long goldPieces = Math.Max(0, gold);
        long total = coinPieces + goldPieces;
        if (total <= MaxPieces) return ((int)coinPieces, (int)goldPieces);
        int coinShare = (int)Math.Round(MaxPieces * (double)coinPieces / total);
        if (coinPieces > 0 && coinShare == 0) coinShare = 1;
        if (goldPieces > 0 && coinShare == MaxPieces) coinShare = MaxPieces - 1;
        return (coinShare, MaxPieces - coinShare);
    }

    /// <summary>Pays the amounts the lines hold now and shows the payout; refused while a payout runs, or when the claim is refused.</summary>
    public void GetRewards()
    {
        Log.Info("Getting rewards");
        // The animation waits in game time, so the payout unpauses a paused game.
        Host.Clock.TimeScale = 1f;
        if (isRewardTaken) return;
        Log.Info("Getting rewards real");
        var amounts = (coinsReward.rewardAmount, goldReward.rewardAmount);
        if (!Pay(amounts.Item1, amounts.Item2))
        {
            Log.Info("Reward refused: its claim could not be recorded");
            return;
        }
        isRewardTaken = true;
        _taken = amounts;
        if (getRewardButton is not null) getRewardButton.Interactable = false;
        _payout = StartRoutine(Payout());
    }

    /// <summary>The end of the payout's picture: the container is ready again, then the panel hears of it.</summary>
    public void LastAction()
    {
        Log.Info(PictureEndedLogLine);
        // Cleared before the panel hears of it: the panel hides this card, which must not end the picture twice.
        isRewardTaken = false;
        OnPaid.Invoke();
        chooseRewardPanel?.RewardTakenEvent();
    }

    protected override void Awake()
    {
        if (getRewardButton is not null && !isAdsRewardButton) getRewardButton.OnClick.AddListener(GetRewards);
    }

    protected override void OnDisable() => EndCutShortPayout();

    protected override void OnDestroy() => EndCutShortPayout();

    /// <summary>The card is going away while its picture runs (its routine would die with it): end it now.</summary>
    private void EndCutShortPayout()
    {
        if (!isRewardTaken) return;
        StopRoutine(_payout);
        Log.Info("Reward payout cut short: its picture ends at once");
        LastAction();
    }

    private bool Pay(int coins, int gold)
    {
        if (ClaimThrough is not null) return ClaimThrough(coins, gold);
        var stats = PlayerStats.Instance ?? throw new InvalidOperationException("The reward on " + Owner.Path + " has no player stats to pay into.");
        stats.SetCoins(coins, false);
        stats.SetGold(gold);
        stats.SaveData();
        Log.Info("Reward paid: " + coins + " coins, " + gold + " gold");
        return true;
    }

    private IEnumerator<Wait?> Payout()
    {
        if (getRewardButton is not null) getRewardButton.Interactable = false;
        var (coinPieces, goldPieces) = PieceCounts(_taken.Coins, _taken.Gold);
        Log.Info("Getting rewards: coins = " + coinPieces);
        for (int i = 0; i < coinPieces; i++)
        {
            var piece = LaunchPiece(coinsReward);
            if (piece is not null) Log.Info("Coin created = " + piece.Name);
        }
        Log.Info("Getting rewards: gold = " + _taken.Gold);
        for (int i = 0; i < goldPieces; i++) LaunchPiece(goldReward);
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
