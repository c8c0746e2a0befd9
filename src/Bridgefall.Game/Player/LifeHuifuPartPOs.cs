/*
 * Moves its own object onto the player's position in LateUpdate, and only while the effect is
 * playing; if Start finds neither effect nor player, the object stays where it is.
 */
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Keeps the heal effect on the player while it plays.</summary>
public sealed class LifeHuifuPartPOs : Component, IStart, ILateUpdate
{
    public ParticleEffect? thisPart;
    public Transform? pltr;

    public void Start()
    {
        thisPart ??= GetComponent<ParticleEffect>();
        pltr ??= Runtime.FindFirst<MainMoveScript>()?.Transform;
    }

    public void LateUpdate()
    {
        if (thisPart is { IsPlaying: true } && pltr is not null)
        {
            Transform.Position = pltr.Position;
        }
    }
}
