using Stagebreak.Engine.Input;

namespace Stagebreak.Tests.Engine.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_let_go_and_pressed_again_within_one_frame_is_pressed_again_but_one_held_down_is_not()
    {
        var input = new InputState();
        input.PressKeyEvent(Key.Escape);
        input.Latch();
        Assert.True(input.WasKeyPressed(Key.Escape));

        input.SetKey(Key.Escape, true);
        input.Latch();
        Assert.False(input.WasKeyPressed(Key.Escape));

        input.SetKey(Key.Escape, false);
        input.PressKeyEvent(Key.Escape);
        input.SetKey(Key.Escape, true);
        input.Latch();
        Assert.True(input.WasKeyPressed(Key.Escape));

        input.SetKey(Key.Escape, true);
        input.Latch();
        Assert.False(input.WasKeyPressed(Key.Escape));
    }
}
