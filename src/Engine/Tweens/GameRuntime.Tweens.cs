namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The tweens of this launch.</summary>
    internal TweenRunner Tweens { get; private set; } = null!;

    partial void InitTweens() => Tweens = new TweenRunner(this);

    // After Update, sequences and delayed calls; before skeletal animation and LateUpdate.
    partial void UpdateTweens() => Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime, Clock.TimeScale == 0f);

    /// <summary>A tween's callback, getter or setter threw: the tween is dropped and the fault logged.</summary>
    internal void ReportTweenException(Tweener tween, Exception e)
    {
        CallbackExceptions++;
        string target = tween.Target switch
        {
            null => "no target",
            SceneObject o => $"'{o.Name}'",
            Component c => $"{c.GetType().Name} on '{c.Name}'",
            Transform t => $"'{t.Name}'",
            var other => other.GetType().Name,
        };
        string message = $"{e.GetType().Name} in a tween ({target}): {e.Message}";
        Log.Write(LogLevel.Error, $"{message}\n{e.StackTrace}");
        if (Options.RethrowCallbackExceptions) throw new TweenCallbackException(message, e);
    }
}
