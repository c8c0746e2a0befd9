using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>A laser object's trigger: the player touching it is struck, from the laser's own position.</summary>
public sealed class JiGUangAttack : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag == GameTags.Player)
        {
            other.SceneObject.GetComponentInParent<MainMoveScript>()?.Hit(Transform.Position, SceneObject);
        }
    }
}
