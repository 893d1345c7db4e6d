/*
 * Holds a skeleton file as raw data, with names still as text and lists possibly null. Field
 * initializers supply the defaults for entries the file omits. SkeletonData.Compile then checks
 * the values and resolves the names.
 */
using System.Text.Json;

namespace Yogurt.Engine;

// The skeleton file as written (see FORMAT.md); compiled into SkeletonData on load.
#pragma warning disable CS0649 // fields are filled by the JSON reader
internal sealed class SkeletonJson
{
    /// <summary>
    /// Applies only when the file omits it; an explicit 0 is kept and then rejected by Compile.
    /// </summary>
    public float frameRate = 24;
    public List<BoneJson>? bones;
    public List<SlotJson>? slots;
    public List<AnimationJson>? animations;
}

internal sealed class TransformJson
{
    public float x, y, rotation;
    /// <summary>
    /// Starts at 1 so that a transform giving only x and y keeps its size.
    /// </summary>
    public float scaleX = 1, scaleY = 1;
}

internal sealed class BoneJson
{
    public string? name;
    public string? parent;
    public TransformJson? transform;
}

internal sealed class AttachmentJson
{
    public string? path;
    public TransformJson? transform;
    public float[]? pivot;
}

internal sealed class SlotJson
{
    public string? name;
    public string? bone;
    public AttachmentJson? attachment;
    public string? color;
}

internal sealed class AnimationJson
{
    public string? name;
    public int duration;
    /// <summary>
    /// Omitted means once, whereas a written 0 means forever.
    /// </summary>
    public int playTimes = 1;
    public List<BoneTimelineJson>? bones;
    public List<SlotTimelineJson>? slots;
}

internal sealed class BoneTimelineJson
{
    public string? name;
    public List<VectorKeyJson>? translate;
    public List<FloatKeyJson>? rotate;
    public List<VectorKeyJson>? scale;
}

internal sealed class SlotTimelineJson
{
    public string? name;
    public List<FloatKeyJson>? alpha;
    public List<ColorKeyJson>? color;
    public List<AttachmentKeyJson>? attachment;
}

internal abstract class KeyJson
{
    public int frame;
    /// <summary>
    /// Kept as raw JSON because a curve may be a string or an array of four numbers.
    /// </summary>
    public JsonElement curve;
}

internal sealed class VectorKeyJson : KeyJson
{
    /// <summary>
    /// Nullable so that an omitted axis differs from a written 0.
    /// </summary>
    public float? x, y;
}

internal sealed class FloatKeyJson : KeyJson
{
    public float value;
}

internal sealed class ColorKeyJson : KeyJson
{
    public string? value;
}

internal sealed class AttachmentKeyJson
{
    public int frame;
    public string? value;
}
#pragma warning restore CS0649
