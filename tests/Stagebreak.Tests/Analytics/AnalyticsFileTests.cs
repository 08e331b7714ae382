/*
 * Runs AnalyticsService against real files in a temporary folder, to see what it does with a full,
 * unwritable or linked log. Started builds a service with a fixed clock and a size limit and waits
 * until its dependency check reports Available, so that events logged afterwards are accepted.
 * Tests that log events then dispose the service before they read the files or the captured error
 * lines.
 */
using Stagebreak.Engine.Services;
using Stagebreak.Tests.Engine.Diagnostics;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Analytics;

/// <summary>
/// Standard error belongs to the whole process, so this class joins a named collection; xUnit runs
/// the tests of one collection one after another.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StandardErrorCapture _stderr = new();

    public void Dispose()
    {
        _stderr.Dispose();
        _folder.Dispose();
    }

    private static async Task<AnalyticsService> Started(string path, long maxBytes)
    {
        var service = new AnalyticsService(path, () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc)) { MaxFileBytes = maxBytes };
        Assert.Equal(AnalyticsStatus.Available, await service.CheckDependenciesAsync().WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        return service;
    }

    [Fact]
    public async Task ACheckThatRunsAfterTheServiceIsDisposedLeavesTheDataFolderAlone()
    {
        string folder = Path.Combine(_folder.Path, "data");
        var gate = new TaskCompletionSource();
        var service = new AnalyticsService(Path.Combine(folder, AnalyticsService.FileName), () => DateTime.UnixEpoch) { CheckGate = gate.Task };
        var check = service.CheckDependenciesAsync();

        // Disposal comes before the gate opens, so the held check can only go on once the service
        // is gone. The other way round, the check could finish first and create the folder.
        service.Dispose();
        gate.SetResult();

        Assert.Equal(AnalyticsStatus.UnavailableOther, await check.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task AFullLogIsMovedAsideSoTheTwoFilesStayBounded()
    {
        string path = Path.Combine(_folder.Path, AnalyticsService.FileName);
        var service = await Started(path, maxBytes: 4096);

        // The event name alone has 21 characters, so 2000 events come to at least 42,000 bytes,
        // far past the 4096 limit.
        for (int i = 0; i < 2000; i++) service.LogEvent("lvl_restart_MainScene");
        service.Dispose();

        string previous = Path.Combine(_folder.Path, AnalyticsService.PreviousFileName);
        Assert.True(File.Exists(previous));
        // One buffer of lines may go past the limit before the size is looked at again.
        Assert.All(new[] { path, previous }, p => Assert.True(new FileInfo(p).Length < 4096 + 8192, p + " grew without bound"));
        Assert.Contains("lvl_restart_MainScene", File.ReadAllLines(path)[^1]);
        Assert.Empty(_stderr.Lines);
    }

    [Fact]
    public async Task ALogThatCannotBeWrittenIsSwitchedOffWithOneLine()
    {
        // /dev/full opens normally but fails each write for lack of space, so the check still
        // reports Available and the failure comes only when events are written.
        Assert.SkipUnless(File.Exists("/dev/full"), "needs the full-disk device");
        var service = await Started("/dev/full", AnalyticsService.DefaultMaxFileBytes);

        for (int i = 0; i < 100; i++) service.LogEvent("new_game_start");
        service.Dispose();

        var report = Assert.Single(_stderr.Lines);
        Assert.Contains("analytics are switched off", report);
    }

    [Fact]
    public async Task ALinkInTheLogsPlaceIsRemovedAndItsTargetNeverWritten()
    {
        string outside = Path.Combine(_folder.Path, "elsewhere.txt");
        File.WriteAllText(outside, "the player's own file");
        string data = Directory.CreateDirectory(Path.Combine(_folder.Path, "data")).FullName;
        string path = Path.Combine(data, AnalyticsService.FileName);
        File.CreateSymbolicLink(path, outside);

        var service = await Started(path, AnalyticsService.DefaultMaxFileBytes);
        service.LogEvent("new_game_start");
        service.Dispose();

        Assert.Equal("the player's own file", File.ReadAllText(outside));
        // A null LinkTarget shows that the path now holds a plain file and not the link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("new_game_start", File.ReadAllText(path));
    }
}
