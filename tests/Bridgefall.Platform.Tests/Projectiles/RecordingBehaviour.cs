/*
 * Turns the callbacks of a bullet's life into short strings in Calls, so that a test can compare
 * their order as a plain list. Updates are counted apart, which keeps them from filling that list.
 */
using System.Numerics;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Platform.Tests.Projectiles;

/// <summary>Writes each callback it receives, in order.</summary>
internal sealed class RecordingBehaviour : IBulletBehaviour
{
    public List<string> Calls { get; } = [];

    public int Updates { get; private set; }

    public void OnBirth(Bullet bullet) => Calls.Add("birth");

    public void OnUpdate(Bullet bullet, float deltaSeconds) => Updates++;

    public void OnDeath(Bullet bullet, BulletDeathReason reason) => Calls.Add($"death {reason}");

    public void OnBehaviourDeath(Bullet bullet) => Calls.Add("behaviour death");

    public void OnCollisionEnter(Bullet bullet, BulletReceiver receiver, Vector3 hitPoint) => Calls.Add($"enter {receiver.Name}");

    public void OnCollisionStay(Bullet bullet, BulletReceiver receiver, Vector3 hitPoint)
    {
        // A run of stays for one receiver becomes a single entry, while stays that alternate
        // between two receivers are each written. Calls must already hold an entry, such as
        // "birth" or "enter", because indexing the end of an empty list throws.
        if (Calls[^1] != $"stay {receiver.Name}")
        {
            Calls.Add($"stay {receiver.Name}");
        }
    }

    public void OnCollisionExit(Bullet bullet, BulletReceiver receiver) => Calls.Add($"exit {receiver.Name}");

    public void OnShotAnotherBullet(Bullet bullet, Bullet child) => Calls.Add($"shot {child.Profile.Name}");
}
