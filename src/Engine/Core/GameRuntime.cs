namespace Yogurt.Engine;

/// <summary>How a runtime is set up: the program wires real devices, tests wire null ones.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the game's random source.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>The calendar "now" of the game (dates shown, the advert switch's date).</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>
    /// Rethrow exceptions thrown by game callbacks after logging them (tests: a fault surfaces at once).
    /// The program leaves it off: a fault in one behaviour is logged and the game goes on.
    /// </summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>The settings store (the program: a JSON file; tests: in memory, the default).</summary>
    public PrefsStore? Prefs { get; init; }

    /// <summary>The resource root (default: the assets folder found next to the program or the repository).</summary>
    public AssetRoot? Assets { get; init; }

    /// <summary>The host the game calls into (default: none).</summary>
    public IHostActivity? Host { get; init; }

    /// <summary>The launch's log (default: a new one). The program makes it first, so that what is
    /// written while the launch is being put together reaches the same console.</summary>
    public LogBook? Log { get; init; }
}

/// <summary>
/// The running game: owns the clock, the world of objects, the scene manager, sequences, delayed
/// calls, the log and every engine service, and runs one frame in the order the engine defines.
/// Creating a runtime makes it <see cref="Current"/>: each launch (and each test) has its own.
/// </summary>
public sealed partial class GameRuntime
{
    private static GameRuntime? _current;
    private readonly Func<DateTime> _now;

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = Options.Log ?? new LogBook();
        _current = this;
        _now = Options.Now ?? (() => new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local));
        Random = new GameRandom(Options.RandomSeed);
        World = new World(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        InitStorage();
        InitPhysics();
        InitInput();
        InitTweens();
        InitAnimation();
        InitAudio();
        InitRendering();
    }

    /// <summary>The runtime of this launch.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime has been created.");

    internal static GameRuntime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }
    public LogBook Log { get; }
    public GameClock Clock { get; } = new();
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    internal World World { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>The calendar date and time of the game.</summary>
    public DateTime Now() => _now();

    /// <summary>Exceptions thrown by game callbacks since launch.</summary>
    public int CallbackExceptions { get; private set; }

    /// <summary>
    /// One frame: input snapshot → pointer events → (FixedUpdate → physics step → contact messages) × k
    /// → Start pass → Update → sequences → delayed calls → tweens → skeletal animation → particles
    /// and audio → LateUpdate → destroys → scene switch.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);
        InputBeginFrame();
        DispatchPointerEvents();
        while (Clock.TakeFixedStep())
        {
            Clock.InFixedStep = true;
            try
            {
                World.FixedUpdate();
                PhysicsFixedStep(Clock.FixedDeltaTime);
            }
            finally { Clock.InFixedStep = false; }
        }
        World.StartPass();
        World.Update();
        Sequences.Run();
        DelayedCalls.Run();
        UpdateTweens();
        UpdateAnimation();
        UpdateParticles();
        UpdateAudio();
        World.LateUpdate();
        World.ProcessDestroys();
        Scenes.ApplyPending();
        EndFrame();
        AllocatedInFrames += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>
    /// Bytes the frames (<see cref="Step"/>) have allocated on their thread since launch: what the
    /// game's own frame costs the collector, apart from whatever the caller does between frames.
    /// </summary>
    public long AllocatedInFrames { get; private set; }

    internal void ObjectDeactivated(SceneObject obj)
    {
        Sequences.StopAllOn(obj);
        DelayedCalls.CancelAllOn(obj);
    }

    internal void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportException(c, e); }
    }

    internal void ReportException(Component c, Exception e)
    {
        CallbackExceptions++;
        Log.Write(LogLevel.Error, $"{e.GetType().Name} in {c.GetType().Name} on '{c.SceneObject.Name}': {e.Message}\n{e.StackTrace}");
        if (Options.RethrowCallbackExceptions) throw new CallbackException(c, e);
    }

    // Each engine system plugs into the frame at its own point (in its own file).
    partial void InitStorage();
    partial void InitPhysics();
    partial void InitInput();
    partial void InitTweens();
    partial void InitAnimation();
    partial void InitAudio();
    partial void InitRendering();
    partial void InputBeginFrame();
    partial void DispatchPointerEvents();
    partial void PhysicsFixedStep(float dt);
    partial void UpdateTweens();
    partial void UpdateAnimation();
    partial void UpdateParticles();
    partial void UpdateAudio();
    partial void EndFrame();
}

/// <summary>A game callback threw (only raised when the runtime is asked to rethrow).</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(Component component, Exception inner)
        : base($"{inner.GetType().Name} in {component.GetType().Name} on '{component.SceneObject.Name}': {inner.Message}", inner) { }
}
