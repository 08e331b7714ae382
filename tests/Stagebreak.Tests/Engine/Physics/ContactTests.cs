/*
 * Checks which contacts a PhysicsWorld reports to its listener, and when. The constructor sets up
 * a trigger box "exit" covering x from 4 to 6 and a hero of radius 0.5 at the origin; tests place
 * or walk the hero, step the world and compare the recorded lines. A contact is reported once from
 * either side, and in the expected lines the collider that was added first comes first. Because
 * xUnit makes a new instance per test, the world and the recorded lines start empty.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class ContactTests
{
    private const float Step = 1f / 30f;

    private readonly PhysicsWorld _world = new();
    private readonly RecordingContactListener _listener = new();
    private readonly Collider _exit;
    private readonly Collider _hero;

    public ContactTests()
    {
        _world.ContactListener = _listener;
        _exit = new Collider(ColliderShape.Box(2f, 2f))
        {
            Position = new(5f, 0f),
            IsTrigger = true,
            Layer = CollisionLayers.Trigger,
            Owner = "exit",
        };
        _world.Add(_exit);
        _hero = Character(_world, Vector2.Zero);
    }

    [Fact]
    public void TriggerEnteredLeftAndEnteredAgainReportsEnterTwice()
    {
        // The hero's centre ends at x = 6, where it still overlaps the box, so the contact ends
        // only on the walk back to 0. The last walk ends at 3.6, with the front edge at 4.1, past
        // the face at 4.
        Walk(new(6f, 0f), 1f);    // into the exit and through it
        Walk(new(-6f, 0f), 1f);   // back out the way it came
        Walk(new(6f, 0f), 0.6f);  // in again and stay

        Assert.Equal(
            ["enter exit hero", "enter hero exit", "exit exit hero", "exit hero exit", "enter exit hero", "enter hero exit"],
            _listener.Lines);
    }

    [Theory]
    [InlineData(true, true, new[] { "enter grunt skitter", "enter skitter grunt" })]
    [InlineData(true, false, new[] { "enter grunt skitter", "enter skitter grunt" })]
    [InlineData(false, true, new[] { "enter grunt skitter", "enter skitter grunt" })]
    [InlineData(false, false, new string[0])]
    public void TouchingCharactersAreReportedUnlessNeitherFindsContacts(bool gruntFinds, bool skitterFinds, string[] expected)
    {
        // Keeps the hero out of the results.
        _hero.Enabled = false;
        var grunt = Character(_world, new(-3f, 0f), name: "grunt", layer: CollisionLayers.Enemy);
        // The centres are 0.995 apart and the radii add up to 1, so the two overlap by 0.005. One
        // finder is enough for both sides to be reported.
        var skitter = Character(_world, new(-2.005f, 0f), name: "skitter", layer: CollisionLayers.Enemy);
        grunt.FindsContacts = gruntFinds;
        skitter.FindsContacts = skitterFinds;

        _world.Step(Step);

        Assert.Equal(expected, _listener.Lines);
    }

    [Fact]
    public void EnterIsReportedInTheStepTheOverlapBegins()
    {
        _hero.Position = new(3.45f, 0f);
        _hero.Velocity = new(3f, 0f);

        _world.Step(Step);  // front edge 3.95 + 0.1 = 4.05: now inside the exit's face at 4

        Assert.Equal(["enter exit hero", "enter hero exit"], _listener.Lines);
    }

    [Fact]
    public void StayingInsideReportsNothingMore()
    {
        _hero.Position = new(5f, 0f);
        for (int i = 0; i < 10; i++)
        {
            _world.Step(Step);
        }

        // Two lines are the single enter seen from both sides; ten steps of staying inside add
        // none.
        Assert.Equal(2, _listener.Lines.Count);
    }

    [Fact]
    public void DisablingInsideEndsTheContactSilentlyAndEnablingEntersAgain()
    {
        _hero.Position = new(5f, 0f);
        _world.Step(Step);
        _hero.Enabled = false;
        // The step while disabled ends the contact without an exit line, which is why the next
        // step can report enter again.
        _world.Step(Step);
        _hero.Enabled = true;
        _world.Step(Step);

        Assert.Equal(["enter exit hero", "enter hero exit", "enter exit hero", "enter hero exit"], _listener.Lines);
    }

    [Fact]
    public void TriggerOutsideTheMaskReportsNothing()
    {
        // Leaving the layer out of the hero's mask alone silences both sides, even with the hero
        // at the centre of the box.
        _hero.Mask = CollisionLayers.All & ~CollisionLayers.Trigger;
        _hero.Position = new(5f, 0f);

        _world.Step(Step);

        Assert.Empty(_listener.Lines);
    }

    [Fact]
    public void CharacterSlidingAlongAWallTouchesItOnce()
    {
        Wall(_world, -10f, -2f, 10f, -1f);
        _hero.Position = new(-3f, 0f);
        // The hero reaches the wall's face at z = -1 within a few steps and keeps pressing while
        // it slides. The contact must hold through that, without flickering between exit and
        // enter.
        _hero.Velocity = new(2f, -5f);
        for (int i = 0; i < 30; i++)
        {
            _world.Step(Step);
        }

        Assert.Equal(["enter hero wall", "enter wall hero"], _listener.Lines);
    }

    [Fact]
    public void RemovingAColliderInAReportStopsTheReportsThatInvolveIt()
    {
        // Overlaps both the hero and the exit, so several contacts are waiting when the first
        // report removes the hero.
        Collider other = Character(_world, new(5f, 0.5f), name: "other");
        _hero.Position = new(5f, 0f);
        var removing = new RemovingListener(_world);
        _world.ContactListener = removing;

        _world.Step(Step);
        // A second step shows that the removal leaves no late exit report behind.
        _world.Step(Step);

        Assert.Null(_hero.World);
        // The hero's other side of the exit contact and its contact with "other" are never reported.
        Assert.Equal(["enter exit hero", "enter exit other", "enter other exit"], removing.Lines);
        Assert.Same(_world, other.World);
    }

    /// <summary>
    /// Sets the hero's velocity and steps for the given time, rounded to whole steps: 0.6 s is 18.
    /// The velocity stays set afterwards.
    /// </summary>
    private void Walk(Vector2 velocity, float seconds)
    {
        _hero.Velocity = velocity;
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            _world.Step(Step);
        }
    }

    /// <summary>Removes the hero as soon as anything reports touching it.</summary>
    private sealed class RemovingListener(PhysicsWorld world) : IContactListener
    {
        public List<string> Lines { get; } = new();

        public void OnContactEnter(Collider self, Collider other)
        {
            Lines.Add($"enter {self.Owner} {other.Owner}");
            // The cast makes this a comparison of text rather than of object references. The hero
            // is the other side in the very first report, so it is removed before its own side is
            // due.
            if ((string?)other.Owner == "hero")
            {
                world.Remove(other);
            }
        }

        public void OnContactExit(Collider self, Collider other) => Lines.Add($"exit {self.Owner} {other.Owner}");

        public void OnProjectileHit(in ProjectileHit hit)
        {
        }
    }
}
