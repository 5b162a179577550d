using System.Diagnostics;
using StuntDrive.Engine.Diagnostics;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Scenes;
using StuntDrive.Engine.Storage;
using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Core;

/// <summary>
/// One running game: its clock, input, scenes, templates, preferences, systems and every object's hooks.
/// The engine keeps no global state, so two games can run side by side (tests do).
/// </summary>
/// <remarks>
/// A frame (<see cref="RunFrame"/>): physics steps in scaled time (each: physics-step hooks, then systems' step:
/// the world and its contact hooks); pointer events; frame hooks; due timed calls; routines; animations; late-frame
/// hooks; queued destructions; scene swaps; preference writes handed to the <see cref="WriteQueue"/>.
/// </remarks>
public sealed partial class Game : IDisposable
{
    private const int FrameSlot = 0;
    private const int PhysicsSlot = 1;
    private const int LateSlot = 2;

    private readonly HookList _frame = new(FrameSlot);
    private readonly HookList _physics = new(PhysicsSlot);
    private readonly HookList _late = new(LateSlot);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startSnapshot = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _pendingWake = new();
    private readonly List<GameSystem> _systems = new();
    private readonly Dictionary<Type, GameSystem> _systemsByType = new();

    public Game(GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        Platform = Options.Platform ?? new HeadlessPlatform();
        DataDirectory = Options.DataDirectory ?? GameOptions.DefaultDataDirectory(out string? noDirectory)
            ?? throw new InvalidOperationException(noDirectory + "; hosts pass a data directory in that case");
        RandomSeed = Options.RandomSeed ?? unchecked((int)DateTime.UtcNow.Ticks);
        Random = new Random(RandomSeed);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Preferences = new Preferences(DataDirectory, msg => Log.Warning(msg));
    }

    public GameOptions Options { get; }

    public string DataDirectory { get; }

    /// <summary>
    /// The game's one random generator: every component draws from it (never from the process-wide one), so one seed
    /// replays one run. Main thread only.
    /// </summary>
    public Random Random { get; }

    /// <summary>The seed <see cref="Random"/> started from (<see cref="GameOptions.RandomSeed"/>, or the clock's).</summary>
    public int RandomSeed { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; } = new();

    public IPlatform Platform { get; }

    public SceneManager Scenes { get; }

    public TemplateLibrary Templates { get; } = new();

    public Preferences Preferences { get; }

    /// <summary>Where the last frame's time went (the window's overlay and the benchmarks read it).</summary>
    public FrameProfile Profile { get; } = new();

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>While above zero, new objects and components wait to be woken (a builder is running).</summary>
    internal int DeferWake;

    /// <summary>Behaviours with a frame hook; for diagnostics and benchmarks.</summary>
    public int FrameHookCount => _frame.Count;

    public int PendingTimedCalls => Scheduler.Count;

    /// <summary>Starts a routine that belongs to no behaviour (it ends only when finished or stopped).</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Routines.Start(null, routine);

    /// <summary>The system of type <typeparamref name="T"/>, created on first use.</summary>
    public T System<T>() where T : GameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { Game = this };
        _systemsByType[typeof(T)] = made;
        _systems.Add(made);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return made;
    }

    public T? FindSystem<T>() where T : GameSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        long frameStart = Stopwatch.GetTimestamp();
        long physicsTicks = 0;
        int steps = Time.BeginFrame(realDelta);
        for (int s = 0; s < steps; s++)
        {
            Time.InPhysicsStep = true;
            RunStarts();
            RunHook(_physics, PhysicsSlot);
            long worldStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < _systems.Count; i++) GuardSystem(_systems[i], SystemPoint.Physics);
            physicsTicks += Stopwatch.GetTimestamp() - worldStart;
            Time.FixedNow += Time.FixedDelta;
            Time.InPhysicsStep = false;
        }

        for (int i = 0; i < _systems.Count; i++) GuardSystem(_systems[i], SystemPoint.Pointer);
        RunStarts();
        RunHook(_frame, FrameSlot);
        Scheduler.RunDue();
        Routines.RunDue();
        for (int i = 0; i < _systems.Count; i++) GuardSystem(_systems[i], SystemPoint.AfterFrame);
        RunStarts();
        RunHook(_late, LateSlot);
        for (int i = 0; i < _systems.Count; i++) GuardSystem(_systems[i], SystemPoint.AfterLate);

        ProcessDestroyQueue();
        Scenes.Update();
        // The disk part runs on the queue's worker: a frame that changed a preference does not wait for it.
        if (Preferences.IsDirty) Preferences.SaveLater(System<WriteQueue>());
        Input.EndFrame();
        Profile.PhysicsTicks = physicsTicks;
        Profile.PhysicsSteps = steps;
        Profile.HookTicks = Stopwatch.GetTimestamp() - frameStart - physicsTicks;
    }

    public void Dispose()
    {
        Preferences.Flush();
        foreach (var s in _systems)
        {
            if (s is IDisposable d) d.Dispose();
        }
    }

    private enum SystemPoint
    {
        Physics,
        Pointer,
        AfterFrame,
        AfterLate,
    }

    private void GuardSystem(GameSystem s, SystemPoint point)
    {
        try
        {
            switch (point)
            {
                case SystemPoint.Physics: s.InvokePhysicsStep(Time.FixedDelta); break;
                case SystemPoint.Pointer: s.InvokePointerEvents(); break;
                case SystemPoint.AfterFrame: s.InvokeAfterFrame(); break;
                default: s.InvokeAfterLateFrame(); break;
            }
        }
        catch (Exception ex) when (!Options.RethrowHookExceptions)
        {
            Log.Error($"{s.GetType().Name} failed: {ex}");
        }
    }

    private void RunHook(HookList list, int slot)
    {
        int n = list.BeginIteration();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null || !b.Running) continue;
                try
                {
                    switch (slot)
                    {
                        case FrameSlot: b.InvokeFrame(); break;
                        case PhysicsSlot: b.InvokePhysicsStep(); break;
                        default: b.InvokeLateFrame(); break;
                    }
                }
                catch (Exception ex) when (!Options.RethrowHookExceptions)
                {
                    ReportHookFailure(b, slot switch { FrameSlot => "OnFrame", PhysicsSlot => "OnPhysicsStep", _ => "OnLateFrame" }, ex);
                }
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startSnapshot)
        {
            if (b.Started) continue;
            if (!b.Running) continue; // started when it is next enabled
            b.Started = true;
            try
            {
                b.InvokeStart();
            }
            catch (Exception ex) when (!Options.RethrowHookExceptions)
            {
                ReportHookFailure(b, "OnStart", ex);
            }
        }
    }

    internal void ReportHookFailure(Component c, string hook, Exception ex) =>
        Log.Error($"'{c.Object?.Name}': {c.GetType().Name}.{hook} failed: {ex}");
}
