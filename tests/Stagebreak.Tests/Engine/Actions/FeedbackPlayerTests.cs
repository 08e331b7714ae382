/*
 * Checks that a FeedbackPlayer passes each play and stop on to its feedbacks in the order they
 * were added, and that one failing feedback doesn't silence the rest. The feedbacks write a line
 * to a shared list when called, and the tests compare that list.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class FeedbackPlayerTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly FeedbackPlayer _player;
    private readonly List<string> _calls = new();

    public FeedbackPlayerTests()
    {
        // Placed away from the origin so that PlayHere, which uses the object's own position at
        // intensity 1, can be told from a play at zero.
        _player = _arena.Add("Feedbacks", new Vector3(1f, 0f, 2f)).AddComponent<FeedbackPlayer>();
    }

    public void Dispose() => _arena.Dispose();

    private CallbackFeedback Recorder(string name) =>
        new((position, intensity) => _calls.Add($"{name} play {position.X},{position.Z} x{intensity}"), () => _calls.Add(name + " stop"));

    [Fact]
    public void PlaysAndStopsEveryFeedbackInOrder()
    {
        _player.Add(Recorder("particles")).Add(Recorder("sound"));
        _player.Play(new Vector3(3f, 0f, 4f), 0.5f);
        _player.PlayHere();
        _player.Stop();
        Assert.Equal(new[]
        {
            "particles play 3,4 x0.5", "sound play 3,4 x0.5",
            "particles play 1,2 x1", "sound play 1,2 x1",
            "particles stop", "sound stop",
        }, _calls);
        // Counts plays, not feedbacks: two plays reached two feedbacks each, four calls in all.
        Assert.Equal(2, _player.PlayCount);
        Assert.Equal(new Vector3(1f, 0f, 2f), _player.LastPosition);
    }

    [Fact]
    public void AFailingFeedbackIsLoggedAndTheOthersStillPlay()
    {
        // The failing one is added first, so the sound is heard only if the player goes on after
        // the exception.
        _player.Add(new CallbackFeedback((_, _) => throw new InvalidOperationException("no device"))).Add(Recorder("sound"));
        _player.Play(Vector3.Zero, 1f);
        Assert.Equal(new[] { "sound play 0,0 x1" }, _calls);
        Assert.Contains(_arena.Host.Memory.Lines, line => line.Contains("no device"));
    }

    [Fact]
    public void ADisabledPlayerIsSilentAndBadIntensityIsRejected()
    {
        _player.Add(Recorder("sound"));
        _player.Enabled = false;
        _player.Play(Vector3.Zero, 1f);
        Assert.Empty(_calls);
        // The player is still disabled here, so the intensity is checked even when nothing would
        // be played.
        Assert.Throws<ArgumentOutOfRangeException>(() => _player.Play(Vector3.Zero, -1f));
        Assert.Throws<ArgumentNullException>(() => _player.Add(null!));
    }
}
