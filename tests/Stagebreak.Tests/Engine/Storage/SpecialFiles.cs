using System.Diagnostics;

namespace Stagebreak.Tests.Engine.Storage;

/// <summary>Puts files that are not what they seem where the game expects a file of its own.</summary>
internal static class SpecialFiles
{
    /// <summary>The kinds a hostile player can leave in the game's place.</summary>
    public static readonly string[] Kinds = ["pipe", "endless device", "sparse 3 GB file", "folder"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no pipe");
                break;
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse 3 GB file":
                using (var sparse = File.Create(path)) sparse.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind of special file");
        }
    }

    public static TheoryData<string> All() => new(Kinds);

    /// <summary>The kinds that stand where a file is and are opened as one (a folder is no file at all).</summary>
    public static TheoryData<string> FileLike() => new(Kinds.Where(kind => kind != "folder"));
}
