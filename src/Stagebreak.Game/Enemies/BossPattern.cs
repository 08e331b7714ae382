namespace Stagebreak.Game.Enemies;

/// <summary>
/// How a boss fights, read from the game's content: the attacks it takes in turn (<see cref="Attacks"/>, then
/// <see cref="HalfHealth"/> from half its health on), how long each is telegraphed, how long it walks between
/// them, and the numbers of each attack. The content check keeps the numbers in range.
/// </summary>
public sealed class BossPattern
{
    /// <summary>The attacks of the first phase, taken in this order, round and round.</summary>
    public IReadOnlyList<BossAttack> Attacks { get; set; } = [BossAttack.Spread, BossAttack.Charge];

    /// <summary>The attacks from half health on.</summary>
    public IReadOnlyList<BossAttack> HalfHealth { get; set; } = [BossAttack.Spread, BossAttack.Charge];

    /// <summary>Seconds each attack is shown before it comes.</summary>
    public float Telegraph { get; set; } = 0.9f;

    /// <summary>Seconds of walking between two attacks.</summary>
    public float Rest { get; set; } = 2f;

    /// <summary>From half health its walk and charges are this much faster and its rests this much shorter.</summary>
    public float Fury { get; set; } = 1.3f;

    /// <summary>Shots per volley of a spread, fanned over <see cref="SpreadAngle"/> degrees.</summary>
    public int Shots { get; set; } = 5;

    public float SpreadAngle { get; set; } = 50f;

    /// <summary>Volleys of a spread, <see cref="VolleyInterval"/> apart, along the lines it showed.</summary>
    public int Volleys { get; set; } = 3;

    public float VolleyInterval { get; set; } = 0.35f;

    /// <summary>Shots all round in a ring; a ring fires twice, the second turned half a gap.</summary>
    public int RingShots { get; set; } = 12;

    /// <summary>Longest a charge lasts, in seconds, at <see cref="ChargeSpeed"/> times its walking speed.</summary>
    public float ChargeDuration { get; set; } = 1.2f;

    public float ChargeSpeed { get; set; } = 3f;

    /// <summary>Floor circles of a zones attack: the first under the player, the others around it.</summary>
    public int Zones { get; set; } = 3;

    public float ZoneRadius { get; set; } = 1.4f;

    /// <summary>Radius of the slam's circle round the boss.</summary>
    public float SlamRadius { get; set; } = 3.5f;

    /// <summary>Helpers called up by one summon, and most of them alive at once.</summary>
    public int SummonCount { get; set; } = 2;

    /// <summary>Damage of a charge's touch, a zone's or a slam's burst, as a multiple of the boss's own damage.</summary>
    public float HeavyHit { get; set; } = 1.5f;

    /// <summary>The attacks of the given phase (1 or 2).</summary>
    public IReadOnlyList<BossAttack> AttacksOf(int phase) => phase >= 2 ? HalfHealth : Attacks;
}
