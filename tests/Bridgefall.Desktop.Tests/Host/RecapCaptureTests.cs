/*
 * Checks how RecapCapture names a picture and saves its figures as JSON beside it. Each test works
 * in its own temporary folder, deleted in a finally block, and uses one fixed time so that names
 * can be compared exactly.
 */
using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop.Tests.Host;

public sealed class RecapCaptureTests
{
    /// <summary>
    /// 10:15:07 at +08:00 is 02:15:07 UTC, which gives the 021507 in the file names.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 25, 10, 15, 7, TimeSpan.FromHours(8));

    [Fact]
    public void The_picture_is_named_from_the_utc_time_and_a_taken_second_gets_a_number()
    {
        var folder = Directory.CreateTempSubdirectory("bridgefall-recap-").FullName;
        try
        {
            var first = RecapCapture.PicturePath(folder, At);
            Assert.Equal(Path.Combine(folder, "recap-20261225-021507.png"), first);
            File.WriteAllText(first, "png");
            var second = RecapCapture.PicturePath(folder, At);
            Assert.Equal(Path.Combine(folder, "recap-20261225-021507-2.png"), second);

            // A figures file left alone (its picture deleted) still holds the name.
            File.Delete(first);
            File.WriteAllText(Path.ChangeExtension(first, ".json"), "{}");
            // Gets the same "-2" name as before, since asking for a path does not reserve it; only
            // a file on disk does.
            Assert.Equal(second, RecapCapture.PicturePath(folder, At));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_figures_go_beside_the_picture_and_never_outside_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("bridgefall-recap-").FullName;
        try
        {
            var picture = RecapCapture.PicturePath(folder, At);
            var saved = RecapCapture.SaveFigures(folder, picture, "{\"seed\":1}");
            Assert.Equal(Path.ChangeExtension(picture, ".json"), saved);
            Assert.Equal("{\"seed\":1}", File.ReadAllText(saved!));
            // No temporary file may stay behind after a save.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

            // Only a picture directly in the folder is accepted: a parent path and a subfolder
            // both give null.
            Assert.Null(RecapCapture.SaveFigures(folder, Path.Combine(folder, "..", "elsewhere.png"), "{}"));
            Assert.Null(RecapCapture.SaveFigures(folder, Path.Combine(folder, "sub", "deeper.png"), "{}"));
            Assert.False(File.Exists(Path.Combine(folder, "..", "elsewhere.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
