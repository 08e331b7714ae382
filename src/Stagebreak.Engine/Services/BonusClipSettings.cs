namespace Stagebreak.Engine.Services;

/// <summary>
/// How the bonus clip network behaves, so every path of the game's clip offers can be reached on purpose:
/// how long a load and the start-up take, how often a load finds no clip, whether the player's region asks for
/// consent, and how long a clip plays. The defaults are the network as players meet it.
/// </summary>
public sealed record BonusClipSettings
{
    public const float DefaultLoadSeconds = 1.5f;
    public const float DefaultInitializeSeconds = 0.5f;
    public const float DefaultClipSeconds = 5f;

    /// <summary>Seconds (real time) from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    /// <summary>Seconds (real time) the network takes to start.</summary>
    public float InitializeSeconds { get; init; } = DefaultInitializeSeconds;

    /// <summary>The share of loads, 0 to 1, that find no clip.</summary>
    public float FailRate { get; init; }

    /// <summary>Every load finds no clip.</summary>
    public bool AlwaysFail { get; init; }

    /// <summary>How many start-ups fail before one succeeds.</summary>
    public int InitializeFailures { get; init; }

    /// <summary>False for a region whose players need not be asked for consent.</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Seconds a clip plays before its reward is earned.</summary>
    public float ClipSeconds { get; init; } = DefaultClipSeconds;

    /// <summary>Throws a clear error for settings no network could have.</summary>
    public BonusClipSettings Checked()
    {
        if (!(LoadSeconds >= 0f)) throw new ArgumentException("The clip load time must be 0 seconds or more, not " + LoadSeconds + ".");
        if (!(InitializeSeconds >= 0f)) throw new ArgumentException("The network's start-up time must be 0 seconds or more, not " + InitializeSeconds + ".");
        if (!(FailRate is >= 0f and <= 1f)) throw new ArgumentException("The clip failure rate must be between 0 and 1, not " + FailRate + ".");
        if (InitializeFailures < 0) throw new ArgumentException("The number of failed start-ups must be 0 or more, not " + InitializeFailures + ".");
        if (!(ClipSeconds > 0f)) throw new ArgumentException("A clip must play for more than 0 seconds, not " + ClipSeconds + ".");
        return this;
    }
}
