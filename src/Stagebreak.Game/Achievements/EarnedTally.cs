/*
 * Recounts the earned marks in the reward ledger each frame, but rebuilds the label's text only
 * when the count has changed.
 */
using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Achievements;

/// <summary>Shows how many achievements of the catalogue the player has earned, as "Earned 3 of 13".</summary>
public sealed class EarnedTally : Component
{
    public AchievementData? Catalogue;

    public TextLabel? TallyText;

    /// <summary>
    /// Below any real count, so the first pass writes the label even when nothing is earned yet.
    /// </summary>
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Catalogue is null || TallyText is null) return;
        var ledger = Persistence.RewardLedger.Of(Host);
        int earned = 0;
        foreach (var entry in Catalogue.achievements)
        {
            if (AchievementStore.IsEarned(ledger, entry)) earned++;
        }
        // The total is also read only past this point.
        if (earned == _shown) return;
        _shown = earned;
        TallyText.Text = "Earned " + earned.ToString(CultureInfo.InvariantCulture) + " of "
            + Catalogue.achievements.Count.ToString(CultureInfo.InvariantCulture) + " · each reward can be claimed once";
    }
}
