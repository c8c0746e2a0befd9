using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>A melee hitbox on a trigger volume: every new touch of the player strikes them from the hitbox's position.</summary>
public sealed class PBAttack1 : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var touched = other.SceneObject;
        if (touched.Tag != GameTags.Player)
        {
            return;
        }

        var player = touched.GetComponent<MainMoveScript>() ?? touched.GetComponentInParent<MainMoveScript>();
        player?.PlayerHitEnemy(Transform.Position, SceneObject);
    }
}
