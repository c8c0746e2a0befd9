using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

// Reading bullets: the render view, handles and behaviours; callbacks into game code.
public sealed partial class BulletWorld
{
    /// <summary>The bullets to draw this frame.</summary>
    public BulletRenderView GetRenderView() => new(Store);

    /// <summary>A handle to the bullet at render index <paramref name="index"/> (0 ≤ index &lt; <see cref="Count"/>).</summary>
    public Bullet BulletAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Store.Count);
        return Handle(index);
    }

    private Bullet Handle(int i) => new(this, Store.Slot[i], Store.GenerationOf(Store.Slot[i]));

    private IBulletBehaviour? BehaviourOf(Bullet bullet)
    {
        var i = Store.IndexOf(bullet.Slot, bullet.Generation);
        return i >= 0 ? Store.Behaviour[i] : null;
    }

    // One entry for the rarer callbacks, with plain arguments: a lambda here would allocate its captures per hit.
    private void BehaviourCall(CallbackKind kind, IBulletBehaviour behaviour, Bullet bullet, BulletReceiver? receiver, Vector3 point, BulletDeathReason reason)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Enter:
                    behaviour.OnCollisionEnter(bullet, receiver!, point);
                    break;
                case CallbackKind.Stay:
                    behaviour.OnCollisionStay(bullet, receiver!, point);
                    break;
                case CallbackKind.Exit:
                    behaviour.OnCollisionExit(bullet, receiver!);
                    break;
                case CallbackKind.Death:
                    behaviour.OnDeath(bullet, reason);
                    break;
                default:
                    behaviour.OnBehaviourDeath(bullet);
                    break;
            }
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Report(Exception ex, object? source = null)
    {
        if (runtime is null)
        {
            throw new InvalidOperationException("A bullet callback failed.", ex);
        }

        runtime.ReportException(ex, source ?? this);
    }
}
