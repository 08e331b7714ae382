using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The music of a level: its stage's piece from the moment the level is set up, and the boss theme from the
/// boss introduction for as long as the boss stands (until it leaves the goal list); then the stage's piece
/// comes back. Each change goes through the sound manager, which fades from one piece to the next.
/// </summary>
public sealed class LevelMusic : Component
{
    public LevelGoalsManager? Goals;

    /// <summary>Each stage's piece by stage index (the content's <c>theme.music</c>).</summary>
    public IReadOnlyList<string> StagePieces = Array.Empty<string>();

    private SceneObject? _boss;
    private string? _asked;
    private bool _subscribed;

    /// <summary>The boss of the fight under way, or null outside a boss fight.</summary>
    public SceneObject? Boss => _boss is { IsDestroyed: false } boss && Goals is not null && Goals.enemies.Contains(boss) ? boss : null;

    protected override void Start()
    {
        if (Goals is null) return;
        Goals.OnBossIntro += BossFightStarts;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Goals is not null) Goals.OnBossIntro -= BossFightStarts;
    }

    protected override void Update()
    {
        if (Goals is not { isInitialized: true } || SoundManager.instance is not { } sound) return;
        string? piece = Boss is not null ? SceneMusic.BossTheme : StagePiece(Goals.currentStage);
        if (piece is null || piece == _asked) return;
        _asked = piece;
        sound.PlayMusic(piece);
    }

    private void BossFightStarts(SceneObject boss) => _boss = boss;

    private string? StagePiece(int stage) => stage >= 0 && stage < StagePieces.Count ? StagePieces[stage] : null;
}
