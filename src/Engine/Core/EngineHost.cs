namespace Talonfall.Engine;

/// <summary>
/// One running engine: the clock, the scenes, the frame loop and the systems.
/// <para>
/// Frame order of <see cref="Step"/>: input → pending scene load → first-frame calls → every-frame
/// calls → wait resumptions → delayed calls → after-update calls → physics → tweens → end of frame
/// (destroyed objects removed). Rendering follows outside the step. Within each pass components run
/// in the order they were created. Booting a host resets every registered static slot and makes it
/// the one <see cref="Runtime"/> points to.
/// </para>
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly IClock _clock;
    private readonly List<Component> _frameList = [];
    private readonly List<Component> _lateList = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _destroyedObjects = [];
    private readonly List<Component> _destroyedComponents = [];
    private readonly List<IFrameSystem> _systems = [];
    private readonly FileLogSink? _fileSink;
    private long _nextSequence;
    private bool _listsDirty;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        StaticState.ResetAll();
        Options = options;
        _clock = options.Clock ?? new FixedStepClock();
        Time = new GameTime();
        Log = new EngineLog(() => Time.RealSeconds);
        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink());
        }
        DataDirectory = options.DataDirectory ?? EngineOptions.DefaultDataDirectory();
        ConfigDirectory = options.ConfigDirectory ?? EngineOptions.DefaultConfigDirectory();
        TryCreateDataFolder(DataDirectory);
        if (options.LogToFile)
        {
            _fileSink = new FileLogSink(Path.Combine(DataDirectory, "talonfall.log"));
            Log.AddSink(_fileSink);
        }
        Random = new RandomSource(options.Seed);
        Calendar = new CalendarClock(options.LocalTime);
        SaveFile = new SaveFile(Path.Combine(DataDirectory, "save.json"), Log);
        Preferences = new PreferencesStore(Path.Combine(DataDirectory, "preferences.json"), Log);
        Scenes = new SceneManager(this);
        Waits = new WaitScheduler(this);
        Delayed = new DelayedCallScheduler(this);
        Input = new InputSystem(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenSystem(this);
        Audio = new AudioSystem(this);
        Runtime.Set(this);
    }

    public EngineOptions Options { get; }

    public GameTime Time { get; }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    /// <summary>The local date and time of the game's calendar (not of its frames).</summary>
    public CalendarClock Calendar { get; }

    public string DataDirectory { get; }

    public string ConfigDirectory { get; }

    public SaveFile SaveFile { get; }

    public PreferencesStore Preferences { get; }

    public SceneManager Scenes { get; }

    public WaitScheduler Waits { get; }

    public DelayedCallScheduler Delayed { get; }

    public InputSystem Input { get; }

    public PhysicsWorld Physics { get; }

    public TweenSystem Tweens { get; }

    public AudioSystem Audio { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set when the game asked to quit; the app loop stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Fires at the very end of every step, after destroyed objects were removed.</summary>
    public event Action? FrameEnded;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Takes back a quit request before the loop sees it; for unattended runs that must go on.</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>Adds a system stepped every frame at its phase, in the order added.</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    /// <summary>The added system of type <typeparamref name="T"/>, created and added on first request.</summary>
    public T GetSystem<T>(Func<EngineHost, T> create) where T : class, IFrameSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        var made = create(this);
        _systems.Add(made);
        return made;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Creates a copy of <paramref name="template"/> under <paramref name="parent"/> (or in the active scene); its callbacks have run when this returns.</summary>
    public SceneObject Instantiate(ITemplate template, Placement? parent = null)
    {
        var obj = template.Build();
        if (parent is null)
        {
            Scenes.ActiveScene.Add(obj);
        }
        else
        {
            obj.Placement.SetParent(parent, keepWorld: false);
        }
        return obj;
    }

    public SceneObject Instantiate(ITemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Placement? parent = null)
    {
        var obj = template.Build();
        obj.Placement.LocalPosition = position;
        obj.Placement.LocalRotation = rotation;
        if (parent is null)
        {
            Scenes.ActiveScene.Add(obj);
        }
        else
        {
            obj.Placement.SetParent(parent, keepWorld: false);
        }
        return obj;
    }

    /// <summary>Runs <paramref name="frames"/> steps.</summary>
    public void Advance(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        var end = Time.RealSeconds + seconds - 1e-9;
        while (Time.RealSeconds < end)
        {
            Step();
        }
    }

    /// <summary>One engine frame.</summary>
    public void Step()
    {
        InFrame = true;
        try
        {
            Time.Advance(_clock.NextDelta());
            Input.BeginFrame(Time);
            RunSystems(FramePhase.AfterInput);
            Scenes.ProcessPendingLoad();
            RunFirstFrames();
            RunPass(_frameList, static c => c.OnFrame(), "every-frame");
            Waits.Resume();
            Delayed.Run();
            RunPass(_lateList, static c => c.OnLateFrame(), "after-update");
            Physics.Step(Time.DeltaTime);
            Tweens.Update(Time.DeltaTime, Time.RealDeltaTime);
            Audio.Update(Time.RealDeltaTime);
            RunSystems(FramePhase.EndOfFrame);
            FlushDestroyed();
        }
        finally
        {
            InFrame = false;
        }
        FrameEnded?.Invoke();
    }

    // Private to the user: the folder holds the messaging token and the player's progress. A folder
    // that cannot be made is reported by the first write that needs it.
    private static void TryCreateDataFolder(string path)
    {
        try
        {
            SafeFile.CreateFolder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        // Close the sound device first, so a backend stream never pulls from a torn-down mix.
        Audio.Shutdown();
        if (Runtime.IsRunning && ReferenceEquals(Runtime.Host, this))
        {
            Runtime.Set(null);
        }
        _fileSink?.Dispose();
    }

    internal void Register(Component c)
    {
        if (c.Sequence >= 0)
        {
            return;
        }
        c.Sequence = _nextSequence++;
        if (c.Overrides.Frame)
        {
            _frameList.Add(c);
        }
        if (c.Overrides.LateFrame)
        {
            _lateList.Add(c);
        }
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void QueueDestroyed(SceneObject obj) => _destroyedObjects.Add(obj);

    internal void QueueDestroyed(Component c) => _destroyedComponents.Add(c);

    /// <summary>Runs a callback, logging (never rethrowing) what it throws.</summary>
    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in its {what} call");
        }
    }

    /// <summary>Tells destroyed objects and components goodbye and takes them out of the scenes.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyedObjects.Count > 0 || _destroyedComponents.Count > 0)
        {
            if (_destroyedComponents.Count > 0)
            {
                var c = _destroyedComponents[0];
                _destroyedComponents.RemoveAt(0);
                Lifecycle.Finalize(c);
                c.SceneObject.RemoveComponentInternal(c);
                _listsDirty = true;
                continue;
            }
            var obj = _destroyedObjects[0];
            _destroyedObjects.RemoveAt(0);
            FinalizeTree(obj);
            if (obj.Parent is { } parent)
            {
                parent.Placement.DetachChildForDestroy(obj.Placement);
            }
            else
            {
                obj.Scene?.RemoveRootInternal(obj);
            }
            _listsDirty = true;
        }
        if (_listsDirty)
        {
            _listsDirty = false;
            _frameList.RemoveAll(static c => c.IsDestroyed);
            _lateList.RemoveAll(static c => c.IsDestroyed);
            _startQueue.RemoveAll(static c => c.IsDestroyed);
        }
    }

    private void FinalizeTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            Lifecycle.Finalize(comps[i]);
        }
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FinalizeTree(children[i].SceneObject);
        }
    }

    private void RunFirstFrames()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        _startBatch.Clear();
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        _startBatch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (var c in _startBatch)
        {
            if (c.IsDestroyed || c.FirstFrame == FirstFrameState.Done)
            {
                continue;
            }
            if (c.Stage != ComponentStage.Enabled)
            {
                // Disabled before its first frame: it starts when it is enabled again.
                c.FirstFrame = FirstFrameState.Pending;
                continue;
            }
            c.FirstFrame = FirstFrameState.Done;
            if (c.Overrides.FirstFrame)
            {
                Invoke(c, static x => x.OnFirstFrame(), "first-frame");
            }
        }
        _startBatch.Clear();
    }

    private void RunPass(List<Component> list, Action<Component> call, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Stage == ComponentStage.Enabled && c.FirstFrame == FirstFrameState.Done && !c.IsDestroyed)
            {
                Invoke(c, call, what);
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase)
            {
                continue;
            }
            try
            {
                s.Step(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"System {s.GetType().Name} failed");
            }
        }
    }
}
