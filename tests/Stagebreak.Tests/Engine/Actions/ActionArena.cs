using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>A running host with one empty scene to put characters in.</summary>
internal sealed class ActionArena : IDisposable
{
    public ActionArena()
    {
        Host = new GameHost();
        Host.Scenes.Register("Arena", _ => { });
        Host.Start("Arena");
        Scene = Host.Scenes.ActiveScene!;
    }

    public GameHost Host { get; }

    public Scene Scene { get; }

    public SceneObject Add(string name, Vector3 position)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    public Health AddCharacter(string name, Vector3 position, Faction faction, float health = 10f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var component = obj.AddComponent(new Health { MaximumHealth = health, InitialHealth = health, Faction = faction });
        Scene.Add(obj);
        return component;
    }

    /// <summary>The player the enemies look for: a tagged character with a deep health pool.</summary>
    public Health AddPlayer(float health = 1000f)
    {
        var player = AddCharacter("Player", Vector3.Zero, Faction.Player, health);
        player.Owner.Tag = "Player";
        return player;
    }

    /// <summary>An enemy as the game builds one: health, movement, a weapon handle (holding <paramref name="weapon"/>) and its brain.</summary>
    public T AddEnemy<T>(T brain, Vector3 position, float speed, Weapon? weapon = null) where T : EnemyBrain
    {
        var enemy = new SceneObject(typeof(T).Name);
        enemy.Transform.Position = position;
        enemy.AddComponent(new Health { MaximumHealth = 50f, InitialHealth = 50f, Faction = Faction.Enemy });
        enemy.AddComponent(new CharacterMovement { WalkSpeed = speed });
        var handle = enemy.AddComponent<HandleWeapon>();
        if (weapon is not null) handle.ChangeWeapon(weapon, weapon.WeaponId);
        enemy.AddComponent(brain);
        Scene.Add(enemy);
        return brain;
    }

    /// <summary>The distance on the ground plane.</summary>
    public static float Distance(Component a, Component b)
    {
        Vector3 d = a.Transform.Position - b.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    public void Dispose() => Host.Dispose();
}
