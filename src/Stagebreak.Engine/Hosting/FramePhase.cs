namespace Stagebreak.Engine.Hosting;

/// <summary>Where in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>After the start steps, before the per-frame steps (physics).</summary>
    BeforeUpdate,

    /// <summary>After routines and delayed calls, before the late steps (tweens).</summary>
    AfterUpdate,
}
