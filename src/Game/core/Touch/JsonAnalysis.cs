namespace Yogurt.Game.Core.Touch;

/// <summary>An empty type kept beside the configuration reader; it has no members and nothing uses it.</summary>
public sealed class JsonAnalysis
{
}
