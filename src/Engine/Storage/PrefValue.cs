namespace Yogurt.Engine;

/// <summary>The kind of value a settings key holds.</summary>
internal enum PrefKind { Int, Float, String }

/// <summary>One stored setting: its kind and its value. Only the field of its kind is meaningful.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string String)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}
