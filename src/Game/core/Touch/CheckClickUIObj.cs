using Yogurt.Engine;

namespace Yogurt.Game.Core.Touch;

/// <summary>Tells whether the pointer or the fingers are over a UI element, so world taps on panels can be ignored.</summary>
public static class CheckClickUIObj
{
    private static readonly List<UIGraphic> Hits = new();

    /// <summary>
    /// True when the first finger is over a UI element and the second finger is too; a finger that
    /// is not down counts as over UI, so one finger decides alone. With no finger down at all (a
    /// mouse on the desktop) the mouse pointer decides.
    /// </summary>
    public static bool CheckIsClickUIObj()
    {
        var events = EventSystem.Current;
        int count = Input.TouchCount;
        if (count == 0) return events.IsPointerOverUI();
        bool first = events.IsPointerOverUI(Input.GetTouch(0).FingerId);
        bool second = count < 2 || events.IsPointerOverUI(Input.GetTouch(1).FingerId);
        return first && second;
    }

    /// <summary>
    /// True when <see cref="UIObjectMask.Instance"/>'s hit tester finds at least one UI element at the
    /// current pointer position; false without a mask.
    /// </summary>
    public static bool CheckGuiRaycastObjects()
    {
        var mask = UIObjectMask.Instance;
        if (mask == null) return false;
        var pointer = Input.MousePosition;
        return mask.GraphicRaycaster.RaycastAll(new System.Numerics.Vector2(pointer.X, pointer.Y), Hits) > 0;
    }
}
