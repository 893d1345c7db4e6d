namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The live cameras of this launch.</summary>
    internal CameraRegistry Cameras { get; } = new();
}
