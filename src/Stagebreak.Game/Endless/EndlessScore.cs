namespace Stagebreak.Game.Endless;

/// <summary>An endless run's score: every wave survived is worth 100 points, every enemy beaten 10.</summary>
public readonly record struct EndlessScore(int WavesSurvived, int EnemiesBeaten)
{
    public const int PointsPerWave = 100;
    public const int PointsPerEnemy = 10;

    public long Points => (long)WavesSurvived * PointsPerWave + (long)EnemiesBeaten * PointsPerEnemy;

    public bool Beats(EndlessScore other) => Points > other.Points;
}
