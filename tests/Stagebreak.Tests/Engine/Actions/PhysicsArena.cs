using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>An arena with physics: characters with circle bodies on their side's layer, and walls.</summary>
internal sealed class PhysicsArena : IDisposable
{
    private readonly ActionArena _arena = new();

    public Stagebreak.Engine.Hosting.GameHost Host => _arena.Host;

    public Scene Scene => _arena.Scene;

    public PhysicsSystem Physics => Host.System<PhysicsSystem>();

    /// <summary>A character that the physics moves (it slides along walls) when it has movement.</summary>
    public Health AddCharacter(string name, float x, float z, Faction faction, float health = 100f, float radius = 0.4f, bool moves = true)
    {
        var obj = new SceneObject(name) { Tag = faction == Faction.Player ? "Player" : "" };
        obj.Transform.Position = new Vector3(x, 0f, z);
        var component = obj.AddComponent(new Health { MaximumHealth = health, InitialHealth = health, Faction = faction });
        obj.AddComponent(new CircleColliderComponent { Radius = radius, Layer = FactionLayers.BodyLayer(faction) });
        if (moves)
        {
            obj.AddComponent<KinematicBody>();
            obj.AddComponent<CharacterMovement>();
        }

        Scene.Add(obj);
        return component;
    }

    /// <summary>A wall box centred at (x, z) of the given width (x) and depth (z).</summary>
    public SceneObject AddWall(float x, float z, float width, float depth)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(x, 0f, z);
        wall.AddComponent(new BoxColliderComponent { Size = new Vector2(width, depth), Layer = CollisionLayers.Wall });
        Scene.Add(wall);
        return wall;
    }

    public void Dispose() => _arena.Dispose();
}
