/*
 * Creates canvases, plain elements, images and buttons for the UI tests, each helper building on
 * the simpler one before it. The screen conversion adds (960, 540) because canvas points count
 * from the centre, which holds while one canvas unit is one pixel.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.UI;

/// <summary>Builds small canvases for UI tests: elements are placed by their centre in canvas units.</summary>
internal static class UITestScene
{
    /// <summary>
    /// The component type is written in full because this method's own name hides it.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        new SceneObject(name, null, o => new RectTransform(o)).AddComponent<Yogurt.Engine.Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>
    /// The centre is relative to the parent's centre, not to the canvas, as long as the anchors and
    /// pivot keep their centred defaults.
    /// </summary>
    public static SceneObject Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name, parent, x => new RectTransform(x));
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return o;
    }

    public static UIImage Image(string name, Transform parent, Vector2 centre, Vector2 size, bool raycast = true)
    {
        var o = Element(name, parent, centre, size);
        return o.AddComponent<UIImage>(i => i.RaycastTarget = raycast);
    }

    public static UIButton Button(string name, Transform parent, Vector2 centre, Vector2 size, Action onClick)
    {
        // The image is a raycast target by default, which lets the button on the same object
        // receive pointers.
        var img = Image(name, parent, centre, size);
        var b = img.SceneObject.AddComponent<UIButton>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>The screen point of a canvas point (1920 × 1080 screen, full viewport).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint + new Vector2(960, 540);
}
