namespace Stagebreak.Engine.Timing;

/// <summary>
/// A named operation scheduled to run once after a delay of scaled time. A value kept in the scheduler's list,
/// so scheduling a call allocates nothing once the list has grown to its size.
/// </summary>
internal struct DelayedCall
{
    public DelayedCall(object owner, string name, Action action, float delay, long createdFrame)
    {
        CreatedFrame = createdFrame;
        Owner = owner;
        Name = name;
        Action = action;
        Remaining = delay;
    }

    /// <summary>The delay counts from the frame after the call was made.</summary>
    public long CreatedFrame { get; }

    public object Owner { get; }

    public string Name { get; }

    public Action Action { get; }

    public float Remaining { get; set; }

    public bool Cancelled { get; set; }
}
