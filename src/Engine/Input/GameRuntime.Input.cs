namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    private WorldPointerEvents _worldPointer = null!;

    /// <summary>The input of this launch: the desktop (or a test script) feeds it, the game reads it through <see cref="Yogurt.Engine.Input"/>.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>The screen of this launch: size, orientation, letterboxed viewport.</summary>
    public ScreenState Screen { get; private set; } = null!;

    /// <summary>The UI event system of this launch.</summary>
    public EventSystem EventSystem { get; private set; } = null!;

    /// <summary>The object pressed by the primary pointer and not yet released (world pointer events).</summary>
    public SceneObject? PointerPressedObject => _worldPointer.Pressed;

    partial void InitInput()
    {
        Input = new InputState();
        Screen = new ScreenState();
        EventSystem = new EventSystem(this);
        _worldPointer = new WorldPointerEvents(this);
    }

    partial void InputBeginFrame() => Input.BeginFrame();

    partial void DispatchPointerEvents()
    {
        // The UI first: it sees the pointers before the world, and what it covers the world never gets.
        EventSystem.Process();
        _worldPointer.Process();
    }
}
