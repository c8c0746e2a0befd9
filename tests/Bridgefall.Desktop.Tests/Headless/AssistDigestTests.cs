using Bridgefall.Desktop.Host;
using Bridgefall.Desktop.Tests.Rendering;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Tests.Headless;

/// <summary>
/// The first level played by itself from a fixed seed ends in the same state with the assist setting off as with
/// assist taken out of play altogether; with it on, the run goes another way.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AssistDigestTests : IDisposable
{
    private const int Frames = 2400;

    private readonly List<string> folders = [];

    private enum Assist
    {
        NeverSet,
        StoredOff,
        OutOfPlay,
        On,
    }

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private ulong Digest(Assist assist)
    {
        var folder = Directory.CreateTempSubdirectory("bridgefall-assist-digest-").FullName;
        folders.Add(folder);
        Assert.True(CommandLineOptions.TryParse(["--headless", "--scene", "Level1", "--autoplay", "--seed", "7", "--data-dir", folder], out var options, out var error), error);
        var runtime = GameBootstrap.Create(options);
        try
        {
            if (assist is Assist.StoredOff or Assist.On)
            {
                GameStore.For(runtime).SetInt(GameStoreLimits.AssistModeKey, assist == Assist.On ? 1 : 0);
            }

            AssistRun.For(runtime).Enabled = assist != Assist.OutOfPlay;
            Assert.True(GameBootstrap.LoadStartScene(runtime, options));
            for (var i = 0; i < Frames; i++)
            {
                runtime.Frame(1f / 30f);
            }

            Assert.Equal(0, runtime.ExceptionCount);
            return RunDigest.Of(runtime);
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    [Fact]
    public void With_the_setting_off_the_run_is_the_one_without_assist()
    {
        var without = Digest(Assist.OutOfPlay);
        Assert.Equal(without, Digest(Assist.NeverSet));
        Assert.Equal(without, Digest(Assist.StoredOff));

        // The digest does see assist: with it on the enemies' slower shots change the run.
        Assert.NotEqual(without, Digest(Assist.On));
    }
}
