/*
 * Runs tools/make-sounds.sh into a temporary folder and compares the result with the sounds in the
 * desktop project's assets, first by file name and then by content. It needs bash and whatever the
 * script itself calls, and it leaves the committed folder untouched.
 */
using System.Diagnostics;

namespace Stagebreak.Tests.Desktop;

/// <summary>The committed sounds are exactly what the sound script makes, so rebuilding the assets changes nothing.</summary>
public sealed class SoundScriptTests
{
    [Fact]
    public async Task TheSoundScriptRemakesTheCommittedSoundsByteForByte()
    {
        string root = RepositoryFolder.Root();
        string committed = Path.Combine(root, "src", "Stagebreak.Desktop", "assets", "sounds");
        string made = Path.Combine(Path.GetTempPath(), "stagebreak-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(root, "tools", "make-sounds.sh"));
            info.ArgumentList.Add(made);
            using var script = Process.Start(info)!;
            var token = TestContext.Current.CancellationToken;
            // Errors are read in the background while output is drained, because a script that
            // fills an unread pipe stops and waits for ever.
            var errors = script.StandardError.ReadToEndAsync(token);
            await script.StandardOutput.ReadToEndAsync(token);
            await script.WaitForExitAsync(token).WaitAsync(TimeSpan.FromMinutes(2), token);
            Assert.True(script.ExitCode == 0, "the sound script failed (it needs sox; .ci/run installs it):\n" + await errors);

            var sounds = Directory.GetFiles(committed).Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)).Select(Path.GetFileName).Order().ToArray();
            // Only .wav and .ogg files count on the committed side, but the script's folder is not
            // filtered, so a missing, extra or stray file fails here before contents are read.
            Assert.Equal(sounds, Directory.GetFiles(made).Select(Path.GetFileName).Order().ToArray());
            foreach (var name in sounds)
            {
                byte[] kept = await File.ReadAllBytesAsync(Path.Combine(committed, name!), token);
                byte[] remade = await File.ReadAllBytesAsync(Path.Combine(made, name!), token);
                Assert.True(kept.AsSpan().SequenceEqual(remade), name + " differs from what the script makes; run tools/make-sounds.sh and commit the result");
            }
        }
        finally
        {
            // A script that failed early may have made no folder, and deleting a missing one would
            // throw and hide the real failure.
            if (Directory.Exists(made)) Directory.Delete(made, recursive: true);
        }
    }
}
