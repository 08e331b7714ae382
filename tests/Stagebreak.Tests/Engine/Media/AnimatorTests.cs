/*
 * Drives an Animator through a running GameHost and checks its states, triggers and booleans.
 * xUnit builds a new instance for each test, so the constructor gives every test its own host and
 * scene. Tests set a trigger or state, advance the host, then read back what the step did; a
 * trigger starts nothing until a step runs.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Engine.Media;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        Animator? made = null;
        // The builder runs during Start, so the captured variable is only set once Start returns.
        _host.Scenes.Register("Test", scene => made = scene.CreateObject("Boss").AddComponent<Animator>());
        _host.Start("Test");
        _animator = made!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnUnboundTriggerPlaysAStateOfItsNameWithAPulseAndReturnsToIdle()
    {
        var entered = new List<string>();
        _animator.StateEntered += entered.Add;
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(0f, _animator.Pulse);

        // No transition names this trigger, so it starts a state of its own name, and starting
        // that state uses the trigger up.
        _animator.SetTrigger("Screaming");
        _host.Step();
        Assert.Equal("Screaming", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Screaming"));

        // 0.2 s lands near the middle of the state, where the pulse peaks; the further 0.25 s
        // takes it past its end and back to Idle.
        _host.RunFor(0.2f);
        Assert.InRange(_animator.NormalizedTime, 0.4f, 0.6f);
        Assert.True(_animator.Pulse > 0.9f);

        _host.RunFor(0.25f);
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(new[] { "Screaming", "Idle" }, entered);
    }

    [Fact]
    public void BoundTriggersStartTheirStateAndOneShotsMoveOnToTheirNextState()
    {
        _animator.AddState("Attack", 0.3f, next: "Recover");
        _animator.AddState("Recover", 0.3f);
        _animator.AddState("Walk", 0.5f, loop: true);
        _animator.AddTransition("Shoot", "Attack");

        _animator.SetTrigger("Shoot");
        _host.Step();
        Assert.Equal("Attack", _animator.CurrentState);
        // 0.34 s slightly overshoots the 0.3 s state, leaving Recover almost all of its own time.
        // Recover names no next state, so it falls back to Idle.
        _host.RunFor(0.34f);
        Assert.Equal("Recover", _animator.CurrentState);
        _host.RunFor(0.34f);
        Assert.Equal("Idle", _animator.CurrentState);

        _animator.Play("Walk");
        // Four times the loop's 0.5 s length, so a state that failed to loop would have ended by
        // now.
        _host.RunFor(2f);
        Assert.Equal("Walk", _animator.CurrentState);
    }

    [Fact]
    public void WithoutAutomaticStatesTriggersWaitUntilConsumedOrReset()
    {
        _animator.TriggersStartStates = false;
        _animator.SetTrigger("Open");
        _animator.SetTrigger("Close");
        _host.StepFrames(3);
        Assert.Equal("Idle", _animator.CurrentState);
        // Consuming returns true once and clears the trigger, so the second call finds nothing.
        Assert.True(_animator.ConsumeTrigger("Open"));
        Assert.False(_animator.ConsumeTrigger("Open"));
        _animator.ResetTrigger("Close");
        Assert.False(_animator.IsTriggerSet("Close"));
    }

    [Fact]
    public void BooleansDefaultToFalseAndKeepTheirValue()
    {
        Assert.False(_animator.GetBool("isWalking"));
        _animator.SetBool("isWalking", true);
        _host.Step();
        Assert.True(_animator.GetBool("isWalking"));
        _animator.SetBool("isWalking", false);
        Assert.False(_animator.GetBool("isWalking"));
    }
}
