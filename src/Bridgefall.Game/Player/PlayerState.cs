using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Holds the player's current logical state; written by the animation states' announcement hooks.</summary>
public sealed class PlayerState : Component, IStart
{
    public PlayerStateE nowState;

    public void Start() => nowState = PlayerStateE.Idle;

    public void SetState(PlayerStateE i) => nowState = i;

    public PlayerStateE GetState() => nowState;
}
