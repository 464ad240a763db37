using Pawstead.Engine.Backends;
using Pawstead.Engine.Input;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Timing;

/// <summary>
/// The frame loop. One <see cref="Step"/> runs, in this order: input (read once from the platform and
/// merged with the added input sources, then pause / focus broadcasts) → <c>Start</c> of newly enabled behaviours and <c>Update</c> of every
/// behaviour → frame routines → tweens → <c>LateUpdate</c> → the destroy queue → render; a close request
/// is broadcast as quit after the frame. Creating a loop makes it current and gives it a fresh scene
/// and fresh clocks; the previous scene is torn down.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly List<Action> frameStartPhase = new();
    private readonly List<Action> inputPhase = new();
    private readonly List<Action> tweenPhase = new();
    private readonly List<Action> resetHandlers = new();
    private readonly List<IInputSource> inputSources = new();

    public EngineLoop(IPlatform platform, IClock clock)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Current?.Dispose();
        Current = this;
        Time.Reset(clock);
        Scene = new SceneGraph();
        SceneGraph.Current = Scene;
        foreach (var init in Initializers) init(this);
    }

    /// <summary>The loop that is running; null before the first one is made.</summary>
    public static EngineLoop? Current { get; private set; }

    /// <summary>Engine subsystems register here once to join every new loop (tweens, input dispatch).</summary>
    internal static readonly List<Action<EngineLoop>> Initializers = new();

    public IPlatform Platform { get; }

    public IClock Clock { get; }

    public SceneGraph Scene { get; }

    /// <summary>This frame's input as read from the platform.</summary>
    public InputFrame InputFrame { get; } = new();

    /// <summary>True once the window asked to close; the host stops stepping.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Adds input merged into every frame after the platform read it (a scripted pointer); the
    /// built-in player and tests add theirs after making the loop. Sources apply in the order added.
    /// </summary>
    public void AddInputSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!inputSources.Contains(source)) inputSources.Add(source);
    }

    /// <summary>Stops merging <paramref name="source"/> from the next step on.</summary>
    public void RemoveInputSource(IInputSource source) => inputSources.Remove(source);

    /// <summary>Adds work that runs first in a step, right after the clocks move on, before input (audio voices advance here).</summary>
    internal void AddFrameStartPhase(Action action) => frameStartPhase.Add(action);

    /// <summary>Adds work that runs right after input is read (UI and world pointer dispatch).</summary>
    internal void AddInputPhase(Action action) => inputPhase.Add(action);

    /// <summary>Adds work that runs after frame routines (tweens).</summary>
    internal void AddTweenPhase(Action action) => tweenPhase.Add(action);

    /// <summary>Adds work that runs when this loop is disposed.</summary>
    internal void AddResetHandler(Action action) => resetHandlers.Add(action);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Time.BeginFrame(Math.Max(0f, unscaledDelta));
        for (var i = 0; i < frameStartPhase.Count; i++) frameStartPhase[i]();
        var input = InputFrame;
        input.BeginFrame();
        Platform.PollEvents(input);
        for (var i = 0; i < inputSources.Count; i++) inputSources[i].Apply(input);
        if (input.pauseChanged is { } paused) Scene.BroadcastPause(paused);
        if (input.focusChanged is { } focus) Scene.BroadcastFocus(focus);
        for (var i = 0; i < inputPhase.Count; i++) inputPhase[i]();

        Scene.RunStarts();
        Scene.RunUpdates();
        Scene.Routines.Tick();
        for (var i = 0; i < tweenPhase.Count; i++) tweenPhase[i]();
        Scene.RunLateUpdates();
        Scene.CommitDestroys();
        Platform.Render();

        if (input.quitRequested) RequestQuit();
    }

    /// <summary>Asks the loop to stop after broadcasting quit, as closing the window does.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Scene.BroadcastQuit();
    }

    public void Dispose()
    {
        if (Current != this) return;
        Scene.Clear();
        foreach (var r in resetHandlers) r();
        Current = null;
        SceneGraph.Current = null;
    }
}
