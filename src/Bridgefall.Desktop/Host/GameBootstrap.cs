using Bridgefall.Content;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Desktop.Host;

/// <summary>Makes a runtime ready to play: log sinks (console and the data folder's log file), the key-value store, the game's content, the first scene. Shared by the window and the headless runner.</summary>
internal static class GameBootstrap
{
    public static GameRuntime Create(CommandLineOptions options)
    {
        var log = new GameLog();
        // Log lines go to standard error, so that a report written to standard output stays plain JSON.
        log.AddSink(new TextWriterLogSink(Console.Error));
        var dataFolder = DataFolder.Open(DataFolder.ResolvePath(options.DataDir, Environment.GetEnvironmentVariable));
        var fileSink = new FileLogSink(dataFolder.Path);
        log.AddSink(fileSink);
        var runtime = new GameRuntime(options.Seed, log);
        runtime.SetService(fileSink);
        var store = new KeyValueStore(dataFolder.Path, log);
        store.Attach(runtime);
        runtime.SetService<IWallClock>(new SystemWallClock());
        runtime.SetService<IComplianceKit>(new LocalComplianceKit(runtime) { Mode = options.Compliance });
        GameContent.Install(runtime);
        if (options.Autoplay)
        {
            // The window plays by itself too (demos, screenshots); the headless runner enables it the same way.
            AutoplaySystem.Enable(runtime);
        }

        return runtime;
    }

    /// <summary>Ends a run made by <see cref="Create"/>: saves the store, releases the data folder and closes the log file.</summary>
    public static void Shutdown(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetService<KeyValueStore>()?.Dispose();
        if (runtime.GetService<FileLogSink>() is { } fileSink)
        {
            runtime.Log.RemoveSink(fileSink);
            fileSink.Dispose();
        }
    }

    /// <summary>Loads the scene the command line names, else the game's first scene; false when there is none.</summary>
    public static bool LoadStartScene(GameRuntime runtime, CommandLineOptions options)
    {
        var name = options.Scene ?? ContentScenes.FirstSceneName;
        if (string.IsNullOrEmpty(name))
        {
            runtime.Log.Error("No scene to start: the content has no scenes.");
            return false;
        }

        var scene = SceneNames.Resolve(runtime.Scenes.Names, name, out var error);
        if (scene is null)
        {
            runtime.Log.Error(error!);
            return false;
        }

        return runtime.Scenes.Load(scene);
    }
}
