using Bridgefall.Content.Shop;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>The camp shop after level 3, dressed like it; its portal leads to level 4.</summary>
public sealed class Shop3Scene : ISceneDefinition
{
    public const int Shop = 3;

    public string Name => ShopSceneBuilder.SceneName(Shop);

    public int Order => 33;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new ShopAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime) => ShopSceneBuilder.Build(runtime, Shop);
}
