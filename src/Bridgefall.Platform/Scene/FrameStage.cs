namespace Bridgefall.Platform.Scene;

/// <summary>Points in the frame where Platform systems run (see the frame order on <see cref="Component"/>).</summary>
public enum FrameStage
{
    /// <summary>Once per fixed step, before the components' fixed updates.</summary>
    BeforeFixedUpdate,

    /// <summary>Once per fixed step, after the components' fixed updates: physics push-out and contacts.</summary>
    FixedStep,

    /// <summary>Once per frame, before the components' updates.</summary>
    BeforeUpdate,

    /// <summary>Once per frame, after the components' updates (bullets, agents, particles).</summary>
    AfterUpdate,

    /// <summary>State machines advance (after sequences).</summary>
    StateMachines,

    /// <summary>Tweens advance.</summary>
    Tweens,

    /// <summary>After the components' late updates, before removals.</summary>
    AfterLateUpdate,

    /// <summary>At the very end of the frame, after removals and scene replacement.</summary>
    EndOfFrame,

    /// <summary>At the very top of the frame, before pending starts: autoplay writes the input state here.</summary>
    FrameStart,
}
