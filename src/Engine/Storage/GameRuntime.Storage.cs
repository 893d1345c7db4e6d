/*
 * Picks the launch's settings store and publishes it to static callers.
 */
namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The settings store of this launch.</summary>
    public PrefsStore Prefs { get; private set; } = null!;

    partial void InitStorage()
    {
        Prefs = Options.Prefs ?? new MemoryPrefsStore();
        // Qualified, because plain Prefs here means the instance property.
        Yogurt.Engine.Prefs.Store = Prefs;
        if (Options.Assets != null) Resources.Root = Options.Assets;
    }
}
