using System.Globalization;
using System.Text;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// Every frame's time in order, on the wall clock and in processor time (<see cref="ProcessCpuClock"/>), kept in
/// buffers made up front (so timing a frame allocates nothing) and written out at the end, one frame a line, both
/// in milliseconds: lets a bench split one run's frames by what they showed.
/// </summary>
public sealed class FrameTimeLog(int capacity)
{
    private readonly double[] _wall = new double[capacity];
    private readonly double[] _processor = new double[capacity];
    private int _count;

    public void Add(double wallMilliseconds, double processorMilliseconds)
    {
        if (_count == _wall.Length) return;
        _wall[_count] = wallMilliseconds;
        _processor[_count++] = processorMilliseconds;
    }

    public void Write(string path)
    {
        var text = new StringBuilder();
        for (int i = 0; i < _count; i++)
        {
            text.Append(_wall[i].ToString("0.####", CultureInfo.InvariantCulture)).Append(' ')
                .Append(_processor[i].ToString("0.####", CultureInfo.InvariantCulture)).Append('\n');
        }
        File.WriteAllText(path, text.ToString());
    }
}
