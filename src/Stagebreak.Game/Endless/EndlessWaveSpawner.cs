using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Endless;

/// <summary>
/// The endless mode's waves: the first comes a moment after the start, and each time a wave is beaten the next one
/// comes, bigger and tougher: more enemies, more health each, harder hits, drawn from the kinds of one more stage the player has
/// reached every couple of waves, and a boss of a reached stage every fifth wave. A beaten wave is worth a cleared
/// level's experience, so the in-stage level rises and the slot machine offers its upgrades as in a level; the next
/// wave waits for the pick. The run scores the waves survived and the enemies beaten (a splitter's pieces as well);
/// at its end the best score is kept. A continue carries the run over the scene reload.
/// </summary>
public sealed class EndlessWaveSpawner : Component
{
    public const string WaveLogPrefix = "Endless wave ";

    /// <summary>Enemies in the first wave; each later wave brings <see cref="Growth"/> more, up to <see cref="MaxWaveSize"/>.</summary>
    public int FirstWaveSize = 4;

    public int Growth = 3;

    public int MaxWaveSize = 28;

    /// <summary>Each wave after the first gives its enemies this share more health than the one before.</summary>
    public float HealthGrowth = 1.3f;

    /// <summary>Each wave after the first hurts the character this share more than the one before.</summary>
    public float DamageGrowth = 0.75f;

    /// <summary>Every this many waves one is a boss wave: a boss with half the wave's enemies beside it.</summary>
    public int BossEvery = 5;

    /// <summary>The kinds of one more reached stage join the mix every this many waves.</summary>
    public int WavesPerStage = 2;

    /// <summary>Seconds before the first wave, and between a beaten wave and the next.</summary>
    public float FirstPause = 1.5f;

    public float Pause = 2.5f;

    /// <summary>A wave enters at spawn points at least this far from the character.</summary>
    public float MinSpawnDistance = 7f;

    /// <summary>The ordinary kinds of every stage and the bosses of every stage, in stage order.</summary>
    public IReadOnlyList<IReadOnlyList<Template>> OrdinaryByStage = Array.Empty<IReadOnlyList<Template>>();

    public IReadOnlyList<IReadOnlyList<Template>> BossesByStage = Array.Empty<IReadOnlyList<Template>>();

    /// <summary>
    /// The bosses that stand where they come in (the laser boss): each is sent where the floor runs on furthest every
    /// way round it, since a turret that faces into a corner could be shot by no one and the wave would never end.
    /// </summary>
    public IReadOnlyCollection<Template> StandingBosses = Array.Empty<Template>();

    public float StandingBossRoom = 2.5f;

    public PlayerStats? PlayerStats;

    public TextLabel? WaveText;

    private Routine? _waves;
    private readonly List<Template> _pool = new();
    private readonly List<Template> _bosses = new();
    private readonly List<Transform> _open = new();
    private readonly List<Vector3> _roomy = new();
    private int _reachedStage;
    private LevelGoalsManager? _goals;

    /// <summary>The wave in play (waves sent so far).</summary>
    public int Wave { get; private set; }

    public int WavesSurvived { get; private set; }

    public int EnemiesBeaten { get; private set; }

    public EndlessScore Score => new(WavesSurvived, EnemiesBeaten);

    /// <summary>Whether this run's score has become the best kept.</summary>
    public bool IsNewBest { get; private set; }

    protected override void Start()
    {
        PlayerStats?.OnGameOver.AddListener(KeepBest);
        _goals = LevelGoalsManager.instance;
        if (_goals is null) return;
        _goals.OnLevelReload += HandOverForContinue;
        _goals.OnEnemyBeaten += CountBeaten;
    }

    protected override void OnDestroy()
    {
        if (_goals is null) return;
        _goals.OnLevelReload -= HandOverForContinue;
        _goals.OnEnemyBeaten -= CountBeaten;
    }

    private void CountBeaten() => EnemiesBeaten++;

    protected override void Update()
    {
        if (_waves is not null) return;
        if (LevelGoalsManager.instance is not { isInitialized: true } goals || goals.spawnPoints.Count == 0) return;
        _reachedStage = Math.Clamp(goals.playerStats?._playerData.currentStage ?? 0, 0, Math.Max(0, OrdinaryByStage.Count - 1));
        if (Host.Service<EndlessRun>().TryTake(out int wave, out var score, out bool newBest))
        {
            // A continue replays the wave it died in, with the score it had.
            Wave = wave - 1;
            (WavesSurvived, EnemiesBeaten, IsNewBest) = (score.WavesSurvived, score.EnemiesBeaten, newBest);
        }
        _waves = StartRoutine(SendWaves(goals), nameof(SendWaves));
    }

    private IEnumerator<Wait?> SendWaves(LevelGoalsManager goals)
    {
        var beaten = Wait.Until(() => goals.enemies.Count == 0 || RunIsOver(goals));
        var picked = Wait.Until(() => !goals.IsUpgradePending || RunIsOver(goals));
        var levelUpWait = Wait.Seconds(1f);
        var pauseWait = Wait.Seconds(Pause);
        yield return Wait.Seconds(FirstPause);
        while (!RunIsOver(goals))
        {
            SendWave(goals);
            yield return beaten;
            if (RunIsOver(goals)) yield break;
            WavesSurvived++;
            if (goals.GrantExperience())
            {
                yield return levelUpWait;
                goals.OfferUpgrade();
                yield return picked;
                if (RunIsOver(goals)) yield break;
                // No next level equips the pick here: the run's upgrades are applied again at once, as a level would.
                Host.FindWithTag(LevelGoalsManager.PlayerTag)?.GetComponent<PlayerUpgradesManager>()?.UpdatePlayerUpgrades();
            }
            yield return pauseWait;
        }
    }

    private void SendWave(LevelGoalsManager goals)
    {
        Wave++;
        Log.Info(WaveLogPrefix + Wave);
        if (WaveText is not null) WaveText.Text = "Wave " + Wave;
        FillPools();
        FindOpenPoints(goals);
        int size = Math.Min(MaxWaveSize, FirstWaveSize + Growth * (Wave - 1));
        goals.EnemyHealthScale = 1f + HealthGrowth * (Wave - 1);
        goals.SetEnemyDamageScale(1f + DamageGrowth * (Wave - 1));
        if (Wave % BossEvery == 0 && _bosses.Count > 0)
        {
            var boss = _bosses[Host.Random.Range(0, _bosses.Count)];
            if (StandingBosses.Contains(boss)) SpawnStanding(goals, boss);
            else Spawn(goals, boss);
            size /= 2;
        }
        for (int i = 0; i < size && _pool.Count > 0; i++) Spawn(goals, _pool[Host.Random.Range(0, _pool.Count)]);
    }

    /// <summary>The kinds of the stages this wave draws from: the first stage at first, one more reached stage every few waves.</summary>
    private void FillPools()
    {
        _pool.Clear();
        _bosses.Clear();
        int last = Math.Min(_reachedStage, (Wave - 1) / Math.Max(1, WavesPerStage));
        for (int stage = 0; stage <= last && stage < OrdinaryByStage.Count; stage++) _pool.AddRange(OrdinaryByStage[stage]);
        for (int stage = 0; stage <= _reachedStage && stage < BossesByStage.Count; stage++) _bosses.AddRange(BossesByStage[stage]);
    }

    /// <summary>The room's spawn points far enough from the character for a wave not to land on it; the farthest half when none is.</summary>
    private void FindOpenPoints(LevelGoalsManager goals)
    {
        _open.Clear();
        var player = Host.FindWithTag(LevelGoalsManager.PlayerTag)?.Transform.Position;
        foreach (var point in goals.spawnPoints)
        {
            if (player is not { } at || GroundDistance(point.Position, at) >= MinSpawnDistance) _open.Add(point);
        }
        if (_open.Count > 0 || player is not { } from) return;
        _open.AddRange(goals.spawnPoints.OrderByDescending(p => GroundDistance(p.Position, from)).Take(Math.Max(1, goals.spawnPoints.Count / 2)));
    }

    /// <summary>
    /// Sends a standing boss to a floor cell away from the character with the most floor all round it (counted up
    /// to <see cref="StandingBossRoom"/>), one of the roomiest at random: the spawn markers sit by walls in some rooms.
    /// Where every cell that far off is cramped, a roomier one nearer is taken, half as far and then just clear of it.
    /// </summary>
    private void SpawnStanding(LevelGoalsManager goals, Template boss)
    {
        if (Host.FindFirst<EnvironmentVariant>()?.Layout is not { } layout)
        {
            Spawn(goals, boss);
            return;
        }
        var player = Host.FindWithTag(LevelGoalsManager.PlayerTag)?.Transform.Position;
        foreach (float away in new[] { MinSpawnDistance, MinSpawnDistance / 2f, StandingBossRoom })
        {
            if (RoomiestCells(layout, player, away) >= StandingBossRoom) break;
        }
        if (_roomy.Count == 0) Spawn(goals, boss);
        else goals.SpawnEnemy(boss, _roomy[Host.Random.Range(0, _roomy.Count)], EnvironmentLayout.SpawnRotation);
    }

    /// <summary>Fills <see cref="_roomy"/> with the centres of the roomiest floor cells at least <paramref name="away"/> from the character and returns their room.</summary>
    private float RoomiestCells(EnvironmentLayout layout, Vector3? player, float away)
    {
        _roomy.Clear();
        float best = 0f;
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                var centre = layout.CellCenter(new GridCell(column, row));
                if (player is { } at && GroundDistance(centre, at) < away) continue;
                float room = RoomAround(layout, centre);
                if (room <= 0f || room < best) continue;
                if (room > best) _roomy.Clear();
                best = room;
                _roomy.Add(centre);
            }
        }
        return best;
    }

    private const int RoomDirections = 16;

    /// <summary>How far the floor runs on every way from <paramref name="at"/>, past no wall, obstacle or pit, up to <see cref="StandingBossRoom"/>.</summary>
    private float RoomAround(EnvironmentLayout layout, Vector3 at)
    {
        float room = StandingBossRoom;
        for (int i = 0; i < RoomDirections; i++)
        {
            var direction = new Vector3(MathF.Cos(i * MathF.Tau / RoomDirections), 0f, MathF.Sin(i * MathF.Tau / RoomDirections));
            for (float d = 0f; d < room; d += 0.25f)
            {
                var cell = layout.CellAt(at + direction * d);
                if (layout.Contains(cell) && layout[cell].IsWalkable(doorsOpen: false)) continue;
                room = d;
                break;
            }
        }
        return room;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private void Spawn(LevelGoalsManager goals, Template template)
    {
        var point = _open[Host.Random.Range(0, _open.Count)];
        goals.SpawnEnemy(template, point.Position, point.Rotation);
    }

    /// <summary>Each end of the run offers its score as the best; a continued run may raise it again at its next end.</summary>
    private void KeepBest()
    {
        if (EndlessBest.Of(Host).Offer(Score)) IsNewBest = true;
    }

    private void HandOverForContinue() => Host.Service<EndlessRun>().HandOver(Math.Max(1, Wave), Score, IsNewBest);

    private bool RunIsOver(LevelGoalsManager goals) =>
        goals.playerStats is { isGameEnded: true }
        || Host.FindWithTag(LevelGoalsManager.PlayerTag)?.GetComponent<Health>() is not { IsDead: false };
}
