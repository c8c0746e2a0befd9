using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// Contact damage around its object: every physics step the player stands within <see cref="cdR"/> is struck from
/// this object's position; the player's own protection after a hit limits how often that lands.
/// </summary>
public sealed class Boss5DisAttack : Component, IStart, IFixedUpdate
{
    public bool CDetection = true;
    public float cdR;
    public Transform? plTr;

    private MainMoveScript? player;
    private Transform? playerOf;

    public void Start() => plTr ??= Runtime.FindFirst<MainMoveScript>()?.Transform;

    public void FixedUpdate()
    {
        // A paused game stands still: nothing strikes the player until it runs again.
        if (!CDetection || Time.TimeScale <= TwoBoosXian.PausedScale || plTr is not { } target || target.SceneObject.IsDestroyed)
        {
            return;
        }

        if (System.Numerics.Vector3.Distance(Transform.Position, target.Position) <= cdR)
        {
            Player(target)?.PlayerHitEnemy(Transform.Position, SceneObject);
        }
    }

    private MainMoveScript? Player(Transform target)
    {
        if (!ReferenceEquals(playerOf, target))
        {
            playerOf = target;
            player = target.SceneObject.GetComponentInParent<MainMoveScript>();
        }

        return player;
    }
}
