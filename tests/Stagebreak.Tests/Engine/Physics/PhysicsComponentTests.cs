/*
 * Checks how collider and body components connect scene objects to the physics world, by playing
 * small scenes in a real GameHost. Load registers and starts a scene, the test then runs frames
 * through the host, and the results are read from transforms, from the world's colliders or from
 * _log. ContactRecorder and ShotHandler write to that one log, so the order of its lines shows the
 * order in which messages reach different objects. Physics works on X and Z, while the height Y
 * stays with the scene.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class PhysicsComponentTests : IDisposable
{
    private const CollisionLayers PlayerShotMask = CollisionLayers.Enemy | CollisionLayers.Wall;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so host and log start fresh, and
    /// Dispose closes the host afterwards.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private PhysicsWorld World => _host.System<PhysicsSystem>().World;

    [Fact]
    public void WalkingBodyIsStoppedByAWallAndKeepsItsHeight()
    {
        SceneObject hero = null!;
        Load(scene =>
        {
            Wall(scene, "Wall", new(-0.5f, 0f, 0f), new(1f, 10f));
            hero = Walker(scene, "Hero", new(3f, 1.5f, 0f), new(-6f, 0f, 2f));
        });

        _host.RunFor(1f);

        // The wall's face is at x = 0 and the hero's radius is 0.5, so it stops at 0.5 instead of
        // reaching -3. Its speed along Z is kept and it slides to 2.
        Assert.Equal(0.5f, hero.Transform.Position.X, 0.01f);
        Assert.Equal(1.5f, hero.Transform.Position.Y);
        Assert.Equal(2f, hero.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void EnteringATriggerSendsContactEnterToBothObjectsOnce()
    {
        Load(scene =>
        {
            SceneObject exit = scene.CreateObject("Exit");
            exit.Tag = "LevelExit";
            exit.Transform.Position = new(4f, 0f, 0f);
            var box = exit.AddComponent<BoxColliderComponent>();
            box.Size = new(2f, 2f);
            box.IsTrigger = true;
            exit.AddComponent(new ContactRecorder(_log));
            SceneObject hero = Walker(scene, "Hero", Vector3.Zero, new(3f, 0f, 0f));
            hero.AddComponent(new ContactRecorder(_log));
        });

        // At speed 3 the hero covers about 6 units, right through the zone from x = 3 to 5. The
        // overlap lasts many steps, yet each object gets one message, the trigger's object first.
        _host.RunFor(2f);

        Assert.Equal(["Exit touched Hero", "Hero touched Exit"], _log);
    }

    [Fact]
    public void TheGameMovingAnObjectMovesItsCollider()
    {
        SceneObject crate = null!;
        Load(scene => crate = Wall(scene, "Crate", new(20f, 0f, 0f), new(1f, 1f)));

        crate.Transform.Position = new(5f, 0f, 0f);
        // The collider takes over the new transform during the step, so the ray cast has to come
        // after it.
        _host.Step();

        Assert.True(_host.System<PhysicsSystem>().RayCast(new(0f, 2f, 0f), new(1f, 0f, 0f), 100f, out SceneRayHit hit));
        Assert.Same(crate, hit.Object);
        Assert.Same(crate.Transform, hit.Transform);
        // The near face is at 5 - 0.5 = 4.5. The height 2 comes from the ray, as the crate itself
        // stands at 0.
        Assert.Equal(new Vector3(4.5f, 2f, 0f), hit.Point);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.Normal);
    }

    [Fact]
    public void DisablingRemovesTheColliderAndEnablingPutsItBack()
    {
        BoxColliderComponent box = null!;
        Load(scene => box = Wall(scene, "Wall", Vector3.Zero, new(1f, 1f)).GetComponent<BoxColliderComponent>()!);
        Collider first = Assert.Single(World.Colliders);

        box.Enabled = false;
        // No frame runs between the change and the check: disabling takes effect at once, and
        // enabling brings back the same Collider instance.
        Assert.Empty(World.Colliders);
        Assert.False(box.IsRegistered);

        box.Enabled = true;
        Assert.Same(first, Assert.Single(World.Colliders));
        Assert.True(box.IsRegistered);
    }

    [Fact]
    public void DestroyingTheObjectRemovesItsColliderAtTheEndOfTheFrame()
    {
        SceneObject wall = null!;
        Load(scene => wall = Wall(scene, "Wall", Vector3.Zero, new(1f, 1f)));

        wall.Destroy();
        // Destroy is completed by the frame that follows, so the world is checked after a step.
        _host.Step();

        Assert.Empty(World.Colliders);
    }

    [Fact]
    public void AddingAKinematicBodyLaterMakesTheColliderMove()
    {
        SceneObject hero = null!;
        Load(scene =>
        {
            hero = scene.CreateObject("Hero");
            hero.AddComponent<CircleColliderComponent>();
        });
        // Without a KinematicBody the collider is static; adding the body to the running scene has
        // to change that.
        Assert.True(hero.GetComponent<CircleColliderComponent>()!.Collider!.IsStatic);

        hero.AddComponent<KinematicBody>().Velocity = new(3f, 0f, 0f);
        _host.RunFor(1f);

        Assert.Equal(3f, hero.Transform.Position.X, 0.15f);
    }

    [Fact]
    public void ProjectileHitReachesItsHandlerThenBothObjects()
    {
        ShotHandler handler = null!;
        SceneObject shot = null!;
        Load(scene =>
        {
            SceneObject grunt = scene.CreateObject("Grunt");
            grunt.Transform.Position = new(6f, 0f, 0f);
            grunt.AddComponent<CircleColliderComponent>().Layer = CollisionLayers.Enemy;
            grunt.AddComponent(new ContactRecorder(_log));

            shot = scene.CreateObject("Shot");
            shot.Transform.Position = new(0f, 1f, 0f);
            var circle = shot.AddComponent<CircleColliderComponent>();
            circle.Radius = 0.1f;
            circle.Layer = CollisionLayers.Projectile;
            circle.Mask = PlayerShotMask;
            var body = shot.AddComponent<KinematicBody>();
            body.IsProjectile = true;
            body.Velocity = new(300f, 0f, 0f);
            handler = shot.AddComponent(new ShotHandler(_log));
            shot.AddComponent(new ContactRecorder(_log));
        });

        // One step of 1/30 second moves the shot 10 units, from 0 to beyond the grunt at 6, so the
        // hit is found along the path and not at the end point.
        _host.Step();

        // The shot's handler runs before the contact messages, and the shot's own object gets its
        // message before the target.
        Assert.Equal(["Shot hit Grunt", "Shot touched Grunt", "Grunt touched Shot"], _log);
        Assert.Equal(new Vector3(5.5f, 1f, 0f), handler.Impact.Point);
        Assert.Equal(new Vector3(-1f, 0f, 0f), handler.Impact.Normal);
        // The grunt's surface is at 6 - 0.5 = 5.5 and the shot's radius is 0.1, which leaves its
        // centre at 5.4. The spent shot's collider is then disabled.
        Assert.Equal(5.4f, shot.Transform.Position.X, 1e-4f);
        Assert.False(shot.GetComponent<CircleColliderComponent>()!.Collider!.Enabled);
    }

    [Fact]
    public void SpentShotFiredAgainThroughItsComponentFliesAndHitsAgain()
    {
        SceneObject shot = null!;
        Load(scene =>
        {
            Wall(scene, "Wall", new(10f, 0f, 0f), new(1f, 4f));
            shot = scene.CreateObject("Shot");
            var circle = shot.AddComponent<CircleColliderComponent>();
            circle.Radius = 0.1f;
            circle.Mask = PlayerShotMask;
            var body = shot.AddComponent<KinematicBody>();
            body.IsProjectile = true;
            body.Velocity = new(100f, 0f, 0f);
            shot.AddComponent(new ShotHandler(_log));
        });
        _host.RunFor(0.2f);
        Collider collider = shot.GetComponent<CircleColliderComponent>()!.Collider!;

        // Moving the shot while it is inactive and then activating it arms the spent collider
        // again. The velocity is not set again, so the next step covers 100 / 30 = 3.33 units.
        shot.SetActive(false);
        shot.Transform.Position = new(0f, 0f, 1f);
        shot.SetActive(true);
        _host.Step();
        Assert.Equal(3.33f, shot.Transform.Position.X, 0.01f);
        _host.RunFor(0.2f);

        Assert.Equal(["Shot hit Wall", "Shot hit Wall"], _log);
        Assert.Same(collider, shot.GetComponent<CircleColliderComponent>()!.Collider);
        // The wall's face is at 9.5, so the centre stops at 9.4; z = 1 is still within the wall,
        // which reaches from -2 to 2.
        Assert.Equal(9.4f, shot.Transform.Position.X, 1e-4f);
        Assert.Equal(1f, shot.Transform.Position.Z);
    }

    [Fact]
    public void CollidersOfOneObjectDoNotTouchEachOther()
    {
        Load(scene =>
        {
            SceneObject grunt = Walker(scene, "Grunt", Vector3.Zero, Vector3.Zero);
            // The sensing circle surrounds the body's own circle from the start, so without a rule
            // for shared owners the log would hold "Grunt touched Grunt".
            var sense = grunt.AddComponent<CircleColliderComponent>();
            sense.Radius = 3f;
            sense.IsTrigger = true;
            grunt.AddComponent(new ContactRecorder(_log));
        });

        _host.StepFrames(3);

        Assert.Empty(_log);
    }

    [Fact]
    public void ChangingTheRadiusOfARegisteredColliderReshapesIt()
    {
        CircleColliderComponent circle = null!;
        Load(scene => circle = scene.CreateObject("Pillar").AddComponent<CircleColliderComponent>());

        circle.Radius = 2f;

        // The shape changes without a step in between.
        Assert.Equal(2f, circle.Collider!.Shape.Radius);
        // The setter refuses a negative radius before storing it, so the old value stays in force.
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = -1f);
        Assert.Equal(2f, circle.Radius);
    }

    /// <summary>
    /// Position is the centre and size is measured along X and Z. No KinematicBody is added, so the
    /// wall stays static.
    /// </summary>
    private static SceneObject Wall(Scene scene, string name, Vector3 position, Vector2 size)
    {
        SceneObject wall = scene.CreateObject(name);
        wall.Transform.Position = position;
        var box = wall.AddComponent<BoxColliderComponent>();
        box.Size = size;
        box.Layer = CollisionLayers.Wall;
        return wall;
    }

    private static SceneObject Walker(Scene scene, string name, Vector3 position, Vector3 velocity)
    {
        SceneObject walker = scene.CreateObject(name);
        walker.Transform.Position = position;
        walker.AddComponent<CircleColliderComponent>().Layer = CollisionLayers.Player;
        walker.AddComponent<KinematicBody>().Velocity = velocity;
        return walker;
    }

    /// <summary>
    /// The build callback has run by the time Load returns, so variables that a test fills inside
    /// it can be used straight away.
    /// </summary>
    private void Load(Action<Scene> build)
    {
        _host.Scenes.Register("Test", build);
        _host.Start("Test");
    }

    private sealed class ContactRecorder(List<string> log) : Component
    {
        /// <summary>
        /// The owner comes first in the line, so a contact between two recorded objects leaves two
        /// different lines.
        /// </summary>
        protected override void OnContactEnter(SceneObject other) => log.Add($"{Owner.Name} touched {other.Name}");
    }

    private sealed class ShotHandler(List<string> log) : Component, IProjectileHitHandler
    {
        /// <summary>
        /// Holds the latest impact, so a test can read point and normal after the step.
        /// </summary>
        public ProjectileImpact Impact { get; private set; }

        public void OnProjectileHit(in ProjectileImpact impact)
        {
            Impact = impact;
            log.Add($"{Owner.Name} hit {impact.TargetObject.Name}");
        }
    }
}
