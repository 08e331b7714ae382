namespace Stagebreak.Engine.Timing;

/// <summary>
/// Turns the real time between drawn frames into whole simulation steps. Time left over carries to the next
/// frame, and the share of a step it makes up is how far the drawing lies between the last two steps. After a
/// stall (a paused debugger, a suspended laptop, a dragged window) at most <see cref="MaxCatchUpSteps"/> steps
/// run and the rest of the lost time is dropped, so the game slows down instead of fast-forwarding.
/// </summary>
public sealed class StepPacer
{
    /// <summary>The most steps one drawn frame runs: a sixth of a second of game time at 30 steps a second.</summary>
    public const int MaxCatchUpSteps = 5;

    private const double WholeStepTolerance = 1e-3;

    private readonly double _step;
    private double _carried;

    public StepPacer(float stepSeconds)
    {
        if (!float.IsFinite(stepSeconds) || stepSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A step is a positive length of time.");
        _step = stepSeconds;
    }

    /// <summary>How far the time carried over lies into the next step, 0 to just under 1: the drawing's blend.</summary>
    public float Blend => (float)(_carried / _step);

    /// <summary>Seconds of real time that stalls have dropped so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Adds the real time since the last frame and returns how many steps to run now.</summary>
    public int Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        _carried += realSeconds;
        // A frame that lasts a step to within rounding runs that step: 30 Hz drawing never wobbles between 0 and 2.
        int steps = (int)Math.Floor(_carried / _step + WholeStepTolerance);
        if (steps > MaxCatchUpSteps)
        {
            DroppedSeconds += _carried - MaxCatchUpSteps * _step;
            _carried = 0;
            return MaxCatchUpSteps;
        }
        _carried -= steps * _step;
        // Rounding can leave a hair under zero or at a whole step; keep the blend in its range.
        if (_carried < 0) _carried = 0;
        return steps;
    }
}
