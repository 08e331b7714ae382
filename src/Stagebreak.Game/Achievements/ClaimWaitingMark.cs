using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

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

    private void Look()
    {
        if (Mark is null || Catalogue is null) return;
        var ledger = RewardLedger.Of(Host);
        bool waits = false;
        // By index: an enumerator over the list would be a new object on every look.
        var entries = Catalogue.achievements;
        for (int i = 0; i < entries.Count; i++)
        {
            if (AchievementStore.IsEarned(ledger, entries[i]) && !AchievementStore.IsClaimed(ledger, entries[i]))
            {
                waits = true;
                break;
            }
        }
        if (Mark.ActiveSelf != waits) Mark.SetActive(waits);
    }
}
