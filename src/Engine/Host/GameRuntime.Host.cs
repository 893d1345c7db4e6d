namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    private IHostActivity? _host;

    /// <summary>The host the game calls (the program's, a recording one in tests, or none).</summary>
    public IHostActivity Host
    {
        get => _host ??= Options.Host ?? new NullHostActivity();
        set => _host = value;
    }
}
