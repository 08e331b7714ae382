using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Decides whether the level's present shows: on every third level of a stage run (the third, the sixth, ...),
/// never in the endless mode, and only until it has been opened in that run. The run and level of the present
/// are remembered twice: with what it holds once it is first opened, so a restart or a continue offers the same
/// amount again, and once its reward is paid, so playing the level again does not hand out a second present.
/// </summary>
public sealed class LevelPresent : Component
{
    public const int LevelInterval = 3;

    /// <summary>Preference key: the run ("games" count) and level whose present was opened last.</summary>
    public const string OpenedKey = "presentOpenedAt";

    /// <summary>Preference key: the run and level of the last present drawn and what it holds, "games:level=coins,gold".</summary>
    public const string ContentsKey = "presentContents";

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
        bool shown = !level.isInfiniteMode && HasPresent(level.currentLevel) && Host.Prefs.GetString(OpenedKey) != _runLevel;
        gift.Owner.SetActive(shown);
        if (!shown) return;
        gift.Contents = StoredContents();
        gift.OnContentsDrawn.AddListener(() => Remember(ContentsKey, _runLevel + "=" + Format(gift.Contents!)));
        gift.OnTaken.AddListener(() => Remember(OpenedKey, _runLevel));
    }

    /// <summary>What this run and level's present was found to hold; null when it has not been opened (or the entry is damaged).</summary>
    private InGameReward? StoredContents()
    {
        string stored = Host.Prefs.GetString(ContentsKey);
        string prefix = _runLevel + "=";
        if (!stored.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var amounts = stored[prefix.Length..].Split(',');
        if (amounts.Length != 2 || !TryAmount(amounts[0], out int coins) || !TryAmount(amounts[1], out int gold)) return null;
        return new InGameReward { coinsReward = coins, goldReward = gold };
    }

    private static bool TryAmount(string text, out int amount) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount);

    private static string Format(InGameReward reward) =>
        reward.coinsReward.ToString(CultureInfo.InvariantCulture) + "," + reward.goldReward.ToString(CultureInfo.InvariantCulture);

    private void Remember(string key, string value)
    {
        Host.Prefs.SetString(key, value);
        Host.Prefs.Flush();
    }
}
