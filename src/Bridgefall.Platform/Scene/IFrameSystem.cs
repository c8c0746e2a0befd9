namespace Bridgefall.Platform.Scene;

/// <summary>A Platform service that runs at one stage of every frame (physics, bullets, state machines, tweens, ...).</summary>
public interface IFrameSystem
{
    /// <summary>Where in the frame <see cref="Run"/> is called.</summary>
    FrameStage Stage { get; }

    /// <summary>Order among systems of the same stage; lower runs first.</summary>
    int Order { get; }

    /// <summary>Runs once a frame at <see cref="Stage"/>.</summary>
    void Run(GameRuntime runtime);
}
