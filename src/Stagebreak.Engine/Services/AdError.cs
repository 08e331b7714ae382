namespace Stagebreak.Engine.Services;

/// <summary>Why an ad operation failed, in words for the log.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
