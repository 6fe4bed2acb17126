using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Internal;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;

namespace MoxRun.Engine;

/// <summary>
/// Owns one game world: time, scenes, components, routines, tweens, preferences, log, systems and the
/// per-host state in <see cref="Services"/>. The static facades (Time, Prefs, Log, the game's static
/// names, …) read <see cref="Current"/>: the host whose frame this thread runs, else the host this flow
/// of work built or adopted. A new host has new state, so a test gets a clean world from a new host.
/// </summary>
public sealed class GameHost : IDisposable
{
    // Why two: the flow-local one follows a test (or the game's start-up) across awaits and into the
    // work it starts, so parallel tests each see their own host; the thread-static one is set while a
    // frame runs, so the facades read many times a frame cost one thread-local read, not a context lookup.
    private static readonly AsyncLocal<GameHost?> Adopted = new();

    private readonly IFrameClock _clock;
    private readonly ManualClock? _manualClock;
    private readonly ManualWallClock? _manualWallClock;
    private readonly List<IEngineSystem> _systems = [];
    private double _lastClockReading;
    private double _physicsAccumulator;
    private float _frameGameDelta;
    private float _frameRealDelta;
    private readonly FrameTurn[] _frame;
    private readonly FrameTurn[] _fixedStep;
    private readonly PlayStopHandle _away;
    private readonly FileLogSink? _fileLog;
    private bool _disposed;
    private IEngineSystem[] _systemsSnapshot = [];
    private int _hostSystemsVersion;
    private int _snapshotHostVersion = -1;
    private Scene? _snapshotScene;
    private int _snapshotSceneVersion = -1;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        _manualClock = Options.Clock is null ? new ManualClock() : null;
        _clock = Options.Clock ?? _manualClock!;
        WallClock = Options.WallClock
            ?? (_manualClock is not null ? _manualWallClock = new ManualWallClock(Options.ManualWallClockStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) : new SystemWallClock());
        Random = new Random(Options.Seed);

        Logger = new Logger(() => _clock.Now);
        PlayStops = new PlayStops(Logger);
        Time = new TimeState { RealClock = () => _clock.Now, Stops = PlayStops };
        _away = PlayStops.NewHandle("application paused");
        if (Options.LogToConsole)
        {
            Logger.AddSink(new ConsoleLogSink());
        }

        if (Options.DataFolder is not null)
        {
            Directory.CreateDirectory(Options.DataFolder);
            _fileLog = new FileLogSink(Path.Combine(Options.DataFolder, "logs", "moxrun.log"), Options.MaxLogBytes);
            Logger.AddSink(_fileLog);
        }

        Prefs = Options.DataFolder is null ? new PreferencesStore() : new PreferencesStore(Path.Combine(Options.DataFolder, "prefs.json"), Logger);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenRunner(this);
        _frame = FrameTable();
        _fixedStep = FixedStepTable();
        _lastClockReading = _clock.Now;
        if (Options.DataFolder is not null)
        {
            AddSystem(new DataFolderWatch(this, Options.DataFolder));
        }

        // Published only now that it is whole: until here nothing outside could reach it through Current.
        MakeCurrent();
    }

    /// <summary>The host the static facades use: the one whose frame runs on this thread, else the one this flow built or adopted.</summary>
    public static GameHost Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => RunningHost.Value ?? AdoptedOrThrow();
    }

    public static GameHost? CurrentOrNull => RunningHost.Value ?? Adopted.Value;

    /// <summary>The per-host state and services, one object per type.</summary>
    public ServiceRegistry Services { get; } = new();

    public GameHostOptions Options { get; }

    public string? DataFolder => Options.DataFolder;

    public bool IsHeadless => Options.Headless;

    public TimeState Time { get; }

    /// <summary>Who stops play now; the game speed reads 0 while any of them does.</summary>
    public PlayStops PlayStops { get; }

    public IWallClock WallClock { get; }

    public Random Random { get; }

    public Logger Logger { get; }

    public PreferencesStore Prefs { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public TweenRunner Tweens { get; }

    public InputSystem Input { get; } = new();

    public MainThreadDispatcher MainThread { get; } = new();

    /// <summary>True while a frame runs; scene loads asked then wait for the frame's end.</summary>
    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The exit code of the first quit request (<see cref="ExitCodes"/>); the executable ends with it.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Raised when the game asks to release unreferenced assets (the backend drops what nothing uses).</summary>
    public event Action? AssetsReleased;

    /// <summary>Raised once, after the quit hooks ran and preferences were saved.</summary>
    public event Action? Quitting;

    /// <summary>Raised after the data folder was removed while the game ran and made again: write what you keep there.</summary>
    public event Action? DataFolderRemade;

    /// <summary>The data folder is back (empty): the log starts a new file, preferences are written whole, listeners write theirs.</summary>
    internal void RemakeDataFolder()
    {
        _fileLog?.Reopen();
        Prefs.MarkAllChanged();
        DataFolderRemade?.Invoke();
    }

    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        _hostSystemsVersion++;
    }

    public void RemoveSystem(IEngineSystem system)
    {
        if (_systems.Remove(system))
        {
            _hostSystemsVersion++;
        }
    }

    /// <summary>A host-wide service (device information, audio, screen), registered by whoever provides it.</summary>
    public void SetService<T>(T service) where T : class => Services.Set(service);

    public T? GetService<T>() where T : class => Services.Find<T>();

    /// <summary>
    /// Makes this the host of the calling flow of work (and of what it starts from now on). The constructor
    /// does it for the flow that builds the host; a thread that did not build it (the window's main thread
    /// after a build on a worker) adopts it with this.
    /// </summary>
    public void MakeCurrent() => Adopted.Value = this;

    /// <summary>Runs one frame on a manual clock after moving it by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime = 1f / 60f)
    {
        if (_manualClock is null)
        {
            throw new InvalidOperationException("Step needs a host with the manual clock.");
        }

        _manualClock.Advance(deltaTime);
        _manualWallClock?.Advance(TimeSpan.FromSeconds(deltaTime));
        RunFrame();
    }

    /// <summary>Runs frames of <paramref name="deltaTime"/> until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float deltaTime = 1f / 60f)
    {
        // A float step is not exact in double time: allow a sliver of a step so N steps of dt cover N × dt.
        var end = _clock.Now + seconds - (deltaTime * 1e-3);
        while (_clock.Now < end && !QuitRequested)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (true) or <paramref name="limitSeconds"/> passed (false).</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds, float deltaTime = 1f / 60f)
    {
        var end = _clock.Now + limitSeconds;
        while (!condition())
        {
            if (_clock.Now >= end || QuitRequested)
            {
                return false;
            }

            Step(deltaTime);
        }

        return true;
    }

    /// <summary>The turns of one frame, in the order they run; each is isolated (see <see cref="RunFrame"/>).</summary>
    public IReadOnlyList<FrameTurn> Frame => _frame;

    /// <summary>The turns of one physics step, in order; the frame's "physics steps" turn runs them once per step due.</summary>
    public IReadOnlyList<FrameTurn> FixedStep => _fixedStep;

    /// <summary>Time spent per phase of the frame, summed until the reader restarts it.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>
    /// One frame: the turns of <see cref="Frame"/> in order. Each turn, and each system's part of one, is
    /// isolated: one that throws is logged in one line and the rest of the frame still runs, so a failure
    /// never skips the destroys or the flush. The time of the turns is added to their phase in <see cref="Timings"/>.
    /// </summary>
    public void RunFrame()
    {
        using var running = new Running(this);
        PlayStops.BeginFrame();
        var now = _clock.Now;
        var realDelta = (float)Math.Max(0, now - _lastClockReading);
        _lastClockReading = now;
        _frameRealDelta = realDelta;
        _frameGameDelta = realDelta * Time.TimeScale;
        Time.UnscaledDeltaTime = realDelta;
        Time.DeltaTime = _frameGameDelta;
        Time.UnscaledTime += realDelta;
        Time.FrameCount++;
        Timings.CountFrame();
        InFrame = true;
        try
        {
            // One reading per phase, not per turn: a phase's turns stand together in the table.
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < _frame.Length; i++)
            {
                var turn = _frame[i];
                Turn(turn);
                if (i == _frame.Length - 1 || _frame[i + 1].Phase != turn.Phase)
                {
                    started = Timings.Add(turn.Phase, started);
                }
            }
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>The application lost (true) or regained (false) the foreground; play stands still while it is away.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        using var running = new Running(this);
        IsPaused = paused;
        _away.HoldWhile(paused);
        Lifecycle.Broadcast(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), nameof(Component.OnApplicationPause));
        if (paused)
        {
            Prefs.Save();
        }
    }

    /// <summary>The system reports low memory.</summary>
    public void RaiseLowMemory()
    {
        using var running = new Running(this);
        Lifecycle.Broadcast(static c => c.OnLowMemory(), nameof(Component.OnLowMemory));
    }

    /// <summary>Asks the game to end: quit hooks run, preferences are saved, and the loop stops.</summary>
    public void Quit() => Quit(ExitCodes.Success);

    /// <summary>As <see cref="Quit()"/>, ending with <paramref name="exitCode"/>; a later request keeps the first one's code.</summary>
    public void Quit(int exitCode)
    {
        if (QuitRequested)
        {
            return;
        }

        using var running = new Running(this);
        QuitRequested = true;
        ExitCode = exitCode;
        Lifecycle.Broadcast(static c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        Prefs.Flush();
        // Every listener gets its turn, as in a frame: one that throws must not keep the others from closing.
        foreach (var listener in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Logger.Write(LogLevel.Error, $"Quitting: {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Asks the backend to drop assets nothing references; done by the next frame.</summary>
    public void ReleaseUnreferencedAssets() => AssetsReleased?.Invoke();

    /// <summary>A full, blocking, compacting collection of managed memory.</summary>
    public static void ForceFullCollection() => DotNetMemoryCollector.CollectCompacting();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        using (new Running(this))
        {
            Scenes.DisposeAll();
        }

        Prefs.Close();
        Logger.Dispose();
        if (Adopted.Value == this)
        {
            Adopted.Value = null;
        }
    }

    private FrameTurn[] FrameTable() =>
    [
        new("posted work", FramePhase.Input, MainThread.RunPending),
        new("input", FramePhase.Input, () => Input.Poll(PlayStops.IsStopped)),
        new("input systems", FramePhase.Input, () => RunSystems(SystemTurn.InputRead, 0f)),
        new("physics steps", FramePhase.Physics, RunPhysicsSteps),
        new("game time", FramePhase.Update, () => Time.GameTime += _frameGameDelta),
        new("starts", FramePhase.Update, Lifecycle.FlushStarts),
        new("frame hooks", FramePhase.Update, Lifecycle.RunUpdate),
        new("late starts", FramePhase.Update, Lifecycle.FlushStarts),
        new("routines", FramePhase.Update, Routines.RunFrame),
        new("tweens", FramePhase.Update, () => Tweens.Update(_frameGameDelta, _frameRealDelta)),
        new("delayed calls", FramePhase.Update, DelayedCalls.RunDue),
        new("background loads", FramePhase.Update, Scenes.AdvanceBackgroundLoads),
        new("frame systems", FramePhase.Update, () => RunSystems(SystemTurn.Frame, _frameGameDelta)),
        new("late hooks", FramePhase.Late, Lifecycle.RunLateUpdate),
        new("late systems", FramePhase.Late, () => RunSystems(SystemTurn.LateFrame, 0f)),
        new("destroys", FramePhase.Late, Lifecycle.ProcessDestroys),
        new("scene loads", FramePhase.Late, Scenes.ApplyPendingLoads),
        new("late destroys", FramePhase.Late, Lifecycle.ProcessDestroys),
        // Nothing but a flag check unless a key changed; the write itself is off this thread.
        new("preference flush", FramePhase.Late, Prefs.Save),
    ];

    private FrameTurn[] FixedStepTable() =>
    [
        new("starts", FramePhase.Physics, Lifecycle.FlushStarts),
        new("fixed-step hooks", FramePhase.Physics, Lifecycle.RunFixedUpdate),
        new("fixed-step systems", FramePhase.Physics, () => RunSystems(SystemTurn.FixedStep, Time.FixedDeltaTime)),
        new("step count", FramePhase.Physics, () => Time.FixedStepCount++),
        new("routines after the step", FramePhase.Physics, Routines.RunAfterPhysicsStep),
    ];

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        _physicsAccumulator += _frameGameDelta;
        var steps = 0;
        while (_physicsAccumulator >= step - 1e-7 && steps < Options.MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= step;
            steps++;
            Time.FixedTime = Time.GameTime + (steps * step);
            Time.InFixedStep = true;
            try
            {
                for (var i = 0; i < _fixedStep.Length; i++)
                {
                    _fixedStep[i].Run();
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        var dropping = steps == Options.MaxPhysicsStepsPerFrame && _physicsAccumulator > step;
        Time.IsRunningSlowly = dropping;
        if (dropping)
        {
            NoteRunningSlowly(_physicsAccumulator);
            // Too far behind: drop the backlog rather than spiral.
            _physicsAccumulator = 0;
        }
    }

    private void NoteRunningSlowly(double droppedSeconds)
    {
        Time.SlowFrames++;
        if (Time.SlowFrames == 1)
        {
            Logger.Write(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                $"Frame {Time.FrameCount}: running slowly: {Options.MaxPhysicsStepsPerFrame} physics steps a frame could not keep up, {droppedSeconds:0.000} s of physics time dropped (noted once)."));
        }
    }

    private void Turn(FrameTurn turn)
    {
        try
        {
            turn.Run();
        }
        catch (Exception e)
        {
            Logger.Write(LogLevel.Error, $"Frame {Time.FrameCount}: the {turn.Name} turn failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void RunSystems(SystemTurn turn, float delta)
    {
        var systems = SystemsSnapshot();
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            try
            {
                switch (turn)
                {
                    case SystemTurn.InputRead:
                        system.OnInputRead();
                        break;
                    case SystemTurn.FixedStep:
                        system.OnFixedStep(delta);
                        break;
                    case SystemTurn.Frame:
                        system.OnFrame(delta);
                        break;
                    case SystemTurn.LateFrame:
                        system.OnLateFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                Logger.Write(LogLevel.Error, $"Frame {Time.FrameCount}: {system.GetType().Name} failed in its {turn} turn: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private IEngineSystem[] SystemsSnapshot()
    {
        // Host systems first, then the active scene's; rebuilt only when one of the lists changed.
        var scene = Scenes.ActiveScene;
        if (_snapshotHostVersion != _hostSystemsVersion || _snapshotScene != scene || _snapshotSceneVersion != scene.SystemsVersion)
        {
            _systemsSnapshot = [.. _systems, .. scene.Systems];
            _snapshotHostVersion = _hostSystemsVersion;
            _snapshotScene = scene;
            _snapshotSceneVersion = scene.SystemsVersion;
        }

        return _systemsSnapshot;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameHost AdoptedOrThrow() =>
        Adopted.Value ?? throw new InvalidOperationException("No game host exists here; create a GameHost first (or adopt one with MakeCurrent).");

    /// <summary>While alive, this thread runs the given host's work: its facades read that host whatever the flow adopted.</summary>
    private readonly ref struct Running
    {
        private readonly GameHost? _outer;

        public Running(GameHost host)
        {
            _outer = RunningHost.Value;
            RunningHost.Value = host;
        }

        public void Dispose() => RunningHost.Value = _outer;
    }

    private enum SystemTurn
    {
        InputRead,
        FixedStep,
        Frame,
        LateFrame,
    }
}
