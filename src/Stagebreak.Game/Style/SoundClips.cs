namespace Stagebreak.Game.Style;

/// <summary>The sound files the level scenes play (keys of the desktop program's sound library).</summary>
public static class SoundClips
{
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string EnemyDeath = "enemy_death";
    public const string DoorOpen = "door_open";
    public const string Lose = "lose";
    public const string BossIntro = "boss_roar";
    public const string LevelUp = "level_up";
    public const string Laser = "laser";
    public const string Coin = "coin";
    public const string Win = "win";
    public const string Explosion = "explosion";
}
