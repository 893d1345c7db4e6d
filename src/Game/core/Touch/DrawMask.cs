using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.Core.Touch;

/// <summary>
/// Finger painting: while the pointer is held it stamps brush pictures along the finger's path (a
/// smooth curve through the last points, one stamp every <see cref="radius"/> pixels), zooms the
/// main camera in while painting and back out on release, and can loop an effect while painting.
/// </summary>
/// <remarks>
/// Each stamp is shown for exactly one drawn frame: the brushes stamped in a frame go back to the
/// pool at the start of the next update, after that frame was drawn. Brushes are pooled, so once
/// the pool has grown to the most stamps of one frame painting makes no new objects. The camera
/// that keeps the stamps (a render target that is not cleared) is the scene's business.
/// </remarks>
public sealed class DrawMask : Behaviour
{
    /// <summary>A stroke callback with the pointer's world position.</summary>
    public delegate void DrawHandler(Vector3 worldPosition);

    /// <summary>Orthographic size while painting and after the stroke.</summary>
    public const float ZoomedSize = 4.3f, NormalSize = 5.2f;

    private readonly List<SceneObject> brushesPool = new();
    private readonly List<SceneObject> activeBrushes = new();
    private readonly List<Vector2> _points = new();
    private bool startDraw, twoPoints, _isHasPlayAE;
    private Vector2 lastPos, penultPos;

    /// <summary>Brush scale and the spacing of stamps in screen pixels.</summary>
    public float radius { get; set; } = 0.5f;

    /// <summary>The brush picture's template.</summary>
    public Prefab? brush { get; set; }

    /// <summary>An object that follows the stroke (may be absent).</summary>
    public SceneObject? objHandler { get; set; }

    /// <summary>The painted surface; brush positions are taken relative to it (may be absent).</summary>
    public SceneObject? objMat { get; set; }

    /// <summary>Added to each brush position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A looping effect while painting (empty: none).</summary>
    public string AudioEffect { get; set; } = "";

    /// <summary>True keeps the hint hand while painting.</summary>
    public bool IsSaveTheTips { get; set; }

    /// <summary>Called with the pointer's world position when a stroke starts, while it paints, and when it ends.</summary>
    public DrawHandler? onStartDraw, onEndDraw, drawing;

    /// <summary>Brushes stamped this frame.</summary>
    public IReadOnlyList<SceneObject> ActiveBrushes => activeBrushes;

    /// <summary>Brushes waiting in the pool.</summary>
    public IReadOnlyList<SceneObject> BrushesPool => brushesPool;

    /// <summary>True from a press until its release.</summary>
    public bool IsDrawing => startDraw;

    protected override void Update()
    {
        RecycleDrawnBrushes();
        var pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            startDraw = true;
            onStartDraw?.Invoke(ToWorld(pointer));
            penultPos = pointer;
            ZoomTo(ZoomedSize);
        }
        else if (Input.GetMouseButton(0))
        {
            Paint(pointer);
        }
        if (Input.GetMouseButtonUp(0)) EndStroke(pointer);
    }

    private void Paint(Vector2 pointer)
    {
        if (!twoPoints)
        {
            twoPoints = true;
            lastPos = pointer;
            return;
        }
        float distance = Vector2.Distance(lastPos, pointer);
        if (distance <= 0.5f)
        {
            lastPos = pointer;
            return;
        }
        if (!IsSaveTheTips) SceneObject.FindObjectOfType<IHintHand>()?.CloseFinger();
        if (!string.IsNullOrEmpty(AudioEffect) && !_isHasPlayAE)
        {
            Log.Info("DrawMask相关音效");
            AudioManager.Instance.PlayEffect(AudioEffect, true);
            _isHasPlayAE = true;
        }

        int n = Math.Max(1, (int)(distance / radius));
        _points.Clear();
        _points.Add(lastPos);
        for (int k = 1; k < n; k++)
        {
            float t = (float)k / n;
            _points.Add((1 - t) * (1 - t) * lastPos + 2 * t * (1 - t) * penultPos + t * t * pointer);
        }
        _points.Add(pointer);
        foreach (var point in _points) Stamp(ToWorld(point));

        drawing?.Invoke(ToWorld(pointer));
        lastPos = pointer;
        penultPos = _points[^2];
    }

    private void EndStroke(Vector2 pointer)
    {
        onEndDraw?.Invoke(ToWorld(pointer));
        startDraw = false;
        twoPoints = false;
        StopEffect();
        ZoomTo(NormalSize);
    }

    private void Stamp(Vector3 p)
    {
        SceneObject? b;
        if (brushesPool.Count > 0)
        {
            b = brushesPool[^1];
            brushesPool.RemoveAt(brushesPool.Count - 1);
        }
        else
        {
            if (brush == null) return;
            b = SceneObject.Instantiate(brush, p, Vector3.Zero, Transform);
        }
        if (objMat != null) p -= objMat.Transform.Position;
        b.Transform.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, 0f);
        b.Transform.LocalScale = new Vector3(radius, radius, radius);
        b.SetActive(true);
        activeBrushes.Add(b);
        if (objHandler != null) objHandler.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    private void RecycleDrawnBrushes()
    {
        foreach (var b in activeBrushes)
        {
            if (b.IsDestroyed) continue;
            b.SetActive(false);
            brushesPool.Add(b);
        }
        activeBrushes.Clear();
    }

    private static Vector3 ToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null) return new Vector3(screen, 0f);
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    private static void ZoomTo(float size)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        camera.DOOrthoSize(size, 0.6f);
    }

    private void StopEffect()
    {
        if (string.IsNullOrEmpty(AudioEffect)) return;
        Log.Info("停止DrawMask相关音效");
        if (AudioManager.exists) AudioManager.Instance.StopEffect(AudioEffect);
        _isHasPlayAE = false;
    }

    protected override void OnDestroy() => StopEffect();
}
