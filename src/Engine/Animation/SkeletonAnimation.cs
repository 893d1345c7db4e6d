using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Plays the named animations of a skeleton file (see FORMAT.md) and draws its slots, in slot order,
/// at its sorting layer and order. Under a canvas it draws in canvas units among the canvas's elements, in
/// hierarchy order (one armature unit, 100 art pixels, is one canvas unit: scale it by 100 to draw its art at
/// pixel size), and never takes pointer events there. Lifecycle: loads its data on Awake (from <see cref="DataPath"/>),
/// plays <see cref="InitialAnimation"/> if set, advances while active and enabled in scaled time ×
/// <see cref="TimeScale"/> (frozen while the game is paused), and sends its events right after its own
/// update in the skeletal-animation pass of the frame (after tweens, before LateUpdate).
/// </summary>
/// <remarks>
/// An animation started during a frame (or replayed) begins counting at the next frame. Playing keeps no
/// cross-fade: a new animation replaces the current one at once, without a completion event for it.
/// </remarks>
public sealed class SkeletonAnimation : SortedRenderer
{
    private const float ShowAtEndOffset = 0.001f;

    private SkeletonData? _data;
    private string? _dataPath;
    private AnimationData? _animation;
    private double _time;
    private int _cycles, _playTimes, _skipFrame = -1;
    private bool _playing, _poseDirty = true;

    // The evaluated pose: bone matrices relative to the armature (world units), slot pictures and colours.
    private Matrix3x2[] _boneWorld = [];
    private BonePose[] _boneLocal = [];
    private int[] _slotAttachment = [];
    private Color[] _slotColor = [];
    private readonly List<PendingEvent> _events = new(8);

    /// <summary>Resource path of the skeleton JSON; setting it after Awake loads it at once (cached per path).</summary>
    public string? DataPath
    {
        get => _dataPath;
        set
        {
            _dataPath = value;
            if (Awoken) Data = value is null ? null : SkeletonData.Load(value);
        }
    }

    /// <summary>The skeleton played. Setting it stops the current animation and shows the setup pose.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _animation = null;
            _playing = false;
            _time = 0;
            int bones = value?.Bones.Count ?? 0, slots = value?.Slots.Count ?? 0;
            _boneWorld = new Matrix3x2[bones];
            _boneLocal = new BonePose[bones];
            _slotAttachment = new int[slots];
            _slotColor = new Color[slots];
            _poseDirty = true;
            EvaluatePose();
        }
    }

    /// <summary>Played when the component wakes (with <see cref="InitialPlayTimes"/>), if set.</summary>
    public string? InitialAnimation { get; set; }

    /// <summary>Repeat count for <see cref="InitialAnimation"/> (-1: the stored count).</summary>
    public int InitialPlayTimes { get; set; } = -1;

    /// <summary>Speed of this armature against game time (1 normal, 0 frozen).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mirrors the whole armature about its object's position (left-right).</summary>
    public bool FlipX { get; set; }

    /// <summary>A tint over every slot.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Sent when an animation starts (each Play), with its name.</summary>
    public event Action<string>? OnStart;

    /// <summary>Sent after every cycle, the last one included, with the animation's name.</summary>
    public event Action<string>? OnLoopComplete;

    /// <summary>Sent once after the final cycle; never for an animation looping forever or one that was replaced.</summary>
    public event Action<string>? OnComplete;

    /// <summary>True from Play until the final cycle ends (or Stop, ShowAt, another skeleton).</summary>
    public bool IsPlaying => _playing;

    /// <summary>The animation playing or shown last, or null.</summary>
    public string? CurrentAnimation => _animation?.Name;

    /// <summary>One cycle of the current animation in seconds (frames ÷ frame rate); 0 without one.</summary>
    public float CurrentDuration => _animation?.Duration ?? 0f;

    /// <summary>Seconds into the current cycle.</summary>
    public float CurrentTime => (float)_time;

    /// <summary>Cycles of the current animation completed so far.</summary>
    public int CompletedCycles => _cycles;

    /// <summary>True if the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string name) => EnsureData()?.FindAnimation(name) != null;

    /// <summary>One cycle of the named animation in seconds (frames ÷ frame rate, whatever the repeat count); 0 (logged) if unknown.</summary>
    public float GetDuration(string name)
    {
        var a = EnsureData()?.FindAnimation(name);
        if (a is null) Log.Warning($"No animation \"{name}\" in skeleton {_data?.Name ?? "(none)"} on '{SceneObject.Name}'.");
        return a?.Duration ?? 0f;
    }

    /// <summary>
    /// Plays an animation from its start: <paramref name="playTimes"/> -1 the stored count, 0 forever, n cycles.
    /// Replaces the current one at once (replaying the running one restarts it). An unknown name is logged and changes nothing.
    /// </summary>
    public void Play(string name, int playTimes = -1)
    {
        var a = EnsureData()?.FindAnimation(name);
        if (a is null)
        {
            Log.Warning($"No animation \"{name}\" in skeleton {_data?.Name ?? "(none)"} on '{SceneObject.Name}'.");
            return;
        }
        _animation = a;
        _time = 0;
        _cycles = 0;
        _playTimes = playTimes < 0 ? a.PlayTimes : playTimes;
        _playing = true;
        var runtime = SceneObject.World.Runtime;
        // Started inside a frame before the animation pass: that frame's time passed before the start.
        _skipFrame = runtime.Clock.FrameCount != runtime.Animation.LastUpdatedFrame ? runtime.Clock.FrameCount : -1;
        _events.Add(new PendingEvent(EventKind.Start, a.Name));
        _poseDirty = true;
        EvaluatePose();
    }

    /// <summary>Stops where it is (the pose stays); no events.</summary>
    public void Stop() => _playing = false;

    /// <summary>
    /// Shows an animation's pose at <paramref name="time"/> seconds and stops there (no events). The end of a
    /// cycle shows the last pose (duration − 0.001 s); later times wrap around the cycle.
    /// </summary>
    public void ShowAt(string name, float time)
    {
        var a = EnsureData()?.FindAnimation(name);
        if (a is null)
        {
            Log.Warning($"No animation \"{name}\" in skeleton {_data?.Name ?? "(none)"} on '{SceneObject.Name}'.");
            return;
        }
        double d = a.Duration, t = float.IsFinite(time) ? Math.Max(0, time) : 0;
        if (Math.Abs(t - d) < 1e-6) t = d - ShowAtEndOffset;
        else if (t > d) t %= d;
        _animation = a;
        _time = t;
        _cycles = 0;
        _playing = false;
        _poseDirty = true;
        EvaluatePose();
    }

    /// <summary>A bone's current local transform (file units: pixels, degrees); identity for an unknown bone.</summary>
    public BonePose GetBonePose(string bone)
    {
        int i = _data?.BoneIndex(bone) ?? -1;
        return i < 0 ? BonePose.Identity : _boneLocal[i];
    }

    /// <summary>A bone's current placement in world space (including the object's transform and the flip).</summary>
    public Matrix3x2 GetBoneWorld(string bone)
    {
        int i = _data?.BoneIndex(bone) ?? -1;
        return i < 0 ? ArmatureToWorld() : _boneWorld[i] * ArmatureToWorld();
    }

    /// <summary>The picture a slot shows now (resource path), or null when it shows none.</summary>
    public string? GetSlotAttachment(string slot)
    {
        int i = _data?.SlotIndex(slot) ?? -1;
        return i < 0 || _slotAttachment[i] < 0 ? null : _data!.AttachmentPaths[_slotAttachment[i]];
    }

    /// <summary>A slot's current colour (its alpha included), before the armature's <see cref="Color"/>.</summary>
    public Color GetSlotColor(string slot)
    {
        int i = _data?.SlotIndex(slot) ?? -1;
        return i < 0 ? Color.White : _slotColor[i];
    }

    protected internal override void Awake()
    {
        if (_data is null && !string.IsNullOrEmpty(_dataPath)) Data = SkeletonData.Load(_dataPath);
        if (!string.IsNullOrEmpty(InitialAnimation) && _data != null && _animation is null) Play(InitialAnimation, InitialPlayTimes);
    }

    protected internal override void OnEnable() => SceneObject.World.Runtime.Animation.Add(this);

    protected internal override void OnDisable() => SceneObject.World.Runtime.Animation.Remove(this);

    /// <summary>The animation pass: advance, evaluate the pose, then send the events queued meanwhile.</summary>
    internal void Tick(float scaledDelta, int frame)
    {
        if (_playing && _animation != null && frame != _skipFrame)
        {
            double step = (double)scaledDelta * TimeScale;
            if (step > 0) Advance(step);
        }
        EvaluatePose();
        SendEvents();
    }

    private void Advance(double step)
    {
        var a = _animation!;
        double d = a.Duration;
        _time += step;
        _poseDirty = true;
        // A tolerance keeps 60 frames of 1/60 s from falling a hair short of a 1 s cycle.
        while (_time + 1e-6 >= d)
        {
            _cycles++;
            _events.Add(new PendingEvent(EventKind.LoopComplete, a.Name));
            if (_playTimes > 0 && _cycles >= _playTimes)
            {
                _events.Add(new PendingEvent(EventKind.Complete, a.Name));
                _playing = false;
                _time = d;
                return;
            }
            _time = Math.Max(0, _time - d);
            if (_cycles > 10_000 && _playTimes == 0) { _time %= d; break; } // a huge step on a tiny loop
        }
    }

    private void SendEvents()
    {
        int n = _events.Count;
        if (n == 0) return;
        var runtime = SceneObject.World.Runtime;
        for (int i = 0; i < n; i++)
        {
            var e = _events[i];
            var handler = e.Kind switch { EventKind.Start => OnStart, EventKind.LoopComplete => OnLoopComplete, _ => OnComplete };
            if (handler is null) continue;
            try { handler(e.Animation); }
            catch (Exception ex) when (ex is not CallbackException) { runtime.ReportException(this, ex); }
        }
        // Events queued by the handlers themselves (a Play in OnComplete) go out after the next update.
        _events.RemoveRange(0, n);
    }

    private void EvaluatePose()
    {
        if (!_poseDirty || _data is null) return;
        _poseDirty = false;
        var data = _data;
        var anim = _animation;
        float frame = (float)(_time * data.FrameRate);
        for (int i = 0; i < _boneLocal.Length; i++)
        {
            var bone = data.Bones[i];
            var p = bone.Setup;
            var tl = anim?.BoneTimelines[i];
            if (tl != null)
            {
                if (tl.Translate != null) { var v = PoseSampler.Sample(tl.Translate, frame); p = p with { X = p.X + v.X, Y = p.Y + v.Y }; }
                if (tl.Rotate != null) p = p with { Rotation = p.Rotation + PoseSampler.Sample(tl.Rotate, frame) };
                if (tl.Scale != null) { var v = PoseSampler.Sample(tl.Scale, frame); p = p with { ScaleX = p.ScaleX * v.X, ScaleY = p.ScaleY * v.Y }; }
            }
            _boneLocal[i] = p;
            var local = RenderMath.Compose(p.X / SkeletonData.PixelsPerUnit, p.Y / SkeletonData.PixelsPerUnit, p.Rotation, p.ScaleX, p.ScaleY);
            _boneWorld[i] = bone.Parent < 0 ? local : local * _boneWorld[bone.Parent];
        }
        for (int i = 0; i < _slotColor.Length; i++)
        {
            var slot = data.Slots[i];
            var color = slot.Color;
            int attachment = slot.Attachment;
            var tl = anim?.SlotTimelines[i];
            if (tl != null)
            {
                if (tl.Color != null) color = PoseSampler.Sample(tl.Color, frame);
                if (tl.Alpha != null) color = color with { A = color.A * PoseSampler.Sample(tl.Alpha, frame) };
                if (tl.Attachment != null) attachment = PoseSampler.Sample(tl.Attachment, frame, slot.Attachment);
            }
            _slotColor[i] = color;
            _slotAttachment[i] = attachment;
        }
    }

    private Matrix3x2 ArmatureToWorld()
    {
        var m = RenderMath.To2D(Transform.LocalToWorld);
        return FlipX ? Matrix3x2.CreateScale(-1f, 1f) * m : m;
    }

    /// <inheritdoc />
    public override void AppendDraw(DrawContext context)
    {
        var data = _data;
        if (data is null) return;
        EvaluatePose();
        var armature = context.Place(Transform);
        if (FlipX) armature = Matrix3x2.CreateScale(-1f, 1f) * armature;
        var tint = Color;
        for (int i = 0; i < _slotAttachment.Length; i++)
        {
            int a = _slotAttachment[i];
            if (a < 0) continue;
            var sprite = data.AttachmentSprites[a];
            var color = _slotColor[i] * tint;
            if (sprite is null || color.A <= 0f) continue;
            var slot = data.Slots[i];
            context.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Sprite = sprite,
                Transform = slot.AttachmentTransform * _boneWorld[slot.Bone] * armature,
                Size = sprite.Size,
                Pivot = slot.Pivot ?? sprite.Pivot,
                Color = color,
                SortingLayer = SortingLayer,
                SortingOrder = SortingOrder,
            });
        }
    }

    private SkeletonData? EnsureData()
    {
        if (_data is null && !string.IsNullOrEmpty(_dataPath)) Data = SkeletonData.Load(_dataPath);
        return _data;
    }

    private enum EventKind : byte { Start, LoopComplete, Complete }

    private readonly record struct PendingEvent(EventKind Kind, string Animation);
}
