using Stagebreak.Desktop.Platform;
using Stagebreak.Desktop.Shell;

namespace Stagebreak.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything starts threads of its own: the C library's heaps are shared by threads made after this.
        NativeHeapArenas.Limit();
        return DesktopProgram.Run(args, Console.Out, Console.Error);
    }
}
