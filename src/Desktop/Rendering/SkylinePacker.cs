namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a fixed area in whatever order they come: the packed area's lower edge
/// is kept as a skyline of segments, and each rectangle goes where its bottom ends highest (then
/// leftmost). Pictures of mixed heights arriving in any order waste far less than rows do.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline;

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        _skyline = [(0, 0, width)];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Area of the rectangles placed so far.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when there is none.</summary>
    public bool TryPlace(int width, int height, out (int X, int Y) at)
    {
        at = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        int best = -1, bestBottom = int.MaxValue, bestX = int.MaxValue, bestY = 0;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int x = _skyline[i].X;
            if (x + width > Width) break;
            int y = TopOver(i, width);
            if (y + height > Height) continue;
            if (y + height < bestBottom || (y + height == bestBottom && x < bestX))
                (best, bestBottom, bestX, bestY) = (i, y + height, x, y);
        }
        if (best < 0) return false;
        Raise(best, bestX, bestY + height, width);
        UsedArea += (long)width * height;
        at = (bestX, bestY);
        return true;
    }

    // The highest skyline under [x_i, x_i + width).
    private int TopOver(int i, int width)
    {
        int end = _skyline[i].X + width, y = 0;
        for (int j = i; j < _skyline.Count && _skyline[j].X < end; j++) y = Math.Max(y, _skyline[j].Y);
        return y;
    }

    // Puts a segment at the placed rectangle's bottom over [x, x + width) and cuts what it covers.
    private void Raise(int i, int x, int y, int width)
    {
        int end = x + width;
        _skyline.Insert(i, (x, y, width));
        int j = i + 1;
        while (j < _skyline.Count && _skyline[j].X < end)
        {
            var s = _skyline[j];
            int sEnd = s.X + s.Width;
            if (sEnd <= end) { _skyline.RemoveAt(j); continue; }
            _skyline[j] = (end, s.Y, sEnd - end);
            break;
        }
        // Neighbours at one height become one segment.
        for (int k = 0; k + 1 < _skyline.Count;)
        {
            if (_skyline[k].Y == _skyline[k + 1].Y)
            {
                _skyline[k] = (_skyline[k].X, _skyline[k].Y, _skyline[k].Width + _skyline[k + 1].Width);
                _skyline.RemoveAt(k + 1);
            }
            else k++;
        }
    }
}
