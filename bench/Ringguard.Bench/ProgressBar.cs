using System.Globalization;

namespace Ringguard.Bench;

/// <summary>A one-line progress bar on the error stream: the bar, the count, the pace and the time left.</summary>
public sealed class ProgressBar
{
    private const int Width = 32;
    private readonly int _total;
    private readonly bool _redraw = !Console.IsErrorRedirected;
    private int _lastShown = -1;

    public ProgressBar(int total) => _total = Math.Max(1, total);

    public static string Line(int done, int total, TimeSpan elapsed)
    {
        var filled = (int)((long)done * Width / Math.Max(1, total));
        var pace = elapsed.TotalSeconds > 0 ? done / elapsed.TotalSeconds : 0;
        var left = pace > 0 ? (total - done) / pace : 0;
        return "[" + new string('#', filled) + new string('.', Width - filled) + "] "
            + done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture) + " runs, "
            + pace.ToString("0.0", CultureInfo.InvariantCulture) + " runs/s, "
            + (done == total ? "done in " + elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s"
                : "about " + left.ToString("0", CultureInfo.InvariantCulture) + " s left");
    }

    public void Draw(int done, TimeSpan elapsed)
    {
        // Into a file or a pipe, a line each tenth of the way instead of a bar drawn over itself.
        if (!_redraw)
        {
            var tenth = done * 10 / _total;
            if (tenth == _lastShown)
            {
                return;
            }
            _lastShown = tenth;
            Console.Error.WriteLine(Line(done, _total, elapsed));
            return;
        }
        Console.Error.Write("\r" + Line(done, _total, elapsed));
    }

    public void Finish()
    {
        if (_redraw)
        {
            Console.Error.WriteLine();
        }
    }
}
