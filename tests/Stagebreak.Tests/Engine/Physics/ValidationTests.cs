/*
 * Checks that bad arguments and forbidden calls on shapes, colliders and worlds throw the right
 * exception and leave things usable. Most cases live in a table of named actions that one theory
 * runs by name. Separate tests cover what must still hold afterwards: a rejected position is not
 * stored, and a world whose step was broken off by an exception can step again. SteppingListener
 * provokes that last case by calling Step from inside a contact report.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class ValidationTests
{
    /// <summary>
    /// Pairs the expected exception with an action that runs only when its test calls it, so
    /// building the table throws nothing. Being a trigger and being a projectile exclude each
    /// other, and both orders of setting them are listed because each setter has to check the
    /// other's state.
    /// </summary>
    private static readonly Dictionary<string, (Type Error, Action Act)> Cases = new()
    {
        ["circle without radius"] = (typeof(ArgumentOutOfRangeException), () => ColliderShape.Circle(0f)),
        ["circle with NaN radius"] = (typeof(ArgumentOutOfRangeException), () => ColliderShape.Circle(float.NaN)),
        ["box with negative width"] = (typeof(ArgumentOutOfRangeException), () => ColliderShape.Box(-1f, 1f)),
        ["box with endless depth"] = (typeof(ArgumentOutOfRangeException), () => ColliderShape.Box(1f, float.PositiveInfinity)),
        ["collider with the default shape"] = (typeof(ArgumentException), () => _ = new Collider(default)),
        ["NaN position"] = (typeof(ArgumentException), () => _ = new Collider(ColliderShape.Circle(1f)) { Position = new(float.NaN, 0f) }),
        ["endless velocity"] = (typeof(ArgumentException), () => _ = new Collider(ColliderShape.Circle(1f)) { Velocity = new(0f, float.NegativeInfinity) }),
        ["projectile made a trigger"] = (typeof(InvalidOperationException), () => _ = new Collider(ColliderShape.Circle(1f), BodyMotion.Projectile) { IsTrigger = true }),
        ["trigger made a projectile"] = (typeof(InvalidOperationException), () => _ = new Collider(ColliderShape.Circle(1f)) { IsTrigger = true, Motion = BodyMotion.Projectile }),
        ["unknown motion"] = (typeof(ArgumentOutOfRangeException), () => _ = new Collider(ColliderShape.Circle(1f), (BodyMotion)7)),
        ["negative time step"] = (typeof(ArgumentOutOfRangeException), () => new PhysicsWorld().Step(-0.1f)),
        ["NaN time step"] = (typeof(ArgumentOutOfRangeException), () => new PhysicsWorld().Step(float.NaN)),
        ["no separation passes"] = (typeof(ArgumentOutOfRangeException), () => _ = new PhysicsWorld { SeparationPasses = 0 }),
        ["too many separation passes"] = (typeof(ArgumentOutOfRangeException), () => _ = new PhysicsWorld { SeparationPasses = 17 }),
        ["zero cell size"] = (typeof(ArgumentOutOfRangeException), () => _ = new PhysicsWorld(0f)),
        ["ray without direction"] = (typeof(ArgumentException), () => new PhysicsWorld().RayCast(Vector2.Zero, Vector2.Zero, 10f, out _)),
        ["ray with negative length"] = (typeof(ArgumentOutOfRangeException), () => new PhysicsWorld().RayCast(Vector2.Zero, Vector2.UnitX, -1f, out _)),
        ["ray with endless length"] = (typeof(ArgumentOutOfRangeException), () => new PhysicsWorld().RayCast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, out _)),
        ["collider added twice"] = (typeof(InvalidOperationException), AddTwice),
        ["collider added to a second world"] = (typeof(InvalidOperationException), AddToSecondWorld),
    };

    /// <summary>
    /// Hands xUnit just the names, since strings can be shown and serialised as test data while
    /// delegates cannot. The test looks the action up again by its name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BadInputFailsWithAClearError(string name)
    {
        (Type error, Action act) = Cases[name];

        // Assert.Throws wants the exact type: an ArgumentOutOfRangeException fails a case that
        // lists ArgumentException, although it derives from it.
        Exception thrown = Assert.Throws(error, act);

        Assert.False(string.IsNullOrWhiteSpace(thrown.Message));
    }

    [Fact]
    public void ARejectedValueLeavesTheColliderAsItWas()
    {
        var collider = new Collider(ColliderShape.Circle(1f)) { Position = new(1f, 2f) };

        // The setter must check the value before storing it; otherwise the NaN would already be in
        // place when the exception arrives.
        Assert.Throws<ArgumentException>(() => collider.Position = new(float.NaN, 0f));

        Assert.Equal(new Vector2(1f, 2f), collider.Position);
    }

    [Fact]
    public void SteppingFromInsideAReportIsRefusedAndTheWorldStepsOnAfterwards()
    {
        var world = new PhysicsWorld();
        var listener = new SteppingListener(world);
        world.ContactListener = listener;
        // Neither collider is given a position, so both sit at the origin and overlap. That makes
        // the first step send an enter report, and the listener answers it with a nested Step.
        world.Add(new Collider(ColliderShape.Circle(1f)) { IsTrigger = true });
        world.Add(new Collider(ColliderShape.Circle(1f), BodyMotion.Character));

        // The nested call throws inside the listener, and the exception travels out through the
        // outer Step to here.
        Assert.Throws<InvalidOperationException>(() => world.Step(0.1f));

        // With the listener quiet, the second step must succeed. It would fail if the world still
        // believed itself to be in the middle of the step that was broken off.
        listener.Enabled = false;
        world.Step(0.1f);
    }

    [Fact]
    public void RemovingAColliderThatIsNotInTheWorldReturnsFalse()
    {
        var world = new PhysicsWorld();

        // Removing a collider that was never added is an ordinary outcome, told by the return
        // value and not by an exception.
        Assert.False(world.Remove(new Collider(ColliderShape.Circle(1f))));
    }

    private static void AddTwice()
    {
        var world = new PhysicsWorld();
        var collider = new Collider(ColliderShape.Circle(1f));
        world.Add(collider);
        // This second call is the one that must throw; the first has to succeed for the case to
        // mean anything.
        world.Add(collider);
    }

    private static void AddToSecondWorld()
    {
        var collider = new Collider(ColliderShape.Circle(1f));
        new PhysicsWorld().Add(collider);
        // A collider belongs to one world at a time, so the second world must refuse it while the
        // first still holds it.
        new PhysicsWorld().Add(collider);
    }

    /// <summary>
    /// Holds the world it listens to, so that a report can call back into the step that is sending
    /// it.
    /// </summary>
    private sealed class SteppingListener(PhysicsWorld world) : IContactListener
    {
        /// <summary>
        /// Starts true so the first report steps again; the test clears it before checking that the
        /// world recovers.
        /// </summary>
        public bool Enabled { get; set; } = true;

        public void OnContactEnter(Collider self, Collider other)
        {
            if (Enabled)
            {
                world.Step(0.1f);
            }
        }

        public void OnContactExit(Collider self, Collider other)
        {
        }

        public void OnProjectileHit(in ProjectileHit hit)
        {
        }
    }
}
