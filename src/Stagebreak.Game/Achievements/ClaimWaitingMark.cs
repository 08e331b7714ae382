using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// The red dot on the menu's achievements entry while an earned achievement waits to be claimed, so a reward is
/// never left behind unseen. It looks a few times a second, on real time (the menu may stand still under a panel).
/// </summary>
public sealed class ClaimWaitingMark : Component
{
    public const float LookSeconds = 0.25f;

    public AchievementData? Catalogue;

    /// <summary>The dot shown while a claim waits.</summary>
    public SceneObject? Mark;

    private float _lookIn;

    protected override void OnEnable()
    {
        _lookIn = 0f;
        Look();
    }

    protected override void Update()
    {
        _lookIn -= Host.Clock.UnscaledDeltaTime;
        if (_lookIn > 0f) return;
        _lookIn = LookSeconds;
        Look();
    }

    public static bool ClaimWaits(PreferenceStore prefs, AchievementData catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var entry in catalogue.achievements)
        {
            if (AchievementStore.IsEarned(prefs, entry) && !AchievementStore.IsClaimed(prefs, entry)) return true;
        }
        return false;
    }

    private void Look()
    {
        if (Mark is null || Catalogue is null) return;
        bool waits = ClaimWaits(Host.Prefs, Catalogue);
        if (Mark.ActiveSelf != waits) Mark.SetActive(waits);
    }
}
