namespace Stagebreak.Game.Endless;

/// <summary>
/// The endless run in progress, kept by the host across the scene reload of a continue, so the continued run goes
/// on from the wave it died in with its score. Any other start of the endless scene starts a new run.
/// </summary>
public sealed class EndlessRun
{
    /// <summary>The wave the run was in when it was handed over for a continue, or 0 when nothing is waiting.</summary>
    public int ResumeWave { get; private set; }

    public EndlessScore ResumeScore { get; private set; }

    /// <summary>A continued run waits to be taken up by the reloaded scene.</summary>
    public bool IsWaiting => ResumeWave > 0;

    public bool ResumeNewBest { get; private set; }

    public void HandOver(int wave, EndlessScore score, bool newBest)
    {
        ResumeWave = wave;
        ResumeScore = score;
        ResumeNewBest = newBest;
    }

    /// <summary>Takes what was handed over (once), or nothing.</summary>
    public bool TryTake(out int wave, out EndlessScore score, out bool newBest)
    {
        (wave, score, newBest) = (ResumeWave, ResumeScore, ResumeNewBest);
        bool waiting = ResumeWave > 0;
        ResumeWave = 0;
        ResumeScore = default;
        ResumeNewBest = false;
        return waiting;
    }
}
