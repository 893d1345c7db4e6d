namespace Yogurt.Engine;

/// <summary>
/// A renderer drawn in the world by sorting layer, then order within the layer (sprites, skeletons,
/// particles); ties keep hierarchy order. Below a canvas it draws as UI content instead, in the
/// canvas's hierarchy order, and its sorting layer and order are not used.
/// </summary>
public abstract class SortedRenderer : Behaviour, IDrawable
{
    private int _sortingLayer;

    /// <summary>The sorting layer's number (see <see cref="SortingLayers"/>); an unknown number falls back to "Default".</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = GameRuntime.Current.Rendering.SortingLayers.ValidOrDefault(value, SceneObject.Name);
    }

    /// <summary>The sorting layer's name; an unknown name falls back to "Default" (with a warning).</summary>
    public string SortingLayerName
    {
        get => GameRuntime.Current.Rendering.SortingLayers.NameOf(_sortingLayer) ?? SortingLayerRegistry.DefaultName;
        set => _sortingLayer = GameRuntime.Current.Rendering.SortingLayers.IdOrDefault(value, SceneObject.Name);
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    public abstract void AppendDraw(DrawContext context);
}
