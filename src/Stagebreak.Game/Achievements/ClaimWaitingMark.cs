using Stagebreak.Engine.Scenes;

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
    private string[] _earnedKeys = [];
    private string[] _claimedKeys = [];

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

    /// <summary>The keys are built once, so looking allocates nothing frame after frame.</summary>
    private void Look()
    {
        if (Mark is null || Catalogue is null) return;
        if (_earnedKeys.Length != Catalogue.achievements.Count)
        {
            _earnedKeys = [.. Catalogue.achievements.Select(a => AchievementStore.EarnedPrefix + a.id)];
            _claimedKeys = [.. Catalogue.achievements.Select(a => AchievementStore.ClaimedPrefix + a.id)];
        }
        var prefs = Host.Prefs;
        bool waits = false;
        for (int i = 0; i < _earnedKeys.Length && !waits; i++) waits = prefs.GetInt(_earnedKeys[i]) == 1 && prefs.GetInt(_claimedKeys[i]) != 1;
        if (Mark.ActiveSelf != waits) Mark.SetActive(waits);
    }
}
