using System.Numerics;

namespace Yogurt.Engine;

/// <summary>A component that draws something (sprites, skeleton slots, particles, UI graphics).</summary>
public interface IDrawable
{
    /// <summary>Adds this component's items; called only while it is active and enabled.</summary>
    void AppendDraw(DrawContext context);
}

/// <summary>A component that roots a UI canvas: drawables below it go to its item list.</summary>
public interface ICanvasRoot
{
    Vector2 ReferenceResolution { get; }
    float MatchWidthOrHeight { get; }
    int SortOrder { get; }
}

/// <summary>Passed to drawables while the draw list is built.</summary>
public sealed class DrawContext
{
    internal DrawList List = null!;
    internal CanvasDraw? Canvas;
    internal int Sequence;
    internal Rect WorldView;
    internal bool Cull;

    /// <summary>True when the items go to a canvas (UI space) rather than the world.</summary>
    public bool InCanvas => Canvas != null;

    /// <summary>Adds a world item (culled when its bounds lie wholly outside the view).</summary>
    public void AddWorld(in DrawItem item)
    {
        if (Cull && !Visible(item)) return;
        var copy = item;
        copy.Sequence = Sequence++;
        List.World.Add(copy);
    }

    /// <summary>Adds an item to the current canvas (or the world outside canvases).</summary>
    public void Add(in DrawItem item)
    {
        if (Canvas == null) { AddWorld(item); return; }
        var copy = item;
        copy.Sequence = Sequence++;
        Canvas.Items.Add(copy);
    }

    private bool Visible(in DrawItem item)
    {
        // Bounds of the transformed quad.
        var lo = -item.Pivot * item.Size;
        var hi = (Vector2.One - item.Pivot) * item.Size;
        var m = item.Transform;
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var c = Vector2.Transform(hi, m);
        var d = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (item.Kind == DrawKind.Text) return true; // text extents are known only to the renderer
        return WorldView.Overlaps(new Rect(minX, minY, maxX - minX, maxY - minY));
    }
}

/// <summary>Builds the frame's draw list by walking the loaded objects in hierarchy order.</summary>
public sealed class DrawListBuilder
{
    private readonly DrawContext _context = new();
    // Sort scratch, grown to the largest frame and then reused: sorting packed keys and moving each item
    // once is far cheaper than sorting the large item structs, and allocates nothing.
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private DrawItem[] _scratch = new DrawItem[1024];

    /// <summary>Fills <paramref name="list"/> from the runtime's objects; world items outside <paramref name="worldView"/> are culled when given.</summary>
    public void Build(GameRuntime runtime, DrawList list, Rect? worldView = null)
    {
        list.Clear();
        _context.List = list;
        _context.Canvas = null;
        _context.Sequence = 0;
        _context.Cull = worldView.HasValue;
        _context.WorldView = worldView ?? default;
        var world = runtime.World;
        for (int i = 0; i < world.SceneRoots.Count; i++) Walk(world.SceneRoots[i], list);
        for (int i = 0; i < world.PersistentRoots.Count; i++) Walk(world.PersistentRoots[i], list);
        SortWorld(list.World);
        SortCanvases(list);
    }

    private void Walk(SceneObject obj, DrawList list)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var outerCanvas = _context.Canvas;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ICanvasRoot root && c.Live)
            {
                var canvas = NextCanvas(list);
                canvas.ReferenceResolution = root.ReferenceResolution;
                canvas.MatchWidthOrHeight = root.MatchWidthOrHeight;
                canvas.SortOrder = root.SortOrder;
                _context.Canvas = canvas;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawable d && comps[i].Live) d.AppendDraw(_context);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, list);
        _context.Canvas = outerCanvas;
    }

    private static CanvasDraw NextCanvas(DrawList list)
    {
        if (list.CanvasesUsed == list.Canvases.Count) list.Canvases.Add(new CanvasDraw());
        var c = list.Canvases[list.CanvasesUsed++];
        c.Items.Clear();
        c.Used = true;
        return c;
    }

    private static void SortCanvases(DrawList list)
    {
        // Insertion sort by sort order keeps hierarchy order for equal orders and allocates nothing.
        var cs = list.Canvases;
        for (int i = 1; i < list.CanvasesUsed; i++)
        {
            var c = cs[i];
            int j = i - 1;
            while (j >= 0 && cs[j].SortOrder > c.SortOrder) { cs[j + 1] = cs[j]; j--; }
            cs[j + 1] = c;
        }
    }

    /// <summary>Sorts by sorting layer, then sorting order, then hierarchy sequence (a total order, so the result is fixed).</summary>
    private void SortWorld(List<DrawItem> items)
    {
        int n = items.Count;
        if (n < 2) return;
        if (_keys.Length < n)
        {
            int size = Math.Max(n, _keys.Length * 2);
            _keys = new ulong[size];
            _order = new int[size];
            _scratch = new DrawItem[size];
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        bool sorted = true;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref span[i];
            // 8 bits of layer, 32 of order (offset so negatives sort first), 24 of sequence.
            ulong key = ((ulong)(byte)Math.Clamp(it.SortingLayer, 0, 255) << 56)
                        | ((ulong)(uint)(it.SortingOrder ^ int.MinValue) << 24)
                        | ((ulong)it.Sequence & 0xFFFFFF);
            _keys[i] = key;
            _order[i] = i;
            if (i > 0 && key < _keys[i - 1]) sorted = false;
        }
        if (sorted) return;
        Array.Sort(_keys, _order, 0, n);
        for (int i = 0; i < n; i++) _scratch[i] = span[_order[i]];
        _scratch.AsSpan(0, n).CopyTo(span);
    }
}
