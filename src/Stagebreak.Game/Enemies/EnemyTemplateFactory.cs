using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Bosses;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// Makes one enemy template per enemy kind: a body in the kind's colour and a shape of its behaviour (kinds
/// that share a behaviour get different horns or crowns), its brain and weapon tuned from the catalogue, a
/// health bar above it, a hit flash, sounds, and its death wired to leave the goal list, drop the kind's coin
/// and gold pieces and vanish; a splitter first bursts into its smaller kind, which join the goal list at once.
/// </summary>
public sealed class EnemyTemplateFactory
{
    /// <summary>Seconds an enemy's shot keeps the player from taking another.</summary>
    private const float ShotInvulnerability = 0.25f;

    /// <summary>A boss's guns are ready again at once: its pattern times its volleys.</summary>
    private const float BossShotInterval = 0.05f;

    /// <summary>How far past its edge a boss's touch reaches.</summary>
    private const float BossTouchReach = 0.6f;

    /// <summary>Pieces drop a little above the floor, so they spin in view rather than half sunk in it.</summary>
    private const float DropHeight = 0.5f;

    /// <summary>Enemies this wide or wider (and bosses) die in an explosion that shakes the camera.</summary>
    private const float BigEnemySize = 1.2f;

    /// <summary>Damage numbers start this far above the top of the body.</summary>
    public const float NumberAbove = 0.7f;

    private static readonly Rgba BarBackground = Rgba.FromHex("#1B1B1F");
    private static readonly Rgba BarFill = Palette.Red;

    private readonly LevelEffects _effects;
    private readonly ILineOfSight? _sight;
    private readonly Dictionary<EnemyBehaviour, int> _kindsSeen = new();

    /// <summary>How far from a splitter's centre its pieces appear.</summary>
    private const float SplitSpread = 0.45f;

    public EnemyTemplateFactory(LevelEffects effects, ILineOfSight? sight)
    {
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
        _sight = sight;
    }

    /// <summary>Shows the enemies the way round the room's walls and water; without one they walk straight at the player.</summary>
    public IWayFinder? WayFinder { get; set; }

    /// <summary>Where beaten enemies may leave a heart; without one they never do.</summary>
    public HeartDrops? Hearts { get; set; }

    /// <summary>The templates of every kind, for splitters' pieces; the scene sets it once the registry is made.</summary>
    public EnemyTemplateRegistry? Registry { get; set; }

    /// <summary>Call once per kind, in catalogue order: the order decides each kind's accent.</summary>
    public Template Create(EnemyKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        _kindsSeen.TryGetValue(kind.Behaviour, out int accent);
        _kindsSeen[kind.Behaviour] = accent + 1;
        var weapon = kind.Shoots ? Weapon(kind) : null;
        return new Template(kind.Id, () => Build(kind, accent, weapon));
    }

    private SceneObject Build(EnemyKind kind, int accent, ProjectileWeapon? weapon)
    {
        if (kind.Behaviour == EnemyBehaviour.LaserBoss) return LaserBossTemplate.Build(kind, _effects);
        var enemy = new SceneObject(kind.Id);
        var health = enemy.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = kind.Health, InitialHealth = kind.Health });
        // An enemy's contacts with the rest of the crowd are read by nobody; those with the character still are.
        enemy.AddComponent(new CircleColliderComponent { Radius = kind.Size / 2f, Layer = FactionLayers.BodyLayer(Faction.Enemy), FindsContacts = false });
        enemy.AddComponent<KinematicBody>();
        enemy.AddComponent(new CharacterMovement { WalkSpeed = kind.Speed });
        if (weapon is not null) enemy.AddComponent(new HandleWeapon { LineOfSight = _sight }).ChangeWeapon(weapon, weapon.WeaponId);
        var brain = enemy.AddComponent(Brain(kind));
        brain.LineOfSight = _sight;
        brain.WayFinder = WayFinder;
        brain.BodyRadius = kind.Size / 2f;

        var animator = enemy.AddComponent<Animator>();
        animator.AddState(EnemyAdditional.IntroTrigger, 1.2f);
        var additional = enemy.AddComponent<EnemyAdditional>();
        additional.animator = animator;
        if (brain is BossBrain boss)
            BossBuilder.Equip(enemy, boss, kind, weapon, RingWeapon(kind), _effects, kind.Summons is { } helper ? Registry?.Get(helper) : null);

        float height = EnemyLooks.AddBody(enemy, kind, accent);
        AddBehaviourLook(enemy, brain, kind, height);
        AddHealthBar(enemy, health, kind.Size, height);
        enemy.AddComponent(new HitFlash { FlashColor = Rgba.White, Strength = _effects.FlashStrength });
        DamageNumbers.Attach(health, height + NumberAbove, isPlayer: false);
        if (kind.IsBoss) AddVitals(enemy, kind, health);
        var deathEffect = kind.IsBoss || kind.Size >= BigEnemySize ? _effects.Explosion : _effects.EnemyDeath;

        var sound = enemy.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        var coins = DropPieceTemplates.AddDropManager(enemy, DropPieceTemplates.Coin);
        var gold = DropPieceTemplates.AddDropManager(enemy, DropPieceTemplates.Gold);
        health.OnHit += _ => sound.PlayOneShot(SoundClips.Hit, 0.6f);
        health.OnDeath += () =>
        {
            // The pieces join the goal list before the splitter leaves it, so the last splitter does not end the level.
            if (kind.SplitInto is { } pieces) Split(enemy, pieces, kind.SplitCount);
            additional.RemoveFromList();
            var at = enemy.Transform.Position;
            deathEffect.Play(at + new Vector3(0f, height * 0.5f, 0f));
            // The catalogue's amounts are pieces: each coin piece is worth two run coins, each gold piece one gold.
            var drop = at with { Y = at.Y + DropHeight };
            coins.DropCoins(kind.Coins, drop);
            gold.DropCoins(kind.Gold, drop);
            Hearts?.EnemyDied(at, kind.IsBoss);
            enemy.Destroy();
        };
        return enemy;
    }

    /// <summary>The pieces come the level's way (as tough as the level's enemies, in its goal list); outside a level they are only placed.</summary>
    private void Split(SceneObject enemy, string kindId, int count)
    {
        if (Registry is null || enemy.Scene is not { } scene) return;
        var template = Registry.Get(kindId);
        var centre = enemy.Transform.Position;
        var goals = LevelGoalsManager.instance is { IsDestroyed: false } level ? level : null;
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count + 0.4f;
            var at = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * SplitSpread;
            if (goals is not null) goals.SpawnEnemy(template, at, enemy.Transform.Rotation);
            else template.Instantiate(scene, null, at, enemy.Transform.Rotation);
        }
    }

    /// <summary>What shows a behaviour's state: a shield that drops to strike, a sniper's aim line.</summary>
    private static void AddBehaviourLook(SceneObject enemy, EnemyBrain brain, EnemyKind kind, float height)
    {
        if (brain is ShieldBearerBrain bearer && enemy.FindChild(EnemyLooks.ShieldName) is { } shield)
        {
            var look = enemy.AddComponent<ShieldLook>();
            look.Brain = bearer;
            look.Shield = shield.Transform;
            look.Raised = shield.Transform.LocalPosition;
            look.Lowered = new Vector3(kind.Size * 0.6f, kind.Size * 0.35f, kind.Size * 0.1f);
        }
        else if (brain is KeeperBrain keeper)
        {
            var lineObject = enemy.CreateChild("Aim Line");
            var line = lineObject.AddComponent<LineRenderer>();
            line.Width = 0.06f;
            line.Color = Rgba.FromHex("#FF4036").WithAlpha((byte)170);
            line.Enabled = false;
            var aim = enemy.AddComponent<AimLine>();
            aim.Brain = keeper;
            aim.Line = line;
            aim.Height = height * 0.6f;
            aim.Length = kind.AttackRange;
        }
    }

    private static EnemyBrain Brain(EnemyKind kind)
    {
        EnemyBrain brain = kind.Behaviour switch
        {
            EnemyBehaviour.MeleeChaser => EnemyBrains.MeleeChaser(),
            EnemyBehaviour.FastSwarmer => EnemyBrains.FastSwarmer(kind.Id.Length * 0.7f),
            EnemyBehaviour.SlowTank => EnemyBrains.SlowTank(),
            EnemyBehaviour.RangedShooter => Shooter(kind),
            EnemyBehaviour.Boss => EnemyBrains.Boss(),
            EnemyBehaviour.Charger => Charger(kind),
            EnemyBehaviour.Splitter => EnemyBrains.Splitter(kind.Id.Length * 0.9f),
            EnemyBehaviour.Shielded => EnemyBrains.ShieldBearer(),
            EnemyBehaviour.DistanceKeeper => Keeper(kind),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind.Behaviour, "No brain for this behaviour."),
        };
        // The brain measures between centres. A shooter's range is how far it fires from; a melee kind's reach
        // counts from its edge; a boss fires from afar (its weapon's range) but hurts only when it touches.
        brain.AttackRange = kind.Behaviour switch
        {
            EnemyBehaviour.RangedShooter or EnemyBehaviour.DistanceKeeper => kind.AttackRange,
            EnemyBehaviour.Charger => kind.Size / 2f + 0.5f,
            EnemyBehaviour.Boss => kind.Size / 2f + BossTouchReach,
            _ => kind.AttackRange + kind.Size / 2f,
        };
        brain.AttackCooldown = kind.AttackCooldown;
        brain.ContactDamage = kind.Damage;
        return brain;
    }

    /// <summary>A charger winds up from its attack range and hurts on touch.</summary>
    private static ChargerBrain Charger(EnemyKind kind)
    {
        var brain = EnemyBrains.Charger();
        brain.DashRange = kind.AttackRange;
        return brain;
    }

    private static KeeperBrain Keeper(EnemyKind kind)
    {
        var brain = EnemyBrains.DistanceKeeper();
        brain.PreferredDistance = kind.AttackRange * 0.85f;
        brain.RetreatDistance = kind.AttackRange * 0.5f;
        return brain;
    }

    private static ShooterBrain Shooter(EnemyKind kind)
    {
        var brain = EnemyBrains.RangedShooter();
        brain.PreferredDistance = kind.AttackRange * 0.75f;
        brain.RetreatDistance = kind.AttackRange * 0.4f;
        return brain;
    }

    /// <summary>A boss fires its spread (the pattern's shots over its angle, one volley at a time); others fire single shots.</summary>
    private ProjectileWeapon Weapon(EnemyKind kind)
    {
        if (kind.Pattern is not { } pattern) return Tuned(WeaponPresets.SingleShot(kind.Id + "-shot"), kind, kind.AttackCooldown, 0.16f);
        var spread = WeaponPresets.Spread(kind.Id + "-volley", pellets: pattern.Shots, angleDegrees: pattern.SpreadAngle);
        return Tuned(spread, kind, BossShotInterval, 0.22f);
    }

    /// <summary>A boss's ring: its shots fanned all the way round, a little slower than its spread so they can be threaded.</summary>
    private ProjectileWeapon? RingWeapon(EnemyKind kind)
    {
        if (kind.Pattern is not { } pattern || !kind.Shoots) return null;
        var ring = Tuned(WeaponPresets.Spread(kind.Id + "-ring", pellets: pattern.RingShots, angleDegrees: 360f), kind, BossShotInterval, 0.22f);
        ring.ProjectileSpeed = kind.ProjectileSpeed * 0.8f;
        return ring;
    }

    private ProjectileWeapon Tuned(ProjectileWeapon weapon, EnemyKind kind, float interval, float radius)
    {
        weapon.Damage = kind.Damage;
        weapon.ProjectileSpeed = kind.ProjectileSpeed;
        weapon.Range = kind.AttackRange + 4f;
        weapon.FireInterval = interval;
        weapon.ProjectileRadius = radius;
        weapon.ProjectileColor = Rgba.Lerp(EnemyLooks.Color(kind), Rgba.White, 0.35f);
        weapon.ProjectileLook = ShotLook.Create(weapon.WeaponId + " Shot", weapon.ProjectileColor, weapon.ProjectileRadius);
        weapon.HitInvulnerabilityDuration = ShotInvulnerability;
        weapon.HitFlickerDuration = ShotInvulnerability;
        weapon.ImpactFeedback = _effects.Impact;
        return weapon;
    }

    private static void AddVitals(SceneObject enemy, EnemyKind kind, Health health)
    {
        var vitals = enemy.AddComponent<BossVitals>();
        vitals.DisplayName = kind.DisplayName;
        vitals.Healths.Add(health);
    }

    /// <summary>A small bar over an enemy (or a boss's part) that shows once it has been hurt.</summary>
    public static void AddHealthBar(SceneObject enemy, Health health, float size, float height)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        float width = Math.Max(0.8f, size);
        var barObject = enemy.CreateChild("Health Bar");
        barObject.Transform.LocalPosition = new Vector3(0f, height + 0.35f, 0f);
        var bar = barObject.AddComponent<EnemyHealthBar>();
        bar.Health = health;
        bar.Width = width;
        bar.Background = MeshShape.Add(barObject, PrimitiveKind.Cube, new Vector3(width + 0.08f, 0.1f, 0.16f), BarBackground);
        bar.Fill = MeshShape.Add(barObject, PrimitiveKind.Cube, new Vector3(width, 0.12f, 0.18f), BarFill);
        bar.Fill.Emissive = true;
        bar.Background.Visible = false;
        bar.Fill.Visible = false;
    }
}
