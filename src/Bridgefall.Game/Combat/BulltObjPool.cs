using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Idle keyboard-gun bullets, hidden, in one first-in, first-out list per <see cref="BulletType"/>: the bullet
/// handed back first is handed out first.
/// </summary>
/// <remarks>A scene puts one on any object; <see cref="ShotGun"/> finds the first one in the scene by itself.</remarks>
public sealed class BulltObjPool : Component
{
    public Dictionary<BulletType, List<SceneObject>> BulletPoolDic = [];

    /// <summary>Takes the first idle bullet of <paramref name="bulletType"/> out of the pool (still hidden); null when there is none.</summary>
    public SceneObject? GetTryUnusedObj(BulletType bulletType)
    {
        if (!BulletPoolDic.TryGetValue(bulletType, out var idle))
        {
            return null;
        }

        // A bullet removed elsewhere while it idled is dropped rather than handed out.
        while (idle.Count > 0)
        {
            var obj = idle[0];
            idle.RemoveAt(0);
            if (!obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Hides <paramref name="obj"/> and appends it to the idle list of <paramref name="bulletType"/>.</summary>
    /// <remarks>A bullet already idle in that list is not listed twice, so it can never be handed to two shots at once.</remarks>
    public void AddBullet(BulletType bulletType, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SetActive(false);
        if (!BulletPoolDic.TryGetValue(bulletType, out var idle))
        {
            idle = [];
            BulletPoolDic[bulletType] = idle;
        }

        if (!idle.Contains(obj))
        {
            idle.Add(obj);
        }
    }
}
