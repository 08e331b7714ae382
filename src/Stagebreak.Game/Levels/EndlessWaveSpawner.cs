using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The endless mode's enemies: each time the level's goal list runs empty it sends a new wave, a few enemies
/// bigger than the last and drawing from the tougher kinds as the waves go on, until the player dies.
/// New enemies join the goal list themselves when they start.
/// </summary>
public sealed class EndlessWaveSpawner : Component
{
    /// <summary>Enemies in the first wave; each later wave brings <see cref="Growth"/> more, up to <see cref="MaxWaveSize"/>.</summary>
    public int FirstWaveSize = 3;

    public int Growth = 2;

    public int MaxWaveSize = 30;

    /// <summary>Seconds between a cleared wave and the next.</summary>
    public float Pause = 2f;

    /// <summary>The ordinary kinds every wave draws from.</summary>
    public IReadOnlyList<Template> EasyTemplates = Array.Empty<Template>();

    /// <summary>Kinds that join the mix from <see cref="ToughFromWave"/> on.</summary>
    public IReadOnlyList<Template> ToughTemplates = Array.Empty<Template>();

    public int ToughFromWave = 3;

    public TextLabel? WaveText;

    private Routine? _waves;
    private WaitSeconds? _pauseWait;

    /// <summary>Waves sent so far.</summary>
    public int Wave { get; private set; }

    protected override void Update()
    {
        if (_waves is { IsRunning: true }) return;
        if (LevelGoalsManager.instance is not { isInitialized: true } goals || goals.spawnPoints.Count == 0) return;
        _pauseWait ??= Wait.Seconds(Pause);
        _waves = StartRoutine(SendWaves(goals), nameof(SendWaves));
    }

    private IEnumerator<Wait?> SendWaves(LevelGoalsManager goals)
    {
        var cleared = Wait.Until(() => goals.enemies.Count == 0 || RunIsOver(goals));
        while (true)
        {
            yield return cleared;
            if (RunIsOver(goals)) yield break;
            yield return _pauseWait;
            if (RunIsOver(goals)) yield break;
            SendWave(goals);
        }
    }

    private void SendWave(LevelGoalsManager goals)
    {
        Wave++;
        if (WaveText is not null) WaveText.Text = "Wave " + Wave;
        int size = Math.Min(MaxWaveSize, FirstWaveSize + Growth * (Wave - 1));
        bool tough = Wave >= ToughFromWave && ToughTemplates.Count > 0;
        for (int i = 0; i < size; i++)
        {
            int pick = Host.Random.Range(0, EasyTemplates.Count + (tough ? ToughTemplates.Count : 0));
            var template = pick < EasyTemplates.Count ? EasyTemplates[pick] : ToughTemplates[pick - EasyTemplates.Count];
            var point = goals.spawnPoints[Host.Random.Range(0, goals.spawnPoints.Count)];
            template.Instantiate(Owner.Scene!, null, point.Position, point.Rotation);
        }
    }

    private bool RunIsOver(LevelGoalsManager goals) =>
        goals.playerStats is { isGameEnded: true }
        || Host.FindWithTag(LevelGoalsManager.PlayerTag)?.GetComponent<Health>() is not { IsDead: false };
}
