using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Desktop.Text;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// The frame-time overlay that F3 shows and hides: frames per second, the last frame split
/// into update, draw and present, the worst and the 99th percentile of the last two
/// seconds, the draw items, and a graph of the last frames' work with a line at the
/// display's frame budget. The figures are refreshed a few times a second (readable, and
/// cheap); the graph every frame. Nothing is allocated while it shows.
/// </summary>
internal sealed class FrameOverlay(TextDrawer text)
{
    private const int History = 120;
    private const int RefreshFrames = 15;
    private const float TextSize = 16f;
    private const int Left = 8, Top = 8, LineHeight = 19, GraphHeight = 48, BarWidth = 2;
    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color Ink = new(235, 235, 235, 255);
    private static readonly Color Bar = new(90, 230, 120, 255);
    private static readonly Color Over = new(255, 90, 70, 255);
    private static readonly Color Budget = new(255, 255, 255, 120);

    private readonly double[] _busy = new double[History];
    private readonly double[] _sorted = new double[History];
    private readonly char[][] _lines = [new char[64], new char[64], new char[64]];
    private readonly int[] _lengths = new int[3];
    private int _next, _count, _sinceRefresh = RefreshFrames;
    private double _sinceFps, _fps;
    private int _framesSinceFps, _line;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>Notes a finished frame; kept while hidden too, so the figures are ready when it shows.</summary>
    public void Add(in FrameTimes times, int frameRate)
    {
        _busy[_next] = times.Busy;
        _next = (_next + 1) % History;
        _count = Math.Min(_count + 1, History);
        _framesSinceFps++;
        _sinceFps += times.Total;
        if (_sinceFps >= 0.5)
        {
            _fps = _framesSinceFps / _sinceFps;
            _framesSinceFps = 0;
            _sinceFps = 0;
        }
        if (!Visible || ++_sinceRefresh < RefreshFrames) return;
        _sinceRefresh = 0;
        Refresh(times, frameRate);
    }

    public void Draw(int frameRate)
    {
        if (!Visible) return;
        int width = Math.Max(History * BarWidth, 250) + 12;
        Raylib.DrawRectangle(Left - 4, Top - 4, width, 3 * LineHeight + GraphHeight + 14, Panel);
        for (int i = 0; i < _lines.Length; i++)
            text.Draw(_lines[i].AsSpan(0, _lengths[i]), new Vector2(Left, Top + i * LineHeight), TextSize, Ink);

        // The budget line sits at half the graph's height: bars reach the top at twice the budget.
        double budget = 1.0 / Math.Max(1, frameRate);
        int baseY = Top + 3 * LineHeight + 6 + GraphHeight;
        for (int i = 0; i < _count; i++)
        {
            double busy = _busy[(_next - _count + i + History) % History];
            int h = (int)Math.Min(GraphHeight, busy / budget * GraphHeight * 0.5);
            Raylib.DrawRectangle(Left + i * BarWidth, baseY - h, BarWidth, h, busy > budget ? Over : Bar);
        }
        Raylib.DrawRectangle(Left, baseY - GraphHeight / 2, History * BarWidth, 1, Budget);
    }

    private void Refresh(in FrameTimes last, int frameRate)
    {
        Array.Copy(_busy, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        double p99 = _sorted[Math.Min(_count - 1, _count * 99 / 100)];
        double max = _sorted[_count - 1];

        Begin(0); Put(_fps, "0"); Put(" fps / "); Put(frameRate, "0"); Put(" Hz   "); Put(last.DrawItems, "0"); Put(" items");
        Begin(1); Put("upd "); Put(last.Update * 1000, "0.0"); Put("  draw "); Put(last.Draw * 1000, "0.0"); Put("  pres "); Put(last.Present * 1000, "0.0"); Put(" ms");
        Begin(2); Put("p99 "); Put(p99 * 1000, "0.0"); Put("  max "); Put(max * 1000, "0.0"); Put(" ms (2 s)");
    }

    private void Begin(int line)
    {
        _line = line;
        _lengths[line] = 0;
    }

    /// <summary>Adds to the current line; what does not fit is cut.</summary>
    private void Put(ReadOnlySpan<char> part)
    {
        var rest = _lines[_line].AsSpan(_lengths[_line]);
        int n = Math.Min(part.Length, rest.Length);
        part[..n].CopyTo(rest);
        _lengths[_line] += n;
    }

    private void Put(double value, string format)
    {
        if (value.TryFormat(_lines[_line].AsSpan(_lengths[_line]), out int written, format, CultureInfo.InvariantCulture)) _lengths[_line] += written;
    }
}
