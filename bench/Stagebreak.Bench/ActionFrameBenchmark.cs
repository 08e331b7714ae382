using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;

namespace Stagebreak.Bench;

/// <summary>
/// One frame of a fight in a walled room: a player standing still and auto-aiming, 40 chasers and 10
/// shooters around it, all through the physics. Everyone is invulnerable so the fight never ends. The
/// quiet variant has no weapons (the frame's own cost); the fight variant fires (its shots fly in projectile
/// objects the scene keeps and reuses, so steady fire allocates nothing).
/// </summary>
[MemoryDiagnoser]
public class ActionFrameBenchmark : IDisposable
{
    private const int Chasers = 40;
    private const int Shooters = 10;

    private GameHost _host = null!;

    [Params(false, true)]
    public bool Armed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Scenes.Register("Fight", Build);
        _host.Start("Fight");
        _host.StepFrames(300); // everyone active, the crowd settled round the player, every list at its size
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private void Build(Scene scene)
    {
        for (int side = 0; side < 4; side++)
        {
            var wall = scene.CreateObject("Wall");
            bool alongX = side < 2;
            wall.Transform.Position = alongX ? new Vector3(0f, 0f, side == 0 ? -15f : 15f) : new Vector3(side == 2 ? -15f : 15f, 0f, 0f);
            wall.AddComponent(new BoxColliderComponent { Size = alongX ? new Vector2(31f, 1f) : new Vector2(1f, 31f), Layer = CollisionLayers.Wall });
        }

        for (int i = 0; i < 6; i++)
        {
            var pillar = scene.CreateObject("Pillar");
            pillar.Transform.Position = new Vector3(-8f + i * 3.2f, 0f, i % 2 == 0 ? 6f : -6f);
            pillar.AddComponent(new BoxColliderComponent { Size = new Vector2(1.5f, 1.5f), Layer = CollisionLayers.Wall });
        }

        var player = Character(scene, "Player", Vector3.Zero, Faction.Player, walkSpeed: 5f);
        player.Tag = "Player";
        var playerGun = player.AddComponent<HandleWeapon>();
        if (Armed) playerGun.ChangeWeapon(WeaponPresets.RapidFire("rapid"), "rapid").AutoAim.ScanRadius = 8f;

        for (int i = 0; i < Chasers + Shooters; i++)
        {
            float angle = i * (MathF.Tau / (Chasers + Shooters));
            var enemy = Character(scene, "Enemy" + i, new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f), Faction.Enemy, walkSpeed: 2f);
            var gun = enemy.AddComponent<HandleWeapon>();
            if (i < Chasers)
            {
                enemy.AddComponent(EnemyBrains.MeleeChaser());
                continue;
            }

            if (Armed) gun.ChangeWeapon(WeaponPresets.SingleShot("spit"), "spit");
            enemy.AddComponent(EnemyBrains.RangedShooter());
        }
    }

    private static SceneObject Character(Scene scene, string name, Vector3 position, Faction faction, float walkSpeed)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new Health { Faction = faction, Invulnerable = true });
        obj.AddComponent(new CircleColliderComponent { Radius = 0.4f, Layer = FactionLayers.BodyLayer(faction) });
        obj.AddComponent<KinematicBody>();
        obj.AddComponent(new CharacterMovement { WalkSpeed = walkSpeed });
        return obj;
    }
}
