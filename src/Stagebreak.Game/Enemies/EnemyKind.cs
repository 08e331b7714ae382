using System.Text.Json.Serialization;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// One kind of enemy as described in content/enemies.json. The level scene builds one engine template per kind
/// and the enemy behaviour reads its numbers from here. Distances are in world units (one layout cell is one unit),
/// speeds in units per second, times in seconds.
/// </summary>
public sealed class EnemyKind
{
    /// <summary>The trigger a boss's animator gets for its introduction.</summary>
    public const string BossIntroAnimation = "Screaming";

    /// <summary>The id levels name it by (the value of <c>enemyTemplate</c>).</summary>
    public required string Id { get; init; }

    public required string DisplayName { get; init; }

    public required EnemyBehaviour Behaviour { get; init; }

    public required float Health { get; init; }

    public required float Speed { get; init; }

    /// <summary>Damage of one hit, or of one projectile for a kind that shoots.</summary>
    public required float Damage { get; init; }

    /// <summary>Distance from which it attacks: reach of a hit, or the range it starts firing from.</summary>
    public required float AttackRange { get; init; }

    public required float AttackCooldown { get; init; }

    /// <summary>Speed of its projectiles; 0 for a kind that does not shoot.</summary>
    public float ProjectileSpeed { get; init; }

    /// <summary>Body diameter.</summary>
    public required float Size { get; init; }

    [JsonPropertyName("colour")]
    public required ThemeColor Color { get; init; }

    /// <summary>Coins dropped on death.</summary>
    public int Coins { get; init; }

    /// <summary>Gold dropped on death.</summary>
    public int Gold { get; init; }

    /// <summary>The animator trigger of its boss introduction (<see cref="BossIntroAnimation"/> for a boss, none otherwise).</summary>
    public string? IntroAnimation { get; init; }

    /// <summary>For a splitter: the kind it bursts into when it dies.</summary>
    public string? SplitInto { get; set; }

    /// <summary>For a splitter: how many of <see cref="SplitInto"/> it bursts into.</summary>
    public int SplitCount { get; set; }

    /// <summary>For a boss: the body it is built as.</summary>
    public BossBody? Body { get; init; }

    /// <summary>For a boss: how it fights (its attacks in order, before and after half health, and their numbers).</summary>
    public BossPattern? Pattern { get; init; }

    /// <summary>For a boss whose pattern summons: the ordinary kind it calls up.</summary>
    public string? Summons { get; init; }

    /// <summary>Turrets in a laser boss's volley: all of them must go for it to fall.</summary>
    public const int LaserBossVolleyTurrets = 4;

    /// <summary>The health that has to be shot away to defeat one: a laser boss's volley turrets each have <see cref="Health"/>.</summary>
    public float HealthToDefeat => Behaviour == EnemyBehaviour.LaserBoss ? Health * LaserBossVolleyTurrets : Health;

    public bool IsBoss => Behaviour is EnemyBehaviour.Boss or EnemyBehaviour.LaserBoss;

    public bool Shoots => ProjectileSpeed > 0;
}
