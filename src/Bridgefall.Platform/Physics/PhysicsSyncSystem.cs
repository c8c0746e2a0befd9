using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>Brings the physics world's index up to date with moved transforms at one stage of the frame.</summary>
internal sealed class PhysicsSyncSystem(PhysicsWorld world, FrameStage stage) : IFrameSystem
{
    public FrameStage Stage { get; } = stage;

    public int Order => -1000;

    public void Run(GameRuntime runtime) => world.SyncTransforms();
}
