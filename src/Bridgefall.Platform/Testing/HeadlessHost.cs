using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Testing;

/// <summary>
/// Runs a runtime without a window on a manual clock: build a scene in a few lines, step frames with a fixed
/// delta, script input, read the log. No wall clock, no sleeps.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>A host with a fresh runtime seeded with <paramref name="seed"/>, stepping <paramref name="frameDelta"/> seconds a frame.</summary>
    public HeadlessHost(ulong seed = 1, float frameDelta = 1f / 30f)
    {
        Runtime = new GameRuntime(seed);
        Runtime.Log.AddSink(LogLines);
        Input = new ScriptedInput(Runtime.Input);
        FrameDelta = frameDelta;
    }

    /// <summary>The runtime it steps.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scripted input written into the runtime before each frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Every log line of the run.</summary>
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The delta each <see cref="Step"/> frame uses.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Creates a live object (outside any build) with a name.</summary>
    public SceneObject Create(string name = "Object") => Runtime.CreateObject(name);

    /// <summary>Creates an object and adds a component of type <typeparamref name="T"/>.</summary>
    public T Create<T>(string name = "Object", Action<T>? configure = null)
        where T : Component, new()
    {
        var scope = Runtime.BeginBuild(Runtime.CurrentScene);
        var obj = Runtime.CreateObject(name);
        var c = obj.AddComponent<T>();
        configure?.Invoke(c);
        Runtime.EndBuild(scope);
        return c;
    }

    /// <summary>Builds several objects together: their awake callbacks run after <paramref name="build"/> returns.</summary>
    public void Build(Action<GameRuntime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var scope = Runtime.BeginBuild(Runtime.CurrentScene);
        try
        {
            build(Runtime);
        }
        finally
        {
            Runtime.EndBuild(scope);
        }
    }

    /// <summary>Spawns a copy of <paramref name="template"/> at the origin.</summary>
    public SceneObject Spawn(Template template) => Runtime.Spawn(template);

    /// <summary>Registers a scene built in one go, for tests of scene loads.</summary>
    public HeadlessHost AddScene(string name, Action<GameRuntime> build)
    {
        Runtime.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a scene now (between frames); false when it is unknown or failed to build.</summary>
    public bool LoadScene(string name)
    {
        var loads = Runtime.Scenes.LoadCount;
        return Runtime.Scenes.Load(name) && Runtime.Scenes.LoadCount > loads;
    }

    /// <summary>The first shown component of type <typeparamref name="T"/>; fails the test when there is none.</summary>
    public T Find<T>()
        where T : class =>
        Runtime.FindFirst<T>() ?? throw new InvalidOperationException($"No shown {typeof(T).Name} in the scene.");

    /// <summary>Error lines logged so far.</summary>
    public IEnumerable<string> Errors => LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameDelta"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.BeforeFrame(Runtime.Time.FrameCount + 1);
            Runtime.Frame(FrameDelta);
            Input.AfterFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }
}
