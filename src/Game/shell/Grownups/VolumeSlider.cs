using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// A horizontal slider on its track: a press or a drag anywhere on the track sets the value (0 at
/// the left end, 1 at the right) under the finger; the fill and the knob follow. It tells
/// <see cref="OnChanged"/> each new value.
/// </summary>
public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The filled part (its width follows the value) and the knob (set in the builder).</summary>
    public RectTransform? Fill, Knob;

    /// <summary>Told each new value.</summary>
    public Action<float>? OnChanged;

    private float _value;

    /// <summary>The slider's value, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>Shows a value without telling anyone.</summary>
    public void SetWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        var track = (RectTransform)Transform;
        float width = track.Size.X;
        if (Fill != null)
        {
            Fill.SizeDelta = new Vector2(Math.Max(1f, width * _value), Fill.SizeDelta.Y);
            Fill.AnchoredPosition = new Vector2(-width / 2 + width * _value / 2, 0);
        }
        if (Knob != null) Knob.AnchoredPosition = new Vector2(-width / 2 + width * _value, 0);
    }

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => SetFrom(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData.Position);

    private void SetFrom(Vector2 screen)
    {
        var canvas = Canvas.Of(Transform);
        if (canvas == null) return;
        var track = (RectTransform)Transform;
        var local = canvas.ScreenToLocalPoint(track, screen);
        var rect = track.Rect;
        float value = rect.Width <= 0 ? 0f : Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        // Near the ends the value snaps, so "off" and "full" are easy to reach with a finger.
        if (value < 0.04f) value = 0f;
        if (value > 0.96f) value = 1f;
        if (value == _value) return;
        SetWithoutNotify(value);
        OnChanged?.Invoke(value);
    }
}
