/*
 * Checks how keys, a gamepad and the pointer move and use the focus. The constructor loads the
 * screen through Build with the modal hidden, and the tests then feed keys to the host and read
 * UiNavigation. A first direction key reveals the focus on the button marked with FocusStart,
 * later ones move it, and press or back keys click a button, which adds its name to _clicks. Input
 * set with SetKey, SetStick or SetPointer counts from the next Step. Two small components at the
 * end act during the per-frame update, after navigation has run.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus on a small screen: a row of three buttons over a column of two, and a modal panel
/// (full-screen backdrop, a card with two choices and a close button) that opens over them.
/// </summary>
public sealed class UiNavigationTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _clicks = new();
    private SceneObject _modal = null!;
    private Button _opener = null!;

    public UiNavigationTests() => _host.LoadUi(Build);

    public void Dispose() => _host.Dispose();

    private UiNavigation Navigation => _host.System<UiInputSystem>().Navigation;

    /// <summary>
    /// Null when nothing has the focus, so a comparison fails with a readable name instead of
    /// throwing.
    /// </summary>
    private string? Focused => Navigation.Focused?.Owner.Name;

    private void Build(Scene scene)
    {
        var canvas = Canvas.Create(scene, "Canvas").Owner;
        ButtonBox(canvas, "Left", 100, 1500, 250, 150, _clicks);
        // Marks where the focus starts, which is why the first key lands on Middle and not on
        // Left, the first button created.
        ButtonBox(canvas, "Middle", 415, 1500, 250, 150, _clicks).AddComponent<FocusStart>();
        ButtonBox(canvas, "Right", 730, 1500, 250, 150, _clicks);
        _opener = ButtonBox(canvas, "Open", 415, 1200, 250, 150, _clicks);
        ButtonBox(canvas, "Locked", 415, 900, 250, 150, _clicks).Interactable = false;
        ButtonBox(canvas, "Top", 415, 600, 250, 150, _clicks);
        // The lambda reads _modal when it is clicked, so it may be attached before the field is
        // assigned below.
        _opener.OnClick.AddListener(() => _modal.SetActive(true));

        _modal = RectTransform.CreateStretched(canvas, "Modal").Owner;
        var backdrop = ButtonBox(_modal, "Backdrop", 0, 0, 1080, 1920, _clicks);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        var card = Panel(_modal, "Card", 140, 500, 800, 900).Owner;
        var close = ButtonBox(card, "Close", 680, 20, 100, 100, _clicks);
        // Makes Close the button that the back key clicks while the modal is open.
        close.AddComponent<BackButton>();
        close.OnClick.AddListener(() => _modal.SetActive(false));
        ButtonBox(card, "First", 150, 300, 500, 150, _clicks);
        ButtonBox(card, "Second", 150, 500, 500, 150, _clicks);
        // Hidden last, once its children exist, so the tests begin with the screen underneath.
        _modal.SetActive(false);
    }

    [Fact]
    public void TheFirstKeyShowsTheFocusOnTheMainActionWithoutMovingIt()
    {
        Assert.False(Navigation.ShowFocus);

        _host.PressKey(Key.Right);

        Assert.True(Navigation.ShowFocus);
        Assert.Equal("Middle", Focused);
        _host.PressKey(Key.Right);
        Assert.Equal("Right", Focused);
    }

    [Theory]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.A, "Left")]
    [InlineData(Key.GamepadRight, "Right")]
    [InlineData(Key.Up, "Open")]
    [InlineData(Key.W, "Open")]
    [InlineData(Key.Down, "Middle")]
    public void ArrowsLettersAndTheDPadMoveToTheNearestButtonThatWay(Key key, string expected)
    {
        // This first key just shows the focus on Middle; the key under test then moves it. Nothing
        // lies below Middle, so Down leaves it there.
        _host.PressKey(Key.Right);
        _host.PressKey(key);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void FocusPassesOverButtonsThatCannotBePressedAndStopsAtTheEdge()
    {
        // The three presses show the focus on Middle, move it to Open, then skip Locked at y 900
        // and reach Top at y 600.
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        Assert.Equal("Top", Focused);

        _host.PressKey(Key.Up);

        Assert.Equal("Top", Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void EnterSpaceAndTheSouthButtonPressTheFocusedButton(Key key)
    {
        // Unlike a direction key, a press key acts at once even when the focus is not yet shown.
        _host.PressKey(key);

        Assert.Equal(["Middle"], _clicks);
    }

    [Fact]
    public void APanelTakesTheFocusAndTheBackKeyClosesItThroughItsCloseButton()
    {
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Enter);
        Assert.True(_modal.ActiveSelf);
        // The modal opens during the click, so one more step lets navigation look at the new
        // screen.
        _host.Step();

        Assert.Equal("First", Focused);
        // Middle lies behind the modal. Backdrop is a button on the modal itself but fills the
        // screen, and it must not take the focus either.
        Assert.DoesNotContain(Navigation.Candidates, b => b.Owner.Name is "Middle" or "Backdrop");
        Assert.Equal("Close", Navigation.BackTarget?.Owner.Name);

        _host.PressKey(Key.Escape);

        Assert.False(_modal.ActiveSelf);
        // Closing the panel returns the focus to the button that opened it, not to the marked
        // start.
        Assert.Equal("Open", Focused);
        Assert.Equal(["Open", "Close"], _clicks);
    }

    [Fact]
    public void ABackPressThatClosesAPanelIsTakenSoNothingElseSeesIt()
    {
        _modal.SetActive(true);
        var seen = new List<bool>();
        _host.Scenes.ActiveScene!.CreateObject("Listener").AddComponent<BackProbe>().Seen = seen;
        _host.Step();

        // The first back press closes the modal and is used up, so the probe sees nothing. The
        // second finds no panel and stays visible, which gives exactly one true.
        _host.PressKey(Key.GamepadEast);
        _host.PressKey(Key.Escape);

        Assert.False(_modal.ActiveSelf);
        Assert.Equal([true], seen.Where(s => s));
    }

    [Fact]
    public void UsingThePointerHidesTheFocusAndTheNextKeyStartsAtTheMainActionAgain()
    {
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        Assert.Equal("Left", Focused);

        // Moving the pointer without pressing is enough to hide the focus. Left is then forgotten,
        // so Enter clicks Middle.
        _host.Input.SetPointer(new Vector2(10f, 10f), false);
        _host.Step();
        Assert.False(Navigation.ShowFocus);

        _host.PressKey(Key.Enter);
        Assert.Equal(["Middle"], _clicks);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAPauseOnRealTime()
    {
        _host.PressKey(Key.Up);
        // A time scale of 0 proves that the repeat runs on real time, so menus can be steered
        // while the game is paused.
        _host.Clock.TimeScale = 0f;
        _host.Input.SetKey(Key.Up, true);
        _host.Step();
        Assert.Equal("Open", Focused);

        // Half an interval beyond the delay is enough for the first repeat to fire, which skips
        // Locked and reaches Top.
        _host.RunFor(UiNavigation.RepeatDelay + UiNavigation.RepeatInterval * 0.5f);

        Assert.Equal("Top", Focused);
    }

    [Fact]
    public void TheStickSteersTheFocusOnceItLeansFarEnough()
    {
        _host.PressKey(Key.GamepadSouth);
        _clicks.Clear();
        // A lean of 0.3 is too small to steer. At (0.9, 0.2) the stronger axis decides, so the
        // focus goes right.
        _host.Input.SetStick(new Vector2(0.3f, 0f));
        _host.Step();
        Assert.Equal("Middle", Focused);

        _host.Input.SetStick(new Vector2(0.9f, 0.2f));
        _host.Step();

        Assert.Equal("Right", Focused);
        Assert.Equal(InputDevice.Gamepad, Navigation.Device);
        Assert.Equal("A", Navigation.PressHint);
    }

    [Fact]
    public void FocusPressesAndNamesTheKeysOfThePressActionAfterAnOverride()
    {
        // The override replaces Enter for this action on the keyboard, and the hint must name the
        // new key. The back hint keeps its own binding.
        _host.Input.Bindings.Override(GameAction.Press, InputDevice.Keyboard, Key.Space);

        _host.PressKey(Key.Enter);
        _host.PressKey(Key.Enter);
        Assert.Empty(_clicks);
        _host.PressKey(Key.Space);

        Assert.Equal(["Middle"], _clicks);
        Assert.Equal("Space", Navigation.PressHint);
        Assert.Equal("Esc", Navigation.BackHint);
    }

    [Fact]
    public void AKeyTappedAndLetGoBetweenTwoFramesStillCounts()
    {
        // Both changes arrive before a single step. Reading just the held state would miss the
        // tap, so the press itself has to be remembered until then.
        _host.Input.SetKey(Key.Enter, true);
        _host.Input.SetKey(Key.Enter, false);
        _host.Step();

        Assert.Equal(["Middle"], _clicks);
    }

    /// <summary>
    /// A move must follow the press of a single key, not the change of the combined direction from
    /// up to held, which does not happen here.
    /// </summary>
    [Fact]
    public void AnotherKeyOfTheSameDirectionPressedAsTheFirstIsLetGoStillMovesTheFocus()
    {
        _host.PressKey(Key.Right);
        _host.Input.SetKey(Key.W, true);
        _host.Step();
        Assert.Equal("Open", Focused);

        // Between two steps: W comes up and Up goes down, so "up" never stops being held.
        _host.Input.SetKey(Key.W, false);
        _host.Input.SetKey(Key.Up, true);
        _host.Step();

        Assert.Equal("Top", Focused);
    }

    /// <summary>
    /// Top's centre is (540, 675) and Right's is (855, 1575): 315 to the side but 900 down. Lying
    /// somewhat to the right is therefore not enough to be chosen.
    /// </summary>
    [Fact]
    public void AtTheEdgeAKeyStaysPutRatherThanLeapingToAButtonFarOffToTheSide()
    {
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        Assert.Equal("Top", Focused);

        // "Right" lies a little right of "Top" but far below it.
        _host.PressKey(Key.Right);

        Assert.Equal("Top", Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFocusedButtonThatGoesDuringAFrameShowsNoFocusUntilTheNextStepMovesOn(bool destroyed)
    {
        _host.PressKey(Key.Right);
        var middle = Navigation.Focused!.Owner;
        // Placed on the parent so that the component is not removed together with its target. It
        // acts in the update, after navigation has picked its focus for the frame.
        var remover = middle.Parent!.AddComponent<Remover>();
        remover.Target = middle;
        remover.Destroy = destroyed;

        _host.Step();

        // The frame is drawn after the game's steps: a focus left on a button that went then must draw nothing.
        Assert.False(Navigation.ShowFocus);
        _host.PressKey(Key.Right);
        Assert.True(Navigation.ShowFocus);
        Assert.NotEqual("Middle", Focused);
    }

    [Fact]
    public void ABackButtonThatGoesDuringAFrameLeavesNoBackTarget()
    {
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Enter);
        // Gives navigation a frame with the modal open, so that BackTarget is set before it is
        // read.
        _host.PressKey(Key.Down);
        var close = Navigation.BackTarget!.Owner;
        _modal.AddComponent<Remover>().Target = close;
        _modal.GetComponent<Remover>()!.Destroy = true;

        _host.Step();

        // The target was chosen earlier in the same frame, so it has to be checked again when
        // read, or it would return a destroyed button.
        Assert.Null(Navigation.BackTarget);
    }

    /// <summary>Hides or destroys an object in the game's per-frame step, as a closing clip does with its close cross.</summary>
    private sealed class Remover : Component
    {
        public SceneObject? Target { get; set; }

        public bool Destroy { get; set; }

        protected override void Update()
        {
            if (Target is null) return;
            if (Destroy) Target.Destroy();
            else Target.SetActive(false);
            // Cleared so that the removal happens once and later frames return early.
            Target = null;
        }
    }

    /// <summary>Records each frame whether the back press was still there for the per-frame steps.</summary>
    private sealed class BackProbe : Component
    {
        public List<bool> Seen { get; set; } = new();

        /// <summary>
        /// Adds one entry per frame, including false ones, so a test has to filter for the frames
        /// in which the press was visible.
        /// </summary>
        protected override void Update() => Seen.Add(Host.Input.BackPressed);
    }
}
