/*
 * Exercises how pointer input finds its element and becomes a button click. A point goes through
 * UiInputSystem, which picks the topmost element that takes taps, and then the button on it or
 * above it in the hierarchy; press and release together decide whether OnClick runs. LoadBoard
 * builds a shared screen of overlapping cases for the path and tap tables, while the remaining
 * tests load small scenes of their own. Buttons given the _clicks list add their name to it when
 * clicked, so the list shows what was clicked and in which order.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

public sealed class UiHitTestingTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Names of clicked buttons in click order. It starts empty for each test case because xUnit
    /// creates a new instance.
    /// </summary>
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    private UiInputSystem Ui => _host.System<UiInputSystem>();

    /// <summary>
    /// One screen with every case side by side. The front canvas is created first but sorts above the main one.
    /// </summary>
    private void LoadBoard() => _host.LoadUi(scene =>
    {
        var front = Canvas.Create(scene, "Front", sortOrder: 1).Owner;
        ButtonBox(front, "Popup", 600, 400, 200, 200, _clicks);

        var main = Canvas.Create(scene, "Main").Owner;
        Panel(main, "Background", 0, 0, 1080, 1920);
        ButtonBox(main, "Under", 100, 100, 200, 200, _clicks);
        // Covers x 200 to 400, so the right half of Under is blocked and its left half stays free.
        Panel(main, "Over", 200, 100, 200, 200);
        ButtonBox(main, "Visible", 100, 400, 200, 200, _clicks);
        // Lies exactly over Visible but takes no taps, so a hit has to pass through it.
        Panel(main, "Ghost", 100, 400, 200, 200, raycastTarget: false);
        ButtonBox(main, "Beneath", 100, 700, 200, 200, _clicks);
        // Shares its place with Beneath, which can be hit only because this later sibling is
        // inactive.
        ButtonBox(main, "Hidden", 100, 700, 200, 200, _clicks).Owner.SetActive(false);
        var scroll = Panel(main, "Scroll", 100, 1000, 200, 200, raycastTarget: false).Owner;
        scroll.AddComponent<Mask>();
        // Item spans y 1100 to 1300, but the mask ends at 1200. Taps at 1150 reach it, and taps at
        // 1250 go to the background.
        ButtonBox(scroll, "Item", 0, 100, 200, 200, _clicks);
        var off = Box(main, "Off", 100, 1400, 200, 200).Owner.AddComponent<Button>();
        off.Enabled = false;
        var pad = ButtonBox(main, "Pad", 600, 100, 200, 200, _clicks).Owner;
        // The icon takes the hit itself, and the button is then found on its parent.
        Panel(pad, "Icon", 50, 50, 100, 100);
        // Has the same rectangle as Popup on the front canvas, so no tap can reach it.
        // TapExplainsWhyATargetCannotBeTapped relies on that.
        ButtonBox(main, "Covered", 600, 400, 200, 200, _clicks);
        ButtonBox(main, "Locked", 600, 700, 200, 200, _clicks).Interactable = false;
    });

    public static TheoryData<float, float, string?, string?> BoardPoints => new()
    {
        // point -> the element hit, the button the tap goes to
        { 150, 150, "Main/Under", "Main/Under" },
        { 250, 150, "Main/Over", null },                      // a later sibling covers the button
        { 150, 450, "Main/Visible", "Main/Visible" },          // an image that takes no taps lets them through
        { 150, 750, "Main/Beneath", "Main/Beneath" },          // a hidden button takes nothing
        { 150, 1150, "Main/Scroll/Item", "Main/Scroll/Item" },
        { 150, 1250, "Main/Background", null },               // the part of the item the mask cuts away
        { 150, 1450, "Main/Background", null },               // a disabled button takes nothing
        { 700, 200, "Main/Pad/Icon", "Main/Pad" },             // an icon passes the tap to its button
        { 610, 110, "Main/Pad", "Main/Pad" },
        { 700, 500, "Front/Popup", "Front/Popup" },            // the higher sort order wins
        { 700, 800, "Main/Locked", "Main/Locked" },
        { 1000, 1800, "Main/Background", null },
        { 2000, 100, null, null },                            // beyond the canvas
    };

    /// <summary>
    /// HitTest and ButtonAt are compared separately because they can differ: a plain panel gives a
    /// hit but no button, and an icon gives a hit on itself and the button of its parent.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardPoints))]
    public void TheTopmostElementThatTakesTapsIsHit(float x, float y, string? hitPath, string? buttonPath)
    {
        LoadBoard();
        var point = new Vector2(x, y);
        Assert.Equal(hitPath, Ui.HitTest(point)?.Path);
        Assert.Equal(buttonPath, Ui.ButtonAt(point)?.Owner.Path);
    }

    public static TheoryData<float, float, string[]> BoardTaps => new()
    {
        { 150, 150, ["Main/Under"] },
        { 250, 150, [] },                   // blocking panel
        { 150, 450, ["Main/Visible"] },
        { 150, 750, ["Main/Beneath"] },
        { 150, 1150, ["Main/Scroll/Item"] },
        { 150, 1250, [] },                  // masked away
        { 700, 200, ["Main/Pad"] },
        { 700, 500, ["Front/Popup"] },
        { 700, 800, [] },                   // not interactable: swallowed, no click
    };

    [Theory]
    [MemberData(nameof(BoardTaps))]
    public void TapsClickOnlyTheButtonThatWasHit(float x, float y, string[] expectedClicks)
    {
        LoadBoard();
        _host.TapAt(new Vector2(x, y));
        // Buttons record their bare name, so the expected path is cut after its last slash:
        // "Main/Scroll/Item" becomes "Item". A path with no slash would stay whole, since
        // LastIndexOf gives -1.
        Assert.Equal(expectedClicks.Select(p => p[(p.LastIndexOf('/') + 1)..]), _clicks);
    }

    [Fact]
    public void PointerOverUiFollowsThePointer()
    {
        _host.LoadUi(scene => ButtonBox(Canvas.Create(scene, "Main").Owner, "Play", 100, 100, 200, 200));
        _host.Input.SetPointer(new Vector2(150, 150), false);
        // A new pointer position takes effect in the next step, so PointerOverUi is read after
        // stepping.
        _host.Step();
        Assert.True(Ui.PointerOverUi);
        _host.Input.SetPointer(new Vector2(500, 500), true);
        _host.Step();
        Assert.False(Ui.PointerOverUi);
    }

    /// <summary>
    /// Positions are x, y pairs, and the last pair is the release point. Leaving the button and
    /// coming back still clicks, because the press began there.
    /// </summary>
    public static TheoryData<string, float[], int> Gestures => new()
    {
        // pointer positions: press, then held positions, then release -> clicks
        { "press and release inside", [150, 150, 160, 160], 1 },
        { "released outside", [150, 150, 500, 500], 0 },
        { "dragged out and back in", [150, 150, 500, 500, 150, 150, 150, 150], 1 },
        { "pressed outside, released inside", [500, 500, 150, 150], 0 },
        { "pressed on another button, released on this one", [150, 450, 150, 150], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ClickNeedsPressAndReleaseOverTheSameButton(string _, float[] path, int expectedClicks)
    {
        _host.LoadUi(scene =>
        {
            var main = Canvas.Create(scene, "Main").Owner;
            ButtonBox(main, "Play", 100, 100, 200, 200, _clicks);
            ButtonBox(main, "Other", 100, 400, 200, 200);
        });
        // Stops before the last pair. With eight numbers it presses at the pairs starting at 0, 2
        // and 4, and the pair at 6 is left for the release.
        for (int i = 0; i + 2 < path.Length; i += 2) _host.Press(new Vector2(path[i], path[i + 1]));
        _host.Release(new Vector2(path[^2], path[^1]));
        Assert.Equal(expectedClicks, _clicks.Count(c => c == "Play"));
    }

    /// <summary>
    /// Follows one button through press, drag off, release and disabling, and checks that its state
    /// and its image's tint change together.
    /// </summary>
    [Fact]
    public void PressedStateAndTintFollowThePointer()
    {
        Button? play = null;
        _host.LoadUi(scene => play = ButtonBox(Canvas.Create(scene, "Main").Owner, "Play", 100, 100, 200, 200, _clicks));
        var image = play!.TargetImage!;
        Assert.Equal(play.NormalTint, image.Tint);

        _host.Press(new Vector2(150, 150));
        Assert.True(play.IsPressed);
        Assert.Same(play, Ui.PressedButton);
        Assert.Equal(play.PressedTint, play.CurrentTint);
        // The tint multiplies the image's own colour and does not replace it, so the colour
        // survives a press.
        Assert.Equal(image.Color * play.PressedTint, image.DrawColor);

        // The button is still the one that was pressed, but it must look released while the
        // pointer is elsewhere.
        _host.Press(new Vector2(500, 500));
        Assert.False(play.IsPressed);
        Assert.Equal(play.NormalTint, image.Tint);

        _host.Release(new Vector2(500, 500));
        Assert.Null(Ui.PressedButton);
        // No step follows, so the setter itself has to update the tint.
        play.Interactable = false;
        Assert.Equal(play.DisabledTint, image.Tint);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AButtonThatStopsBeingInteractableOrHiddenWhileHeldDoesNotClick()
    {
        Button? play = null;
        Button? hide = null;
        _host.LoadUi(scene =>
        {
            var main = Canvas.Create(scene, "Main").Owner;
            play = ButtonBox(main, "Play", 100, 100, 200, 200, _clicks);
            hide = ButtonBox(main, "Hide", 100, 400, 200, 200, _clicks);
        });
        _host.Press(new Vector2(150, 150));
        play!.Interactable = false;
        // A held frame in which the button cannot be used. Making it interactable again before the
        // release must not revive the cancelled press.
        _host.Press(new Vector2(150, 150));
        play.Interactable = true;
        _host.Release(new Vector2(150, 150));

        _host.Press(new Vector2(150, 450));
        hide!.Owner.SetActive(false);
        _host.Release(new Vector2(150, 450));
        // Showing the button again and stepping once more checks that the interrupted press does
        // not turn into a late click.
        hide.Owner.SetActive(true);
        _host.Step();

        Assert.Empty(_clicks);
        Assert.False(play.IsPressed);
        Assert.False(hide.IsPressed);
    }

    [Fact]
    public void ListenersRunInOrderAndAFailingOneDoesNotStopTheRest()
    {
        Button? play = null;
        _host.LoadUi(scene => play = ButtonBox(Canvas.Create(scene, "Main").Owner, "Play", 100, 100, 200, 200));
        // A named function, so that the same delegate can be given to RemoveListener below; two
        // separate lambdas would not compare equal.
        void Second() => _clicks.Add("second");
        play!.OnClick.AddListener(() => _clicks.Add("first"));
        play.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        play.OnClick.AddListener(Second);
        // Adds a listener while the click is being delivered. The new one must wait for the next
        // click, so the list being run cannot include it yet.
        play.OnClick.AddListener(() => play.OnClick.AddListener(() => _clicks.Add("added during the click")));

        _host.Tap("Main/Play");
        Assert.Equal(["first", "second"], _clicks);
        // The exception is caught and logged, so a failing listener leaves a trace instead of
        // ending the click.
        Assert.True(_host.Memory.Contains("broken listener"));

        _clicks.Clear();
        play.OnClick.RemoveListener(Second);
        _host.Tap("Main/Play");
        // The second tap runs the listener added by the first. It also adds another, which again
        // waits, so the text appears once.
        Assert.Equal(["first", "added during the click"], _clicks);

        play.OnClick.RemoveAllListeners();
        _host.Tap("Main/Play");
        // Zero shows that the adding listener did not run either, as it would have raised the
        // count again.
        Assert.Equal(0, play.OnClick.Count);
    }

    /// <summary>
    /// With a time scale of 0 game time stands still, so input must not depend on it; otherwise a
    /// pause menu could not be closed.
    /// </summary>
    [Fact]
    public void ClicksWorkWhileTheGameIsPaused()
    {
        _host.LoadUi(scene => ButtonBox(Canvas.Create(scene, "Main").Owner, "Resume", 100, 100, 200, 200, _clicks));
        _host.Clock.TimeScale = 0f;
        _host.Tap("Main/Resume");
        Assert.Equal(["Resume"], _clicks);
    }

    [Fact]
    public void ChangingASortOrderChangesWhichCanvasIsOnTop()
    {
        Canvas? popup = null;
        _host.LoadUi(scene =>
        {
            popup = Canvas.Create(scene, "Popup", 5);
            ButtonBox(popup.Owner, "Close", 100, 100, 200, 200, _clicks);
            ButtonBox(Canvas.Create(scene, "Hud").Owner, "Menu", 100, 100, 200, 200, _clicks);
        });
        _host.TapAt(new Vector2(150, 150));
        // The order is read anew after each change: 5 puts Popup in front, -1 puts it behind Hud.
        // An inactive canvas takes no taps even at 10.
        popup!.SortOrder = -1;
        _host.TapAt(new Vector2(150, 150));
        popup.Owner.SetActive(false);
        popup.SortOrder = 10;
        _host.TapAt(new Vector2(150, 150));
        Assert.Equal(["Close", "Menu", "Menu"], _clicks);
    }

    /// <summary>
    /// Tap by path throws when the named object is missing, hidden or covered, and the message
    /// names the reason. This makes a failing scene test readable.
    /// </summary>
    [Fact]
    public void TapExplainsWhyATargetCannotBeTapped()
    {
        LoadBoard();
        Assert.Contains("No object at the path Main/Nothing", Assert.Throws<InvalidOperationException>(() => _host.Tap("Main/Nothing")).Message);
        Assert.Contains("reaches Front/Popup", Assert.Throws<InvalidOperationException>(() => _host.Tap("Main/Covered")).Message);
        Assert.Contains("hidden", Assert.Throws<InvalidOperationException>(() => _host.Tap("Main/Hidden")).Message);
        Assert.Empty(_clicks);

        // A button that is not interactable can still be reached, so this does not throw, and it
        // adds no click.
        _host.Tap("Main/Locked");
        _host.Tap("Main/Pad/Icon");
        Assert.Equal(["Pad"], _clicks);
    }

    [Fact]
    public void ReadLabelReadsTheObjectsOwnLabelOrTheFirstBelowIt()
    {
        _host.LoadUi(scene =>
        {
            var main = Canvas.Create(scene, "Main").Owner;
            Button.Create(main, "Play", UiAnchor.Center, Vector2.Zero, new Vector2(300, 120), Rgba.White, "Play");
            TextLabel.Create(main, "Title", "Stagebreak", 90);
            Panel(main, "Blank", 0, 0, 10, 10);
        });
        // Here the path names the button. The label's text is returned, and a path with no label
        // at or below it throws instead of giving an empty text.
        Assert.Equal("Play", _host.ReadLabel("Main/Play"));
        Assert.Equal("Stagebreak", _host.ReadLabel("Main/Title"));
        Assert.Contains("No text label on or below Main/Blank", Assert.Throws<InvalidOperationException>(() => _host.ReadLabel("Main/Blank")).Message);
    }
}
