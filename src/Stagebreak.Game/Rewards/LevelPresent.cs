using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Decides whether the level's present shows: on every third level of a stage run (the third, the sixth, ...),
/// never in the endless mode, and only until it has been opened in that run. The present panel hides a present
/// once its reward is paid; that is when it counts as opened, and the run and level are remembered, so playing
/// the level again through a restart or a continue does not hand out a second present.
/// </summary>
public sealed class LevelPresent : Component
{
    public const int LevelInterval = 3;

    /// <summary>Preference key: the run ("games" count) and level whose present was opened last.</summary>
    public const string OpenedKey = "presentOpenedAt";

    public PresentButton? present;

    private string _runLevel = "";
    private bool _decided;
    private bool _shown;

    /// <summary>Whether the level at this 0-based index of a stage gets a present.</summary>
    public static bool HasPresent(int level) => level >= 0 && (level + 1) % LevelInterval == 0;

    /// <summary>Hidden until the level is known, so it never flashes up on a level without one.</summary>
    protected override void Awake() => present?.Owner.SetActive(false);

    protected override void Update()
    {
        if (present is null) return;
        if (!_decided)
        {
            Decide(present);
            return;
        }
        if (!_shown || present.Owner.ActiveSelf) return;
        _shown = false;
        Host.Prefs.SetString(OpenedKey, _runLevel);
        Host.Prefs.Flush();
    }

    private void Decide(PresentButton gift)
    {
        if (LevelGoalsManager.instance is not { isInitialized: true } level || level.playerStats is not { } stats) return;
        _decided = true;
        _runLevel = stats._playerData.games.ToString(CultureInfo.InvariantCulture) + ":" + level.currentLevel.ToString(CultureInfo.InvariantCulture);
        _shown = !level.isInfiniteMode && HasPresent(level.currentLevel) && Host.Prefs.GetString(OpenedKey) != _runLevel;
        gift.Owner.SetActive(_shown);
    }
}
