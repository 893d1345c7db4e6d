namespace Yogurt.Engine;

/// <summary>
/// The frame's drawing, as data: at the end of every frame the runtime fills <see cref="DrawList"/>
/// from the loaded objects (world items sorted by sorting layer, order, then hierarchy; UI items per
/// canvas). It is the frame's only draw list: the desktop draws it after <see cref="GameRuntime.Step"/>
/// without building its own; tests inspect it.
/// </summary>
public sealed class RenderingService
{
    private readonly DrawListBuilder _builder = new();
    private readonly GameRuntime _runtime;

    internal RenderingService(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>What the last frame draws. Reused from frame to frame: read it, do not keep its items.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The named sorting layers of this launch.</summary>
    public SortingLayerRegistry SortingLayers { get; } = new();

    /// <summary>
    /// Where the world view comes from each frame (the camera sets it); world items wholly outside the
    /// returned rectangle are culled. Null, or a source returning null, draws everything.
    /// </summary>
    public Func<Rect?>? WorldViewSource { get; set; }

    /// <summary>False stops building the draw list at the end of each frame (a benchmark that builds it itself).</summary>
    public bool BuildEachFrame { get; set; } = true;

    /// <summary>Fills <see cref="DrawList"/> now (the runtime does it at the end of every frame).</summary>
    public void Build() => _builder.Build(_runtime, DrawList, WorldViewSource?.Invoke());
}

public sealed partial class GameRuntime
{
    /// <summary>The frame's draw list and the sorting layers.</summary>
    public RenderingService Rendering { get; private set; } = null!;

    partial void InitRendering() => Rendering = new RenderingService(this);

    partial void EndFrame()
    {
        if (Rendering.BuildEachFrame) Rendering.Build();
    }
}
