namespace Pentaro.Engine;

/// <summary>
/// One running game: objects, clock, input, physics, preferences and services. The host drives it
/// frame by frame: <see cref="Update"/>, then drawing, then <see cref="EndFrame"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _global;

    private readonly List<Component> _components = new();
    private int _componentsVersion;
    private int _snapshotVersion;
    private ComponentSnapshot? _snapshot;
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _pendingAwake = new();
    private int _building;
    private long _nextId;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        if (_global != null && !_global._disposed)
            throw new InvalidOperationException("Another runtime is still running; dispose it first.");
        _global = this;
        LogSink = new LogSink(Options.LogFile ?? (Options.DataDirectory == null ? null : Path.Combine(Options.DataDirectory, "pentaro.log")), Options.LogToConsole, consoleLevel: Options.ConsoleLevel);
        Clock = new Clock();
        Random = Options.Seed is int seed ? new SavableRandom(seed) : new SavableRandom();
        CosmeticRandom = new Random(Options.Seed is int s2 ? s2 ^ 0x5EED : Environment.TickCount);
        Prefs = new PrefsStore(Options.PrefsFile ?? (Options.DataDirectory == null ? null : Path.Combine(Options.DataDirectory, "prefs.json")), m => LogSink.Write(LogLevel.Warning, m));
        Scheduler = new Scheduler(Clock);
        Routines = new Routines(Clock);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Resources = new ResourceStore(Options.ResourceDirectory, EmbeddedSet(Options));
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
    }

    private static EmbeddedResourceSet? EmbeddedSet(RuntimeOptions options)
    {
        if (options.EmbeddedResources is not { } assembly) return null;
        // Without a data folder: a fresh private folder, never a guessable shared name in /tmp.
        var root = options.ResourceCacheDirectory
            ?? (options.DataDirectory != null ? Path.Combine(options.DataDirectory, "cache", "resources") : Directory.CreateTempSubdirectory("pentaro-resources-").FullName);
        return new EmbeddedResourceSet(assembly, EmbeddedResourceSet.CacheFolderFor(assembly, root));
    }

    /// <summary>The one running runtime, if any.</summary>
    public static Runtime? Current => _global is { _disposed: false } g ? g : null;

    public static Runtime Require() => Current ?? throw new InvalidOperationException("No engine runtime is running.");

    private bool _disposed;
    public RuntimeOptions Options { get; }
    public LogSink LogSink { get; }
    public Clock Clock { get; }
    public SavableRandom Random { get; }
    public Random CosmeticRandom { get; }
    public PrefsStore Prefs { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; } = new();
    public PlatformServices Platform { get; } = new();
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    /// <summary>The player's music and effects levels, applied to every audio source.</summary>
    public AudioMixer Mixer { get; } = new();
    /// <summary>How the window is shown (full screen, vsync, frame cap, 3D render scale): the game sets it, the window host follows it.</summary>
    public DisplaySettings Display { get; } = new();
    /// <summary>Pictures and fonts by name; the game registers them when it starts.</summary>
    public SpriteRegistry Sprites { get; } = new();
    public FontRegistry Fonts { get; } = new();
    public CameraRegistry Cameras { get; } = new();
    public ButtonRegistry Buttons { get; } = new();
    /// <summary>Whether the window is drawn by a software renderer (set by the window host): effects that
    /// cost many pixels are left out there. False headless.</summary>
    public bool DrawsInSoftware { get; set; }
    /// <summary>How much larger than their set size every label's text is drawn (the player's text size);
    /// a label grows only as far as its box allows (<see cref="TextFit"/>).</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }
    private float _textScale = 1f;
    /// <summary>Ambient light, sky and fog of the loaded scene; every scene starts from the default.</summary>
    public SceneLook Look { get; set; } = SceneLook.Default;
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool IsPaused { get; private set; }
    public IReadOnlyList<Component> LiveComponents => _components;
    /// <summary>Sees each frame as it enters (a run recorder); null when nothing records.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Set by a component (or the host) to end the game loop with this exit code.</summary>
    public int? QuitRequested { get; private set; }
    public void Quit(int exitCode = 0) => QuitRequested ??= exitCode;

    /// <summary>Raised once as the game ends, however it ends (window closed, quit, interrupted, a test's end),
    /// before any object is torn down: the place for last saves.</summary>
    public event Action? Quitting;

    internal long NextObjectId() => ++_nextId;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>A new scene starts at normal speed and unpaused, whatever the last one left behind.</summary>
    internal void ResetClockForNewScene()
    {
        Clock.TimeScale = 1f;
        IsPaused = false;
    }

    /// <summary>A new scene starts with the default look, no buttons and no press.</summary>
    internal void ResetSceneState()
    {
        Look = SceneLook.Default;
        Buttons.Clear();
    }

    /// <summary>Tells every script that the application lost (true) or regained (false) focus.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed && c.Awoken) c.OnApplicationPause(paused);
    }

    // ---- the frame ----

    /// <summary>Runs one frame up to drawing: time, physics steps, starts, updates, delayed calls,
    /// routines, the animation pass and late updates.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (FrameTap != null) realDeltaSeconds = FrameTap.BeforeFrame(this, realDeltaSeconds);
        var c = Clock;
        c.FrameCount++;
        c.UnscaledDeltaTime = realDeltaSeconds;
        c.RealTime += realDeltaSeconds;
        c.DeltaTime = Math.Min(realDeltaSeconds, c.MaximumDeltaTime) * c.TimeScale;
        c.GameTime += c.DeltaTime;
        Scenes.AdvanceAsync();
        Platform.Notices.DeliverQueued();

        // Fixed steps while physics time lags game time.
        while (c.PhysicsTime + c.FixedDeltaTime <= c.GameTime + 1e-7)
        {
            c.PhysicsTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            try
            {
                foreach (var comp in Snapshot().FixedUpdates) if (comp.IsActiveAndEnabled) Run(comp, Hook.FixedUpdate);
                Physics.Step(c.FixedDeltaTime);
            }
            finally { c.InFixedStep = false; }
            Physics.DispatchContacts();
        }

        var frame = Snapshot();
        foreach (var comp in frame.All)
        {
            if (comp.Started || !comp.IsActiveAndEnabled) continue;
            comp.Started = true;
            Run(comp, Hook.Start);
        }
        Button.ResolveFrame();
        foreach (var comp in frame.Updates) if (comp.Started && comp.IsActiveAndEnabled) Run(comp, Hook.Update);

        Scheduler.RunDue();
        Routines.RunFrame();

        foreach (var comp in Snapshot().AnimationPasses)
            if (comp.Started && comp.IsActiveAndEnabled) Run(comp, Hook.AnimationPass);

        foreach (var comp in Snapshot().LateUpdates) if (comp.Started && comp.IsActiveAndEnabled) Run(comp, Hook.LateUpdate);
    }

    /// <summary>After drawing: end-of-frame routines, destruction and any pending scene switch.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        FlushDestroyQueue();
        Scenes.ApplyPending();
        Input.BeginFrame();
    }

    /// <summary>Convenience for hosts that do not draw.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>The live components as they are now, with the ones each pass calls; rebuilt only
    /// after a component is added or removed, so a pass over it never sees later changes.</summary>
    private ComponentSnapshot Snapshot()
    {
        if (_snapshot == null || _snapshotVersion != _componentsVersion)
        {
            _snapshot = new ComponentSnapshot(_components);
            _snapshotVersion = _componentsVersion;
        }
        return _snapshot;
    }

    private enum Hook { FixedUpdate, Start, Update, AnimationPass, LateUpdate }

    private void Run(Component comp, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.FixedUpdate: comp.FixedUpdate(); break;
                case Hook.Start: comp.Start(); break;
                case Hook.Update: comp.Update(); break;
                case Hook.AnimationPass: ((IAnimationPass)comp).AnimationPass(Clock.DeltaTime); break;
                case Hook.LateUpdate: comp.LateUpdate(); break;
            }
        }
        catch (Exception e) { Log.Error($"{comp}: {e}"); }
    }

    private static void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    // ---- component lifecycle ----

    internal void BeginBuild() => _building++;

    internal void EndBuild()
    {
        if (--_building > 0) return;
        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending) if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        _componentsVersion++;
        if (_building > 0) { _pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnObjectActivated(Component c)
    {
        if (_building > 0 && !c.Awoken) return;
        Activate(c);
    }

    private static void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, c.Awake);
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Guard(c, c.OnEnable);
        }
    }

    internal static void OnObjectDeactivated(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Guard(c, c.OnDisable);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || (_building > 0 && !c.Awoken)) return;
        if (c.Enabled) Activate(c);
        else OnObjectDeactivated(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken) Guard(c, c.OnDestroy);
        Guard(c, c.DropSubscriptions);
        c.IsDestroyed = true;
        Scheduler.Forget(c);
        Routines.StopAll(c);
        if (_components.Remove(c)) _componentsVersion++;
        _pendingAwake.Remove(c);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) OnObjectDeactivated(c);
        OnComponentDestroyed(c);
        c.GameObject.RemoveComponent(c);
    }

    internal void QueueDestroy(GameObject go)
    {
        if (!_destroyQueue.Contains(go)) _destroyQueue.Add(go);
    }

    internal void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) go.DestroyNow();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        var quitting = Quitting;
        Quitting = null;
        try { quitting?.Invoke(); }
        catch (Exception e) { LogSink.Write(LogLevel.Error, "While quitting: " + e); }
        // The last chance for a write a full disk refused earlier.
        if (Prefs.Unsaved != null && !Prefs.InScratch && !Prefs.Flush())
            LogSink.Write(LogLevel.Warning, $"Preferences are still not saved to {Prefs.FilePath} at exit: {Prefs.Unsaved}");
        foreach (var root in Scenes.Roots.ToList()) root.DestroyNow();
        StaticState.ResetRuntime();
        Physics.Dispose();
        Audio.Dispose();
        LogSink.Dispose();
        _disposed = true;
        if (_global == this) _global = null;
    }
}

/// <summary>Components that take part in the animation pass (after routines, before late updates).</summary>
public interface IAnimationPass
{
    void AnimationPass(float deltaTime);
}
