/*
 * Opens the options scene on a GameHost with its own data folder, taps the report button and
 * inspects the zip file or the message under the button. The tests differ in what they put in the
 * folder beforehand: a full set of files, almost nothing, or an obstacle at the archive's path.
 * Locals declared with using close the zip, recorder and host before Dispose deletes the folder.
 */
using System.IO.Compression;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Replays;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Reports;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Reports;

/// <summary>"Report a problem" packs what a maintainer needs into one archive in the data folder, and says where it is.</summary>
public sealed class ReportProblemTests : IDisposable
{
    private const string Card = "Canvas/Options Panel/Card/";
    /// <summary>
    /// This is only a path, unique to each test; the folder itself is created later by the test or
    /// the host.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stagebreak-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The save writer may still be finishing its last file as the folder goes.
        for (int attempt = 0; Directory.Exists(_folder); attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException) when (attempt < 20)
            {
                // Twenty waits of 50 ms allow about a second; the twenty-first failure is no
                // longer caught and reaches the test run.
                Thread.Sleep(50);
            }
        }
    }

    [Fact]
    public void TheButtonInOptionsPacksTheRecordingLogSaveLedgerPreferencesAndASystemLineAndSaysWhere()
    {
        Directory.CreateDirectory(Path.Combine(_folder, RunRecorder.FolderName));
        File.WriteAllBytes(Path.Combine(_folder, "data.stm"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(_folder, "rewards.ledger.json"), "{\"paid\":[]}");
        // This stands in the folder as an earlier recording. Its text is "older", so the check for
        // a leading "SBRUN" below proves that the current recording was packed instead.
        File.WriteAllText(Path.Combine(_folder, RunRecorder.FolderName, "run-20261201-100000-000.sbrun"), "older");
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder, LogToFile = true });
        // The recorder stays open until the test ends, so the report is made while a run is still
        // being recorded.
        using var recorder = RunRecorder.Start(host, new RunHeader("1.0.0", "abc", 1, DateTimeOffset.UnixEpoch, TimeSpan.Zero,
            new Dictionary<string, string>(), new Dictionary<string, byte[]>()), new DateTimeOffset(2026, 12, 28, 9, 0, 0, TimeSpan.Zero));
        Start(host);
        // Changing a preference just before the tap shows that prefs.json carries the current
        // value's key.
        host.Prefs.SetInt("music_new", 0);

        host.Tap(Card + ReportProblemBuilder.ButtonName);

        string archive = Assert.Single(Directory.GetFiles(_folder, "problem-report-*.zip"));
        using var zip = ZipFile.OpenRead(archive);
        // Comparing the whole sorted list also fails on an unexpected extra entry, whatever order
        // the zip was written in.
        Assert.Equal(["data.stm", "last-run.sbrun", "prefs.json", "rewards.ledger.json", "stagebreak.log", "system.txt"], zip.Entries.Select(e => e.Name).Order());
        Assert.StartsWith("SBRUN", Read(zip, "last-run.sbrun"));
        Assert.Contains("music_new", Read(zip, "prefs.json"));
        Assert.Contains("Stagebreak", Read(zip, "system.txt"));
        var where = host.FindObject(Card + ReportProblemBuilder.WhereName)!;
        Assert.True(where.ActiveInHierarchy);
        Assert.Contains(archive, where.GetComponent<TextLabel>()!.Text);
        Assert.Contains("nothing was sent", where.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void WithoutARecordingOrALedgerTheReportStillHoldsTheRest()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder, LogToFile = true });
        Start(host);

        host.Tap(Card + ReportProblemBuilder.ButtonName);

        using var zip = ZipFile.OpenRead(Assert.Single(Directory.GetFiles(_folder, "problem-report-*.zip")));
        // Just the entries this case is about are checked, so others may come or go without
        // breaking it.
        var names = zip.Entries.Select(e => e.Name).ToList();
        Assert.Contains("stagebreak.log", names);
        Assert.Contains("system.txt", names);
        Assert.DoesNotContain("last-run.sbrun", names);
        Assert.DoesNotContain(names, n => n.Contains("ledger", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportThatCannotBeWrittenSaysSoUnderTheButton()
    {
        // The archive is named after the second it is written in: a fixed clock keeps that second from turning
        // between placing the blocker and the tap.
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder, Time = new FixedClock(new DateTimeOffset(2026, 3, 14, 9, 26, 53, TimeSpan.Zero)) });
        Start(host);
        // A folder where the archive should go: the archive cannot take its place.
        string blocker = Path.Combine(_folder, "problem-report-20260314-092653.zip");
        // The name has to match what the fixed clock yields, 09:26:53 on 14 March 2026 becoming
        // 20260314-092653, or the report would be written beside the blocker and succeed.
        Directory.CreateDirectory(blocker);
        // With something inside, the blocker cannot be cleared away by a plain, non-recursive
        // delete either.
        Directory.CreateDirectory(Path.Combine(blocker, "x"));

        host.Tap(Card + ReportProblemBuilder.ButtonName);

        Assert.StartsWith("The report could not be written", host.FindObject(Card + ReportProblemBuilder.WhereName)!.GetComponent<TextLabel>()!.Text);
    }

    private static void Start(GameHost host)
    {
        Settings.OptionsScene.Open(host);
    }

    private static string Read(ZipArchive zip, string name)
    {
        // A missing entry makes GetEntry return null, and the test then fails here with an
        // exception.
        using var reader = new StreamReader(zip.GetEntry(name)!.Open());
        return reader.ReadToEnd();
    }
}
