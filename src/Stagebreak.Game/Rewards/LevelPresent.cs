using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Decides whether the level's present shows: on every third level of a stage run (the third, the sixth, ...),
/// never in the endless mode, and only until it has been opened in that run. The run and level of the present
/// are remembered twice in the reward ledger: with what it holds once it is first opened, so a restart or a continue
/// offers the same amount again, and with the claim of its reward, so playing the level again does not hand out a
/// second present.
/// </summary>
public sealed class LevelPresent : Component
{
    public const int LevelInterval = 3;

    public PresentButton? Present;

    private string _runLevel = "";
    private bool _decided;

    /// <summary>Whether the level at this 0-based index of a stage gets a present.</summary>
    public static bool HasPresent(int level) => level >= 0 && (level + 1) % LevelInterval == 0;

    /// <summary>Hidden until the level is known, so it never flashes up on a level without one.</summary>
    protected override void Awake() => Present?.Owner.SetActive(false);

    protected override void Update()
    {
        if (Present is null || _decided) return;
        Decide(Present);
    }

    private void Decide(PresentButton gift)
    {
        if (LevelGoalsManager.instance is not { isInitialized: true } level || level.playerStats is not { } stats) return;
        _decided = true;
        _runLevel = stats._playerData.games.ToString(CultureInfo.InvariantCulture) + ":" + level.currentLevel.ToString(CultureInfo.InvariantCulture);
        var ledger = RewardLedger.Of(Host);
        bool shown = !level.isInfiniteMode && HasPresent(level.currentLevel) && ledger.State.PresentOpenedAt != _runLevel;
        gift.Owner.SetActive(shown);
        if (!shown) return;
        gift.Contents = StoredContents(ledger.State.PresentContents);
        string runLevel = _runLevel;
        gift.OnContentsDrawn.AddListener(() =>
        {
            string contents = runLevel + "=" + Format(gift.Contents!);
            ledger.Record(state => state.PresentContents = contents);
        });
        gift.RecordTaken = state => state.PresentOpenedAt = runLevel;
    }

    /// <summary>
    /// What this run and level's present was found to hold; null when it has not been opened, or when what is stored
    /// is not something a present can hold (then it is drawn anew).
    /// </summary>
    private InGameReward? StoredContents(string stored)
    {
        string prefix = _runLevel + "=";
        if (!stored.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var amounts = stored[prefix.Length..].Split(',');
        if (amounts.Length != 2 || !TryAmount(amounts[0], out int coins) || !TryAmount(amounts[1], out int gold)) return null;
        var reward = new InGameReward { coinsReward = coins, goldReward = gold };
        return PresentPanel.CanHold(reward) ? reward : null;
    }

    private static bool TryAmount(string text, out int amount) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount);

    private static string Format(InGameReward reward) =>
        reward.coinsReward.ToString(CultureInfo.InvariantCulture) + "," + reward.goldReward.ToString(CultureInfo.InvariantCulture);
}
