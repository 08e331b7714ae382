/*
 * Checks how InputState turns key reports into frames. Any number of SetKey calls may come between
 * two Latch calls, and each Latch then shows at most one change per key, holding a further one
 * back for the next frame.
 */
using Stagebreak.Engine.Input;

namespace Stagebreak.Tests.Engine.Input;

/// <summary>Keys reported between frames: quick taps and quick second presses on a slow frame are not lost.</summary>
public sealed class InputStateTests
{
    private readonly InputState _input = new();

    [Fact]
    public void AKeyLetGoAndPressedAgainWithinOneFrameReadsReleasedThenPressedAgain()
    {
        _input.SetKey(Key.Enter, true);
        _input.Latch();
        Assert.True(_input.WasKeyPressed(Key.Enter));

        // Up and down arrive in one frame, so the first Latch shows the release, the second the
        // new press, and the third a key that is merely held.
        _input.SetKey(Key.Enter, false);
        _input.SetKey(Key.Enter, true);
        _input.Latch();
        Assert.True(_input.WasKeyReleased(Key.Enter));

        _input.Latch();
        Assert.True(_input.WasKeyPressed(Key.Enter));
        _input.Latch();
        Assert.True(_input.IsKeyDown(Key.Enter));
        Assert.False(_input.WasKeyPressed(Key.Enter));
    }

    [Fact]
    public void AKeyHeldThroughFramesIsPressedOnlyOnce()
    {
        _input.SetKey(Key.Escape, true);
        _input.Latch();
        // A repeated report for a key already down, as key repeat sends, is not a new press.
        _input.SetKey(Key.Escape, true);
        _input.Latch();

        Assert.True(_input.IsKeyDown(Key.Escape));
        Assert.False(_input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void ATapBetweenTwoFramesCountsAsDownForOneFrame()
    {
        _input.SetKey(Key.Space, true);
        // The key is already up when Latch runs, yet the press must show for one frame and the
        // release in the next.
        _input.SetKey(Key.Space, false);
        _input.Latch();
        Assert.True(_input.WasKeyPressed(Key.Space));

        _input.Latch();
        Assert.True(_input.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void EveryKeyIsHeldOnItsOwnWithoutAnyOtherKeyReadingDown()
    {
        // Catches two keys that share one place in the stored state. Each key is released and
        // latched before the next, so nothing carries over.
        foreach (var key in Enum.GetValues<Key>())
        {
            _input.SetKey(key, true);
            _input.Latch();
            Assert.True(_input.IsKeyDown(key), $"{key} reads up while held");
            Assert.DoesNotContain(Enum.GetValues<Key>(), other => other != key && _input.IsKeyDown(other));
            _input.SetKey(key, false);
            _input.Latch();
        }
    }
}
