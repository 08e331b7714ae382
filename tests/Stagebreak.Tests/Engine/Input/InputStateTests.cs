using Stagebreak.Engine.Input;

namespace Stagebreak.Tests.Engine.Input;

/// <summary>How key events between two frames become held and pressed keys.</summary>
public sealed class InputStateTests
{
    private readonly InputState _input = new();

    private void HoldThroughAFrame(Key key)
    {
        _input.KeyWentDown(key);
        _input.Latch();
        Assert.True(_input.WasKeyPressed(key));
        _input.Latch();
        Assert.False(_input.WasKeyPressed(key));
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_between_frames_is_pressed_again()
    {
        HoldThroughAFrame(Key.Enter);

        _input.SetKey(Key.Enter, false);
        _input.KeyWentDown(Key.Enter);
        _input.Latch();

        Assert.True(_input.WasKeyPressed(Key.Enter));
        Assert.True(_input.IsKeyDown(Key.Enter));
    }

    [Fact]
    public void A_key_still_held_is_not_pressed_again()
    {
        HoldThroughAFrame(Key.Escape);

        _input.SetKey(Key.Escape, true);
        _input.Latch();

        Assert.False(_input.WasKeyPressed(Key.Escape));
        Assert.True(_input.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void A_press_let_go_within_one_frame_still_counts_once()
    {
        _input.KeyWentDown(Key.P);
        _input.SetKey(Key.P, false);
        _input.Latch();

        Assert.True(_input.WasKeyPressed(Key.P));
        _input.Latch();
        Assert.False(_input.WasKeyPressed(Key.P));
        Assert.False(_input.IsKeyDown(Key.P));
    }
}
