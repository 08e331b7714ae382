namespace Stagebreak.Engine.Hosting;

/// <summary>An engine service that the host steps once per frame, such as the physics or the tweens.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(GameHost host);
}
