/*
 * Compiles skeleton JSON into index-based data for playback. Load checks a cache kept per asset
 * root, reads the text on a miss and passes it to Parse, which deserializes it and calls Compile.
 * Compile works in a fixed order, bones, slots, animations, then pictures, because each stage
 * looks up names or paths gathered by the ones before it. A broken rule throws
 * SkeletonFormatException inside Compile, and Parse turns that into a warning and a null result.
 * Key arrays come out sorted by frame, and names become array indices, with -1 for none.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Yogurt.Engine;

/// <summary>A bone's transform as written in the skeleton file: pixels, degrees counter-clockwise, scale factors.</summary>
public readonly record struct BonePose(float X, float Y, float Rotation, float ScaleX, float ScaleY)
{
    /// <summary>
    /// Scale has to be 1 here: a default BonePose has zero scale and would collapse whatever it is
    /// applied to.
    /// </summary>
    public static BonePose Identity => new(0, 0, 0, 1, 1);
}

/// <summary>One bone of the setup pose.</summary>
public sealed class BoneData
{
    internal BoneData(string name, int parent, BonePose setup) { Name = name; Parent = parent; Setup = setup; }
    public string Name { get; }
    /// <summary>Index of the parent bone, -1 for a root (parents always come first).</summary>
    public int Parent { get; }
    /// <summary>
    /// Still in pixels and degrees as in the file, unlike SlotData.AttachmentTransform, which is
    /// already divided by PixelsPerUnit.
    /// </summary>
    public BonePose Setup { get; }
}

/// <summary>One slot: a picture hung on a bone. Slots draw in list order.</summary>
public sealed class SlotData
{
    internal SlotData(string name, int bone, int attachment, Matrix3x2 attachmentTransform, Vector2? pivot, Color color)
    {
        Name = name; Bone = bone; Attachment = attachment; AttachmentTransform = attachmentTransform; Pivot = pivot; Color = color;
    }
    public string Name { get; }
    /// <summary>
    /// Index into SkeletonData.Bones. Compile rejects a slot whose bone is unknown, so there is no
    /// -1 case here.
    /// </summary>
    public int Bone { get; }
    /// <summary>Index into <see cref="SkeletonData.AttachmentPaths"/> of the setup picture, -1 for none.</summary>
    public int Attachment { get; }
    /// <summary>The picture's placement on its bone (world units).</summary>
    public Matrix3x2 AttachmentTransform { get; }
    /// <summary>The picture's pivot if the file gives one; else the picture's own.</summary>
    public Vector2? Pivot { get; }
    public Color Color { get; }
}

/// <summary>
/// Frame is counted in animation frames, not seconds. X and Y are final values, with axes omitted
/// in the file already filled in.
/// </summary>
internal readonly record struct VectorKey(float Frame, float X, float Y, Curve Curve);
internal readonly record struct FloatKey(float Frame, float Value, Curve Curve);
internal readonly record struct ColorKey(float Frame, Color Value, Curve Curve);
internal readonly record struct AttachmentKey(float Frame, int Attachment);

/// <summary>
/// A null track means the animation has no keys for that channel. A track that is not null holds at
/// least one key, sorted by frame, so a reader may take its first and last key without a length
/// check.
/// </summary>
internal sealed class BoneTimeline
{
    public VectorKey[]? Translate, Scale;
    public FloatKey[]? Rotate;
}

internal sealed class SlotTimeline
{
    public FloatKey[]? Alpha;
    public ColorKey[]? Color;
    /// <summary>
    /// These keys carry no curve, as a picture index cannot be blended. An index of -1 switches to
    /// no picture.
    /// </summary>
    public AttachmentKey[]? Attachment;
}

/// <summary>A named animation: its length in frames, its stored repeat count and its keyed timelines.</summary>
public sealed class AnimationData
{
    /// <summary>
    /// Compile has already checked that frames is at least 1 and frameRate is positive, so the
    /// division gives a positive length: 36 frames at 24 per second last 1.5 seconds.
    /// </summary>
    internal AnimationData(string name, int frames, int playTimes, float frameRate, BoneTimeline?[] bones, SlotTimeline?[] slots)
    {
        Name = name; Frames = frames; PlayTimes = playTimes; Duration = frames / frameRate; BoneTimelines = bones; SlotTimelines = slots;
    }
    public string Name { get; }
    /// <summary>One cycle in frames (at least 1).</summary>
    public int Frames { get; }
    /// <summary>The stored repeat count (0 = forever), used when played with -1.</summary>
    public int PlayTimes { get; }
    /// <summary>One cycle in seconds (frames ÷ frame rate).</summary>
    public float Duration { get; }
    /// <summary>
    /// Parallel to SkeletonData.Bones: entry i belongs to bone i and is null when this animation
    /// does not key that bone.
    /// </summary>
    internal BoneTimeline?[] BoneTimelines { get; }
    internal SlotTimeline?[] SlotTimelines { get; }
}

/// <summary>
/// A skeleton file compiled for playback (see FORMAT.md next to this class): bones parents-first,
/// slots in draw order, animations by name, every picture the slots can show already loaded as a
/// sprite. Shared and immutable; loaded once per asset root and path.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>
    /// Roots are held weakly, so a root's cache can be collected together with it. Each inner
    /// dictionary is also the lock object that guards it.
    /// </summary>
    private static readonly ConditionalWeakTable<AssetRoot, Dictionary<string, SkeletonData>> Caches = new();
    private readonly Dictionary<string, int> _animationIndex;
    private readonly Dictionary<string, int> _boneIndex, _slotIndex;

    private SkeletonData(string name, float frameRate, BoneData[] bones, SlotData[] slots, AnimationData[] animations,
        string[] attachmentPaths, Sprite?[] sprites)
    {
        Name = name; FrameRate = frameRate; Bones = bones; Slots = slots; Animations = animations;
        AttachmentPaths = attachmentPaths; AttachmentSprites = sprites;
        _animationIndex = new(StringComparer.Ordinal);
        // Compile does not require animation names to be unique. TryAdd keeps the first of two
        // equal names, so FindAnimation returns the one listed earlier, while the other is
        // reachable through Animations.
        for (int i = 0; i < animations.Length; i++) _animationIndex.TryAdd(animations[i].Name, i);
        _boneIndex = new(StringComparer.Ordinal);
        // Plain assignment cannot overwrite an entry, because Compile has refused duplicate bone
        // names. The same holds for slots below.
        for (int i = 0; i < bones.Length; i++) _boneIndex[bones[i].Name] = i;
        _slotIndex = new(StringComparer.Ordinal);
        for (int i = 0; i < slots.Length; i++) _slotIndex[slots[i].Name] = i;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Name { get; }
    public float FrameRate { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<AnimationData> Animations { get; }
    /// <summary>Every picture a slot can show (setup and switch keys), by index.</summary>
    public IReadOnlyList<string> AttachmentPaths { get; }
    /// <summary>
    /// Parallel to AttachmentPaths. An entry is null when its picture could not be loaded, so check
    /// for that as well as for index -1.
    /// </summary>
    internal Sprite?[] AttachmentSprites { get; }

    /// <summary>
    /// Matching is ordinal, so case counts. A null or unknown name gives null, and the two index
    /// lookups below give -1.
    /// </summary>
    public AnimationData? FindAnimation(string name) => name != null && _animationIndex.TryGetValue(name, out int i) ? Animations[i] : null;
    public int BoneIndex(string name) => name != null && _boneIndex.TryGetValue(name, out int i) ? i : -1;
    public int SlotIndex(string name) => name != null && _slotIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The skeleton at a resource path (a .json file), cached per root and path; null (logged) if missing or malformed.</summary>
    public static SkeletonData? Load(AssetRoot root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        var cache = Caches.GetValue(root, static _ => new Dictionary<string, SkeletonData>(StringComparer.Ordinal));
        // The lock covers only the lookup. Reading and parsing happen outside it, so a slow load
        // does not hold up callers who want another skeleton from the same root.
        lock (cache)
        {
            if (cache.TryGetValue(path, out var known)) return known;
        }
        var text = root.LoadText(path);
        // Failures are not cached, here or after Parse, so a later Load of the same path tries
        // again and logs again.
        if (text is null)
        {
            Log.Warning($"Skeleton not found: {path}");
            return null;
        }
        var data = Parse(text, path, root);
        if (data is null) return null;
        lock (cache)
        {
            // Another thread may have finished the same path in the meantime. The first stored
            // instance wins and this one is dropped, so callers keep sharing a single object per
            // path.
            if (cache.TryGetValue(path, out var known)) return known;
            cache[path] = data;
        }
        return data;
    }

    /// <summary>The skeleton at a resource path under <see cref="Resources.Root"/>.</summary>
    public static SkeletonData? Load(string path) => Load(Resources.Root, path);

    /// <summary>Compiles skeleton JSON; pictures are loaded from <paramref name="root"/>. Null (logged) when the text is not a valid skeleton.</summary>
    public static SkeletonData? Parse(string json, string name, AssetRoot root)
    {
        var file = AssetRoot.ParseJson<SkeletonJson>(json);
        if (file is null)
        {
            Log.Warning($"Skeleton {name} is not readable JSON.");
            return null;
        }
        // Only SkeletonFormatException becomes a null result. A new check in Compile has to throw
        // that type, or the error will reach the caller of Load.
        try
        {
            return Compile(file, name, root);
        }
        catch (SkeletonFormatException e)
        {
            Log.Warning($"Skeleton {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Stops at the first broken rule, so the log shows one problem at a time and no half-built
    /// skeleton gets out.
    /// </summary>
    private static SkeletonData Compile(SkeletonJson file, string name, AssetRoot root)
    {
        // Written as a negated comparison so that NaN is refused too; frameRate <= 0 would let it
        // through.
        if (!(file.frameRate > 0)) throw new SkeletonFormatException($"frameRate must be positive (got {file.frameRate}).");

        var boneList = file.bones ?? [];
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var bones = new BoneData[boneList.Count];
        for (int i = 0; i < boneList.Count; i++)
        {
            var b = boneList[i];
            if (string.IsNullOrEmpty(b.name)) throw new SkeletonFormatException($"bone {i} has no name.");
            if (!boneIndex.TryAdd(b.name, i)) throw new SkeletonFormatException($"two bones are named \"{b.name}\".");
            // For a null or empty parent the lookup below is skipped, and this -1 stays as the
            // mark of a root.
            int parent = -1;
            if (!string.IsNullOrEmpty(b.parent) && !boneIndex.TryGetValue(b.parent, out parent))
                throw new SkeletonFormatException($"bone \"{b.name}\" names parent \"{b.parent}\", which is not listed before it.");
            bones[i] = new BoneData(b.name, parent, Pose(b.transform));
        }

        var attachments = new List<string>();
        var attachmentIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Gives each distinct path one index, in order of first use: "a", "b", "a" yields 0, 1, 0.
        // Setup pictures and animation keys share the list, so a picture used in several places is
        // loaded once. A null or empty path means no picture.
        int Attachment(string? path)
        {
            if (string.IsNullOrEmpty(path)) return -1;
            if (!attachmentIndex.TryGetValue(path, out int i)) { i = attachments.Count; attachments.Add(path); attachmentIndex[path] = i; }
            return i;
        }

        var slotList = file.slots ?? [];
        var slotIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var slots = new SlotData[slotList.Count];
        for (int i = 0; i < slotList.Count; i++)
        {
            var s = slotList[i];
            if (string.IsNullOrEmpty(s.name)) throw new SkeletonFormatException($"slot {i} has no name.");
            if (!slotIndex.TryAdd(s.name, i)) throw new SkeletonFormatException($"two slots are named \"{s.name}\".");
            // The null test comes first because a dictionary lookup with a null key throws
            // ArgumentNullException, which Parse does not catch.
            if (s.bone is null || !boneIndex.TryGetValue(s.bone, out int bone))
                throw new SkeletonFormatException($"slot \"{s.name}\" hangs on unknown bone \"{s.bone}\".");
            var a = s.attachment;
            var t = Pose(a?.transform);
            // An array of any length other than 2 counts as no pivot and raises no error.
            Vector2? pivot = a?.pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : null;
            // Only the offset is converted: 250 pixels become 2.5 world units, while rotation
            // stays in degrees and scale has no unit. A slot without an attachment gets index -1
            // and the identity pose.
            slots[i] = new SlotData(s.name, bone, Attachment(a?.path),
                RenderMath.Compose(t.X / PixelsPerUnit, t.Y / PixelsPerUnit, t.Rotation, t.ScaleX, t.ScaleY), pivot, ParseColor(s.color, Color.White));
        }

        var animList = file.animations ?? [];
        var animations = new AnimationData[animList.Count];
        for (int i = 0; i < animList.Count; i++)
        {
            var a = animList[i];
            if (string.IsNullOrEmpty(a.name)) throw new SkeletonFormatException($"animation {i} has no name.");
            if (a.duration < 1) throw new SkeletonFormatException($"animation \"{a.name}\" lasts {a.duration} frames (at least 1).");
            if (a.playTimes < 0) throw new SkeletonFormatException($"animation \"{a.name}\" stores playTimes {a.playTimes} (0 = forever, n ≥ 1).");
            // Sized by bone count and not by keyed bones, so playback can index it directly by
            // bone.
            var boneTimelines = new BoneTimeline?[bones.Length];
            foreach (var bt in a.bones ?? [])
            {
                if (bt.name is null || !boneIndex.TryGetValue(bt.name, out int b))
                    throw new SkeletonFormatException($"animation \"{a.name}\" keys unknown bone \"{bt.name}\".");
                // The whole entry is assigned at once, so if a bone is listed twice in one
                // animation, the later entry replaces all tracks of the earlier one.
                boneTimelines[b] = new BoneTimeline
                {
                    Translate = VectorKeys(bt.translate, 0f, a.name),
                    Rotate = FloatKeys(bt.rotate, a.name),
                    Scale = VectorKeys(bt.scale, 1f, a.name),
                };
            }
            var slotTimelines = new SlotTimeline?[slots.Length];
            foreach (var st in a.slots ?? [])
            {
                if (st.name is null || !slotIndex.TryGetValue(st.name, out int sl))
                    throw new SkeletonFormatException($"animation \"{a.name}\" keys unknown slot \"{st.name}\".");
                // Attachment keys may add new paths to the picture list. ToArray runs the queries
                // at once, so the list is complete before the sprites are loaded below.
                slotTimelines[sl] = new SlotTimeline
                {
                    Alpha = FloatKeys(st.alpha, a.name),
                    Color = st.color is { Count: > 0 } cs
                        ? cs.OrderBy(k => k.frame).Select(k => new ColorKey(k.frame, ParseColor(k.value, Color.White), ParseCurve(k.curve, a.name))).ToArray()
                        : null,
                    Attachment = st.attachment is { Count: > 0 } ats
                        ? ats.OrderBy(k => k.frame).Select(k => new AttachmentKey(k.frame, Attachment(k.value))).ToArray()
                        : null,
                };
            }
            animations[i] = new AnimationData(a.name, a.duration, a.playTimes, file.frameRate, boneTimelines, slotTimelines);
        }

        var sprites = new Sprite?[attachments.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            // A missing picture is only a warning: its entry stays null and the rest of the
            // skeleton remains usable.
            sprites[i] = root.LoadSprite(attachments[i]);
            if (sprites[i] is null) Log.Warning($"Skeleton {name}: picture {attachments[i]} is missing; its slot draws nothing.");
        }
        return new SkeletonData(name, file.frameRate, bones, slots, animations, attachments.ToArray(), sprites);
    }

    internal const float PixelsPerUnit = 100f;

    /// <summary>
    /// Handles a transform that is absent altogether. Fields missing inside one get their defaults
    /// from TransformJson.
    /// </summary>
    private static BonePose Pose(TransformJson? t) => t is null ? BonePose.Identity : new BonePose(t.x, t.y, t.rotation, t.scaleX, t.scaleY);

    /// <summary>
    /// The missing argument is the neutral value for an omitted axis, 0 for translate and 1 for
    /// scale. A key with only x = 2 becomes (2, 0) as a translation and (2, 1) as a scale. OrderBy
    /// is stable, so keys on the same frame keep their file order.
    /// </summary>
    private static VectorKey[]? VectorKeys(List<VectorKeyJson>? keys, float missing, string anim) =>
        keys is { Count: > 0 } ? keys.OrderBy(k => k.frame).Select(k => new VectorKey(k.frame, k.x ?? missing, k.y ?? missing, ParseCurve(k.curve, anim))).ToArray() : null;

    private static FloatKey[]? FloatKeys(List<FloatKeyJson>? keys, string anim) =>
        keys is { Count: > 0 } ? keys.OrderBy(k => k.frame).Select(k => new FloatKey(k.frame, k.value, ParseCurve(k.curve, anim))).ToArray() : null;

    private static Curve ParseCurve(JsonElement curve, string anim)
    {
        switch (curve.ValueKind)
        {
            // Undefined is what an omitted curve leaves behind, and Null is an explicit null in
            // the file. Both mean linear.
            case JsonValueKind.Undefined or JsonValueKind.Null:
                return Curve.Linear;
            case JsonValueKind.String when curve.GetString() == "linear":
                return Curve.Linear;
            case JsonValueKind.String when curve.GetString() == "stepped":
                return Curve.Stepped;
            // Length and element kinds are tested first because GetSingle throws
            // InvalidOperationException on a non-number. An array such as [0, 0, 1] therefore
            // falls to the default case and is reported as a format error.
            case JsonValueKind.Array when curve.GetArrayLength() == 4 && curve.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number):
                var v = curve.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                return Curve.Bezier(v[0], v[1], v[2], v[3]);
            default:
                throw new SkeletonFormatException($"animation \"{anim}\" has an unknown curve {curve} (\"linear\", \"stepped\" or [x1, y1, x2, y2]).");
        }
    }

    /// <summary>
    /// A FormatException is rethrown as SkeletonFormatException so that a bad colour rejects the
    /// skeleton through Parse. Only null or empty text gets the fallback.
    /// </summary>
    private static Color ParseColor(string? text, Color fallback)
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        try { return Color.FromHex(text); }
        catch (FormatException e) { throw new SkeletonFormatException(e.Message); }
    }

    private sealed class SkeletonFormatException(string message) : Exception(message);
}
