using System.Text.Json;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Services;
using Stagebreak.Game;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Ads;

namespace Stagebreak.Tests.Shell;

/// <summary>
/// A headless host with the game's scenes, plus small stand-ins named "MainScene" and "Tutorial" (only the
/// objects every scene carries) while the game has none of its own. Analytics write to the data folder; the
/// start-up check is held until <see cref="OpenAnalytics"/>, so a test can send events before and after it.
/// The player has answered the consent question already unless the test asks for a first start.
/// </summary>
internal sealed class ShellHost : IDisposable
{
    private readonly TaskCompletionSource _gate = new();

    /// <param name="dataFolder">The data folder to run on (kept when the host ends); a fresh temporary one when null.</param>
    /// <param name="time">The wall clock; the system's when null.</param>
    public ShellHost(bool consentAnswered = true, string? dataFolder = null, TimeProvider? time = null)
    {
        Host = new GameHost(new GameHostOptions { DataFolder = dataFolder, Time = time ?? TimeProvider.System });
        if (consentAnswered) AnsweredConsent.Store(Host.Prefs);
        Analytics = new AnalyticsService(Host.DataFolder.File(AnalyticsService.FileName), () => DateTime.UnixEpoch) { CheckGate = _gate.Task };
        Host.SetService(Analytics);
        GameSetup.Configure(Host);
        RegisterStandIn("MainScene");
        RegisterStandIn("Tutorial");
    }

    public GameHost Host { get; }

    public AnalyticsService Analytics { get; }

    public string ActiveScene => Host.Scenes.ActiveScene!.Name;

    public PlayerData Stored => new SaveFile(Host.DataFolder.Path).Load()!;

    /// <summary>Writes a save file before the first scene starts.</summary>
    public void Save(Action<PlayerData> change)
    {
        var record = new PlayerData();
        change(record);
        SaveSystem.SaveProgress(record);
    }

    /// <summary>Starts a scene, runs its first frame and lets the analytics check pass.</summary>
    public void Start(string scene, bool analyticsReady = true)
    {
        Host.Start(scene);
        Host.Step();
        if (analyticsReady) OpenAnalytics();
    }

    public void OpenAnalytics()
    {
        _gate.TrySetResult();
        Assert.True(GameAnalytics.gameAnalytics!.DependencyCheck!.Wait(TimeSpan.FromSeconds(5)));
    }

    /// <summary>The names of the events written so far, but for the ad service's consent events (this ends the analytics writer).</summary>
    public string[] Events() => [.. AllEvents().Where(name => !name.StartsWith("consent_", StringComparison.Ordinal))];

    /// <summary>The names of all events written so far (this ends the analytics writer).</summary>
    public string[] AllEvents()
    {
        Analytics.Dispose();
        if (!File.Exists(Analytics.LogPath)) return [];
        return File.ReadAllLines(Analytics.LogPath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToArray();
    }

    public void Dispose() => Host.Dispose();

    private void RegisterStandIn(string name)
    {
        if (Host.Scenes.IndexOf(name) < 0) Host.Scenes.Register(name, scene => ShellObjects.AddTo(scene));
    }
}
