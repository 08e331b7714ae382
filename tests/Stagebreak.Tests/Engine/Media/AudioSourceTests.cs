/*
 * Checks AudioSource playback and the AudioOutput service that holds clip lengths, master volume
 * and queued one-shots. The constructor builds a scene with a looping music source that starts by
 * itself and an effects source that stays silent until a test uses it. Playback time moves only as
 * the host runs, while calls such as Pause, Stop and Mute show their result at once.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Engine.Media;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly AudioSource _music;
    private readonly AudioSource _effects;

    public AudioSourceTests()
    {
        AudioSource? music = null;
        AudioSource? effects = null;
        _host.Scenes.Register("Test", scene =>
        {
            music = scene.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = "music";
            music.Loop = true;
            effects = scene.CreateObject("Effects").AddComponent<AudioSource>();
            // Set inside the builder, before Start has finished, so the source does not begin
            // playing on its own.
            effects.PlayOnAwake = false;
        });
        _host.Start("Test");
        _music = music!;
        _effects = effects!;
    }

    public void Dispose() => _host.Dispose();

    private AudioOutput Output => _host.Service<AudioOutput>();

    [Fact]
    public void PlayPauseUnPauseAndStopMoveThroughTheirStates()
    {
        Assert.True(_music.IsPlaying);
        Assert.Equal(1, _music.PlayCount);
        _host.RunFor(1f);
        Assert.InRange(_music.Time, 0.99f, 1.01f);

        _music.Pause();
        Assert.False(_music.IsPlaying);
        Assert.True(_music.IsPaused);
        _host.RunFor(1f);
        Assert.InRange(_music.Time, 0.99f, 1.01f);

        _music.UnPause();
        Assert.True(_music.IsPlaying);
        _music.Stop();
        Assert.False(_music.IsPlaying);
        Assert.False(_music.IsPaused);
        Assert.Equal(0f, _music.Time);
        // UnPause resumes only a paused source; after Stop there is nothing to resume.
        _music.UnPause();
        Assert.False(_music.IsPlaying);

        // This source has no clip yet, so Play leaves it stopped.
        _effects.Play();
        Assert.False(_effects.IsPlaying);
    }

    [Fact]
    public void KnownClipLengthsEndOrWrapPlaybackAndTimeIgnoresTheTimeScale()
    {
        Output.SetClipLength("music", 2f);
        Output.SetClipLength("door", 0.5f);
        _effects.Clip = "door";
        _effects.Play();
        // With game time frozen, playback must still advance: the 0.5 s door clip ends within the
        // 0.6 s run.
        _host.Clock.TimeScale = 0f;
        _host.RunFor(0.6f);
        Assert.False(_effects.IsPlaying);

        // The music has now run 0.6 + 1.6 = 2.2 s, which wraps at its 2 s length to about 0.2.
        _host.RunFor(1.6f);
        Assert.True(_music.IsPlaying);
        Assert.InRange(_music.Time, 0.1f, 0.3f);
    }

    [Fact]
    public void OneShotsQueueForThePlayerSkipWhenMutedAndStayBounded()
    {
        _effects.Volume = 0.5f;
        _effects.PlayOneShot("shot", 0.5f);
        _effects.Mute = true;
        _effects.PlayOneShot("hit");
        var drained = new List<OneShotSound>();
        Output.DrainOneShots(drained);
        // The queued volume is the source's 0.5 times the call's 0.5. The muted "hit" was never
        // queued.
        Assert.Equal(new[] { new OneShotSound("shot", 0.25f, 1f) }, drained);
        Assert.Empty(Output.PendingOneShots);

        // Five more than the limit: the oldest five are dropped, so coin5 becomes the first entry.
        for (int i = 0; i < AudioOutput.MaxPendingOneShots + 5; i++) Output.PlayOneShot("coin" + i);
        Assert.Equal(AudioOutput.MaxPendingOneShots, Output.PendingOneShots.Count);
        Assert.Equal("coin5", Output.PendingOneShots[0].Clip);
    }

    [Fact]
    public void DeactivatingStopsTheSourceAndReactivatingPlaysItAgain()
    {
        _music.Owner.SetActive(false);
        Assert.False(_music.IsPlaying);
        _music.Owner.SetActive(true);
        Assert.True(_music.IsPlaying);
        // One play came from the scene start and one from the reactivation.
        Assert.Equal(2, _music.PlayCount);
        Output.MasterVolume = 0.5f;
        Assert.Equal(0.5f, _music.EffectiveVolume, 3);
        _music.Mute = true;
        Assert.Equal(0f, _music.EffectiveVolume);
    }
}
