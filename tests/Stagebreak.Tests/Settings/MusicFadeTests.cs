/*
 * Tests how MusicFade changes the volume and pitch of the background music owned by SoundManager.
 * The constructor registers a small scene with the shell objects and a fader, and Start loads it
 * and returns the fader. Tests then request changes, advance the host and compare the music source
 * with the fader's own fields.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

public sealed class MusicFadeTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Read when the scene is built, not when it is registered, so a test must clear it before
    /// calling Start.
    /// </summary>
    private bool _withMusic = true;

    public MusicFadeTests()
    {
        _host.Scenes.Register("Level", scene =>
        {
            if (_withMusic)
            {
                ShellObjects.AddTo(scene);
                scene.Find("Sound Manager/Sound")!.GetComponent<AudioSource>()!.Volume = 1f;
            }
            var fader = scene.CreateObject("Fader");
            // This source is the fader's own sound for PlayMainSound, separate from the music
            // being faded. It does not play on awake, so IsPlaying can only result from that call.
            fader.AddComponent<MusicFade>().mainAudio = fader.AddComponent<AudioSource>();
            fader.GetComponent<AudioSource>()!.Clip = "win";
            fader.GetComponent<AudioSource>()!.PlayOnAwake = false;
        });
    }

    public void Dispose() => _host.Dispose();

    private MusicFade Start()
    {
        _host.Start("Level");
        _host.Step();
        return _host.Scenes.ActiveScene!.Find("Fader")!.GetComponent<MusicFade>()!;
    }

    /// <summary>
    /// Needs the sound manager in the scene, so the test without music looks only at the fader.
    /// </summary>
    private AudioSource Music => SoundManager.instance!.backgroundMusic!;

    [Fact]
    public void LoweringTakesAboutAThirdOfASecondOfRealTimeEvenWhilePausedAndRestoringTwiceThat()
    {
        var fader = Start();
        // Game time stands still, so the fades can progress only on real time. A linear fall from
        // 1 to 0.2 over 0.3 s would be near 0.47 after 0.2 s, and a rise over 0.6 s near 0.87
        // after 0.5 s, both inside the ranges.
        _host.Clock.TimeScale = 0f;

        fader.DecreaseVolume();
        _host.RunFor(0.2f);
        Assert.InRange(Music.Volume, 0.25f, 0.6f);
        _host.RunFor(0.1f);
        Assert.Equal(0.2f, Music.Volume);

        fader.IncreaseVolume();
        _host.RunFor(0.5f);
        Assert.InRange(Music.Volume, 0.8f, 0.99f);
        _host.RunFor(0.1f);
        Assert.Equal(1f, Music.Volume);
        Assert.Equal(1f, fader.targetVolume);
    }

    [Fact]
    public void RestoringDuringAFallStopsItAndRisesFromWhereItWas()
    {
        var fader = Start();
        fader.DecreaseVolume();
        _host.RunFor(0.1f);
        float reached = Music.Volume;

        fader.IncreaseVolume();
        _host.Step();

        Assert.InRange(reached, 0.3f, 0.95f);
        // One step after the reversal the music must already be louder; a fall still running would
        // pull against the rise.
        Assert.True(Music.Volume > reached);
        _host.RunFor(0.6f);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void AChangeWithoutDurationIsImmediateAndStartsNoRoutine()
    {
        var fader = Start();
        // Counted beforehand so that routines already running in the scene do not affect the
        // result.
        int routines = _host.Scheduler.RunningRoutines;

        fader.VolumeTransition(0.5f, 0f);
        fader.PitchTransition(0.8f, 0f);

        Assert.Equal((0.5f, 0.8f), (Music.Volume, Music.Pitch));
        Assert.Equal((0.5f, 0.8f), (fader.volume, fader.pitch));
        Assert.Equal(routines, _host.Scheduler.RunningRoutines);
    }

    [Fact]
    public void AChangeToAValueTheSourceCannotHoldStillEnds()
    {
        var fader = Start();
        Music.Volume = 0.4f;
        int routines = _host.Scheduler.RunningRoutines;

        // The source holds its volume at 1, so a fade that waited for it to reach 1.5 would never
        // finish. The routine count below proves that it ends, while targetVolume keeps the
        // requested 1.5.
        fader.VolumeTransition(1.5f, 0.3f);
        fader.PitchTransition(1.5f, 0.3f);
        _host.RunFor(0.5f);

        Assert.Equal((1f, 1.5f), (Music.Volume, Music.Pitch));
        Assert.Equal(1.5f, fader.targetVolume);
        Assert.Equal(routines, _host.Scheduler.RunningRoutines);
    }

    [Fact]
    public void ADisabledFaderNeitherFadesNorPlays()
    {
        var fader = Start();
        fader.Enabled = false;

        fader.DecreaseVolume();
        fader.PlayMainSound();
        _host.RunFor(0.5f);

        Assert.Equal(1f, Music.Volume);
        Assert.False(fader.mainAudio!.IsPlaying);
        // Enabling it again shows that the disabled state alone kept the sound from playing.
        fader.Enabled = true;
        fader.PlayMainSound();
        Assert.True(fader.mainAudio.IsPlaying);
    }

    [Fact]
    public void WithoutMusicEveryChangeIsSkipped()
    {
        _withMusic = false;
        var fader = Start();

        fader.DecreaseVolume();
        fader.IncreaseVolume();
        fader.SetPitch(2f);
        _host.RunFor(0.5f);

        // The current values stay at 0 and 1 because there is no source to change, yet the
        // requested pitch is still remembered as the target.
        Assert.Equal((0f, 1f), (fader.volume, fader.pitch));
        Assert.Equal(2f, fader.targetPitch);
    }
}
