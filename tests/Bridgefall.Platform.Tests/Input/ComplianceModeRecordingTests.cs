/*
 * Checks that the compliance mode, autoplay and windowed flags survive a round trip through the
 * recording header, written to and read from one memory stream.
 */
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Services;

namespace Bridgefall.Platform.Tests.Input;

public sealed class ComplianceModeRecordingTests
{
    /// <summary>
    /// Verify appears with the two flags both ways round, so a reader that swapped autoplay and
    /// windowed would fail.
    /// </summary>
    [Theory]
    [InlineData(ComplianceMode.Admit, false, false)]
    [InlineData(ComplianceMode.Verify, true, false)]
    [InlineData(ComplianceMode.Error, true, true)]
    [InlineData(ComplianceMode.Verify, false, true)]
    public void The_compliance_mode_comes_back_from_the_header_beside_the_other_flags(ComplianceMode mode, bool autoplay, bool windowed)
    {
        var header = new InputRecordingHeader { Seed = 3, Scene = "StartScreen", FrameDelta = 1f / 30f, Build = "test", Autoplay = autoplay, Windowed = windowed, Compliance = mode };
        using var stream = new MemoryStream();
        InputRecordingFormat.WriteHeader(stream, header);
        // Writing left the position at the end, so reading needs it back at zero.
        stream.Position = 0;

        var read = InputRecordingFormat.ReadHeader(stream);
        Assert.Equal((mode, autoplay, windowed), (read.Compliance, read.Autoplay, read.Windowed));
    }
}
