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
    /// <summary>How the reference rectangle is fitted to the window.</summary>
    CanvasScaleMode ScaleMode => CanvasScaleMode.Expand;
    /// <summary>Laid out over the whole window rather than the game's picture (see <see cref="Canvas.WholeWindow"/>).</summary>
    bool WholeWindow => false;
}

/// <summary>
/// Passed to drawables while the draw list is built. A drawable places its items with
/// <see cref="Place"/> (its transform's local space into the items' space: the world, or the canvas
/// it draws under) and hands them to <see cref="Add"/>, which sends them to the world (sorted and
/// culled) or to the canvas (hierarchy order, clipped by the rect masks above the drawable).
/// </summary>
public sealed class DrawContext
{
    internal DrawList List = null!;
    internal CanvasDraw? Canvas;
    internal int Sequence;
    internal Rect WorldView;
    internal bool Cull;
    // World space → the current canvas's space (identity in the world).
    internal Matrix3x2 WorldToSpace = Matrix3x2.Identity;
    // The current clip: 0 none, n = Canvas.Clips[n - 1].
    internal short Clip;
    internal Rect ClipRect;

    /// <summary>True when the items go to a canvas (UI space) rather than the world.</summary>
    public bool InCanvas => Canvas != null;

    /// <summary>The world rectangle the window shows, when the list is built for a window (null headless).</summary>
    public Rect? VisibleWorld => Cull ? WorldView : null;

    /// <summary>
    /// A transform's local space in the items' space: world units in the world; canvas units under a
    /// canvas, where one unit of the object's own space (a world unit for sprites, skeletons and
    /// particles) is one canvas unit, so such an object draws at its art's pixel size at scale 100.
    /// </summary>
    public Matrix3x2 Place(Transform transform) => FromWorld(RenderMath.To2D(transform.LocalToWorld));

    /// <summary>A world-space matrix in the items' space (world-simulated particles under a canvas).</summary>
    public Matrix3x2 FromWorld(in Matrix3x2 world) => Canvas == null ? world : world * WorldToSpace;

    /// <summary>Adds a world item (culled when its bounds lie wholly outside the view).</summary>
    public void AddWorld(in DrawItem item)
    {
        if (Cull && !Visible(item, WorldView)) return;
        var copy = item;
        copy.Sequence = Sequence++;
        copy.Clip = 0;
        List.World.Add(copy);
    }

    /// <summary>
    /// Adds an item to the current canvas in hierarchy order (its sorting layer and order are not
    /// used there), or to the world outside canvases. Under a rect mask the item is clipped to it; an
    /// item wholly outside the mask is left out.
    /// </summary>
    public void Add(in DrawItem item)
    {
        if (Canvas == null) { AddWorld(item); return; }
        if (Clip != 0 && (ClipRect.Width <= 0 || ClipRect.Height <= 0 || !Visible(item, ClipRect))) return;
        var copy = item;
        copy.Sequence = Sequence++;
        copy.Clip = Clip;
        Canvas.Items.Add(copy);
    }

    private static bool Visible(in DrawItem item, Rect view)
    {
        if (item.Kind == DrawKind.Text) return true; // text extents are known only to the renderer
        var bounds = RenderMath.Bounds(item.Size, item.Pivot, item.Transform);
        return view.Overlaps(bounds);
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
        _context.WorldToSpace = Matrix3x2.Identity;
        _context.Clip = 0;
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
        var outerSpace = _context.WorldToSpace;
        var outerClip = _context.Clip;
        var outerClipRect = _context.ClipRect;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ICanvasRoot root && c.Live)
            {
                var canvas = NextCanvas(list);
                canvas.ReferenceResolution = root.ReferenceResolution;
                canvas.MatchWidthOrHeight = root.MatchWidthOrHeight;
                canvas.ScaleMode = root.ScaleMode;
                canvas.SortOrder = root.SortOrder;
                canvas.WholeWindow = root.WholeWindow;
                _context.Canvas = canvas;
                // The canvas's own placement is its space's origin; a nested canvas draws on its own, unclipped.
                _context.WorldToSpace = Matrix3x2.Invert(RenderMath.To2D(obj.Transform.LocalToWorld), out var inverse) ? inverse : Matrix3x2.Identity;
                _context.Clip = 0;
            }
        }
        if (_context.Canvas != null)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask { Live: true } && obj.Transform is RectTransform rt) PushClip(rt);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawable d && comps[i].Live) d.AppendDraw(_context);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, list);
        _context.Canvas = outerCanvas;
        _context.WorldToSpace = outerSpace;
        _context.Clip = outerClip;
        _context.ClipRect = outerClipRect;
    }

    /// <summary>Clips what follows to a mask's rectangle, within the clip already in force.</summary>
    private void PushClip(RectTransform mask)
    {
        var canvas = _context.Canvas!;
        var rect = RectMask.BoundsIn(mask, _context.Place(mask));
        if (_context.Clip != 0) rect = Rect.Intersect(rect, _context.ClipRect);
        if (canvas.Clips.Count >= short.MaxValue) return;
        canvas.Clips.Add(rect);
        _context.Clip = (short)canvas.Clips.Count;
        _context.ClipRect = rect;
    }

    private static CanvasDraw NextCanvas(DrawList list)
    {
        if (list.CanvasesUsed == list.Canvases.Count) list.Canvases.Add(new CanvasDraw());
        var c = list.Canvases[list.CanvasesUsed++];
        c.Items.Clear();
        c.Clips.Clear();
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
