/*
 * Checks how MotionInterpolator draws objects between the last two fixed steps. The tests step and
 * capture, blend, read the drawn values and restore. Blend writes the in-between values into the
 * live transforms, so Restore has to come before the next step, or movement would be added to a
 * drawn position instead of the real one. Walker and Slider move steadily in the world and in the
 * UI, while the crate stands still.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Engine.Scenes;

/// <summary>Drawing between the last two steps: smooth at a higher drawing rate, never smearing a jump, and leaving the game exactly as the step left it.</summary>
public sealed class MotionInterpolatorTests : IDisposable
{
    /// <summary>
    /// In units per second: 0.1 per step at 30 steps a second, or 0.05 per drawn frame at 60 frames
    /// a second.
    /// </summary>
    private const float Speed = 3f;
    private readonly GameHost _host = new();
    private readonly MotionInterpolator _motion = new();
    /// <summary>
    /// Set by the scene callbacks. Loading "Next Room" replaces the walker, so a test has to read
    /// this field again after the change and not hold on to the old object.
    /// </summary>
    private Walker _walker = null!;
    private Transform _crate = null!;
    private RectTransform _slider = null!;

    public MotionInterpolatorTests()
    {
        _host.Scenes.Register("Room", scene =>
        {
            _walker = scene.CreateObject("Walker").AddComponent<Walker>();
            _crate = scene.CreateObject("Crate").Transform;
            // Numbers such as -2.3 and 0.45 have no exact float form, so a blend that mixes two
            // equal poses with a rounding can show up in the crate's matrix.
            _crate.LocalPosition = new Vector3(-2.3f, 0.45f, 1.7f);
            _crate.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            _crate.LocalScale = new Vector3(0.9f, 1.1f, 0.9f);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            _slider = RectTransform.Create(canvas, "Slider", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
            _slider.Owner.AddComponent<Slider>();
        });
        _host.Scenes.Register("Next Room", scene => _walker = scene.CreateObject("Walker").AddComponent<Walker>());
        _host.Start("Room");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AtSixtyFramesASecondASteadyWalkerAndASlidingElementAreDrawnEvenlySpaced()
    {
        var pacer = new StepPacer(_host.FixedStep);
        var drawn = new List<(float World, float Ui)>();
        for (int frame = 0; frame < 24; frame++)
        {
            // At 60 frames a second, frames without a step and frames with one take turns, so the
            // blend goes back and forth between one half and zero.
            for (int steps = pacer.Advance(1.0 / 60.0); steps > 0; steps--) StepAndCapture();
            // The first four frames bring two steps, and a blend needs two captured states to draw
            // between.
            if (frame < 4) continue;
            _motion.Blend(_host, pacer.Blend, _host.FixedStep);
            drawn.Add((_walker.Transform.Position.X, _slider.AnchoredPosition.X));
            _motion.Restore(_host);
        }

        // Two drawn frames share one step, so the walker's 0.1 per step has to appear as 0.05 per
        // frame, and the slider's 20 as 10. A pose drawn twice would give a gap of zero.
        var worldGaps = drawn.Zip(drawn.Skip(1), (a, b) => b.World - a.World).ToArray();
        var uiGaps = drawn.Zip(drawn.Skip(1), (a, b) => b.Ui - a.Ui).ToArray();
        foreach (float gap in worldGaps) Assert.Equal(Speed / 60f, gap, 4);
        foreach (float gap in uiGaps) Assert.Equal(Slider.Speed / 60f, gap, 2);
    }

    [Fact]
    public void AJumpFurtherThanAnythingMovesInAStepIsDrawnWhereItLanded()
    {
        StepAndCapture();
        // A hundred times the walker's own 0.1 per step. A plain blend at one half would draw it
        // about 5 units short of where it landed.
        _walker.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
        StepAndCapture();

        Assert.Equal(_walker.Transform.LocalPosition, DrawnHalfway(_walker.Transform));
    }

    [Fact]
    public void AShortJumpMarkedAsARespawnIsNotSmeared()
    {
        StepAndCapture();
        _walker.Transform.LocalPosition += new Vector3(0f, 0f, 1f);
        // Called after the move and before the step, so the mark has to last until that step is
        // captured. This jump is a tenth as long as the one in the test above.
        _walker.Transform.SkipInterpolation();
        StepAndCapture();

        Assert.Equal(_walker.Transform.LocalPosition, DrawnHalfway(_walker.Transform));
    }

    [Fact]
    public void TheFirstDrawingOfANewLevelShowsItsObjectsWhereTheyStart()
    {
        StepAndCapture();
        // The two steps that follow bring in the new room and move its walker once; half of that
        // move is 3 / 30 / 2 = 0.05.
        _host.Scenes.LoadScene("Next Room");
        StepAndCapture();
        StepAndCapture();

        // The new walker took one step from where it started: drawn halfway along it, not from the old room's walker.
        Assert.Equal(Speed * _host.FixedStep / 2f, DrawnHalfway(_walker.Transform).X, 4);
    }

    [Fact]
    public void AnObjectThatAppearsIsDrawnWhereItAppears()
    {
        StepAndCapture();
        _walker.Owner.SetActive(false);
        // Captured while the walker is hidden, so the place it held before must not become the
        // starting point of a blend once it is shown again.
        StepAndCapture();
        _walker.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        _walker.Owner.SetActive(true);
        StepAndCapture();

        Assert.Equal(_walker.Transform.LocalPosition, DrawnHalfway(_walker.Transform));
    }

    [Fact]
    public void AfterTheDrawingEveryValueIsExactlyWhatTheStepLeft()
    {
        for (int i = 0; i < 5; i++) StepAndCapture();
        // Gives the last step a turn as well as a move, so the restore is checked on both.
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        _walker.Transform.LocalRotation = rotation;
        StepAndCapture();
        var (position, turn, anchored) = (_walker.Transform.LocalPosition, _walker.Transform.LocalRotation, _slider.AnchoredPosition);
        ulong before = _host.PositionFingerprint();

        _motion.Blend(_host, 0.37f, _host.FixedStep);
        // Without this check the test would also pass if Blend changed nothing.
        bool moved = _walker.Transform.LocalPosition != position;
        _motion.Restore(_host);

        Assert.True(moved, "the blend did not move the walker");
        // Compared without a tolerance: a restore that worked the values out backwards could be
        // off by a rounding, and the game would carry that into its next step.
        Assert.Equal((position, turn, anchored), (_walker.Transform.LocalPosition, _walker.Transform.LocalRotation, _slider.AnchoredPosition));
        Assert.Equal(before, _host.PositionFingerprint());
    }

    /// <summary>
    /// The window keeps a room's still scenery merged while every solid is drawn exactly where it was: a blend
    /// that moved a still crate by a rounding would have it merged anew on every drawn frame.
    /// </summary>
    [Fact]
    public void WhatStandsStillIsDrawnExactlyWhereItStandsAtEveryBlend()
    {
        for (int i = 0; i < 3; i++) StepAndCapture();
        var still = _crate.WorldMatrix;

        var drawn = new List<Matrix4x4>();
        // Sixty-fourths are exact in binary, so the shares run from exactly 0 to exactly 1, both
        // ends included.
        for (int share = 0; share <= 64; share++)
        {
            _motion.Blend(_host, share / 64f, _host.FixedStep);
            drawn.Add(_crate.WorldMatrix);
            _motion.Restore(_host);
        }

        Assert.All(drawn, matrix => Assert.Equal(still, matrix));
    }

    /// <summary>
    /// Gives the local position as drawn at a blend of one half. It restores before returning, so a
    /// caller can go on stepping or read the real position afterwards.
    /// </summary>
    private Vector3 DrawnHalfway(Transform transform)
    {
        _motion.Blend(_host, 0.5f, _host.FixedStep);
        var drawn = transform.LocalPosition;
        _motion.Restore(_host);
        return drawn;
    }

    /// <summary>
    /// The capture follows its step directly; leaving one out would make the next blend span two
    /// steps of movement.
    /// </summary>
    private void StepAndCapture()
    {
        _host.Step();
        _motion.Capture(_host);
    }

    private sealed class Walker : Component
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(Speed * Host.Clock.DeltaTime, 0f, 0f);
    }

    private sealed class Slider : Component
    {
        public const float Speed = 600f;

        protected override void Update()
        {
            var rect = GetComponent<RectTransform>()!;
            rect.AnchoredPosition += new Vector2(Speed * Host.Clock.DeltaTime, 0f);
        }
    }
}
