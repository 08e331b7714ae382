using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Tests.Engine.Tweening;

/// <summary>A headless host at 30 frames per second with one object in a running scene and a float to tween.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const int FramesPerSecond = 30;

    protected TweenFixture()
    {
        Host = new GameHost();
        Host.Scenes.Register("Test", scene => Box = scene.CreateObject("Box"));
        Host.Start("Test");
    }

    protected GameHost Host { get; }

    protected SceneObject Box { get; private set; } = null!;

    /// <summary>The value free tweens animate; <see cref="Writes"/> counts the tween's writes to it.</summary>
    protected float Value { get; set; }

    protected int Writes { get; private set; }

    protected TweenRunner Runner => Host.System<TweenRunner>();

    public void Dispose() => Host.Dispose();

    /// <summary>A tween of <see cref="Value"/> tied to the box object.</summary>
    protected Tween<float> TweenValue(float end, float duration) =>
        Tweens.To(Box, () => Value, v =>
        {
            Value = v;
            Writes++;
        }, end, duration);

    protected void Frames(int count) => Host.StepFrames(count);

    /// <summary>Steps a span of game time that must be a whole number of frames, so expected values stay exact.</summary>
    protected void Seconds(float seconds)
    {
        float frames = seconds * FramesPerSecond;
        int whole = (int)MathF.Round(frames);
        if (MathF.Abs(frames - whole) > 1e-3f) throw new ArgumentException(seconds + " s is not a whole number of frames.", nameof(seconds));
        Host.StepFrames(whole);
    }
}
