using Bridgefall.Game.Core;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>A headless runtime with the game's content installed and an empty scene to place pieces in.</summary>
internal sealed class ContentFixture
{
    public ContentFixture(ulong seed = 3)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        Host.AddScene("Bench", _ => { });
        Host.LoadScene("Bench");
    }

    public HeadlessHost Host { get; }
}
