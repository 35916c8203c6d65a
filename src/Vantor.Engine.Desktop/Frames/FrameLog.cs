using System.Globalization;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// <c>--frame-log FILE.csv</c>: one row per frame of where its time went, so a run can be
/// measured from inside the game. Columns: <c>frame,update_ms,draw_ms,present_ms,wait_ms,draw_items,scene_start</c>;
/// the four times of a row add up to the frame's length, and <c>scene_start</c> is 1 on the
/// first frame that shows a newly loaded scene (the frame that pays for what the scene
/// builds and first draws), else 0. Rows are formatted into a reused
/// buffer and written through a buffered stream: logging allocates nothing per frame.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header = "frame,update_ms,draw_ms,present_ms,wait_ms,draw_items,scene_start";

    private readonly StreamWriter _writer;
    private readonly char[] _row = new char[128];
    private long _frame;

    public FrameLog(string path)
    {
        _writer = new StreamWriter(path, append: false) { AutoFlush = false };
        _writer.WriteLine(Header);
    }

    public void Add(in FrameTimes times, bool sceneStart)
    {
        int n = 0;
        Append(_frame++, ref n);
        Comma(ref n); Append(times.Update * 1000, ref n);
        Comma(ref n); Append(times.Draw * 1000, ref n);
        Comma(ref n); Append(times.Present * 1000, ref n);
        Comma(ref n); Append(times.Wait * 1000, ref n);
        Comma(ref n); Append(times.DrawItems, ref n);
        Comma(ref n); _row[n++] = sceneStart ? '1' : '0';
        _row[n++] = '\n';
        _writer.Write(_row.AsSpan(0, n));
    }

    private void Comma(ref int n) => _row[n++] = ',';

    private void Append(long value, ref int n)
    {
        value.TryFormat(_row.AsSpan(n), out int written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    private void Append(double value, ref int n)
    {
        value.TryFormat(_row.AsSpan(n), out int written, "0.000", CultureInfo.InvariantCulture);
        n += written;
    }

    public void Dispose() => _writer.Dispose();
}
