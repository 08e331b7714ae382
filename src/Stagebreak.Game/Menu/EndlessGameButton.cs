using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>
/// Locks the endless-mode button until the player has passed level 6 of a stage: the record shows it either as a
/// level number above <see cref="UnlockAfterLevel"/> in the run in progress or as a stage cleared (every finished
/// run sets the level number back to 0, so it alone would relock the mode). It looks at its start and once more
/// when the progress has been loaded. A tap on the locked button, or Enter with the focus on it, says what unlocks it.
/// </summary>
public sealed class EndlessGameButton : Component
{
    public const int UnlockAfterLevel = 5;
    public const string LockedMessage = "Pass level 6 of a stage to open Endless";

    public Button? button;

    public PlayerStats? playerStats;

    /// <summary>The lock picture, shown while locked.</summary>
    public SceneObject? lockIcon;

    /// <summary>Where a tap on the locked button explains the lock.</summary>
    public MenuToast? LockedHint;

    /// <summary>Shows the best endless score under the button's caption once there is one.</summary>
    public TextLabel? BestText;

    public static bool IsUnlocked(PlayerData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.currentLevel > UnlockAfterLevel || record.currentStage >= 1;
    }

    protected override void Start()
    {
        UpdateButton();
        playerStats?.OnDataLoad.AddListener(UpdateButton);
    }

    public void ExplainLock() => LockedHint?.Show(LockedMessage);

    private void UpdateButton()
    {
        if (playerStats is null) return;
        bool unlocked = IsUnlocked(playerStats._playerData);
        if (button is not null)
        {
            button.Interactable = unlocked;
            button.WhyLocked = unlocked ? null : ExplainLock;
        }
        lockIcon?.SetActive(!unlocked);
        if (BestText is null) return;
        long best = EndlessBest.Of(Host).Best.Points;
        BestText.Text = best > 0 ? "Best " + best.ToString("#,0", CultureInfo.InvariantCulture) : "";
    }
}
