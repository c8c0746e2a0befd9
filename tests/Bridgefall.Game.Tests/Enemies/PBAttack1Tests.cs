/*
 * Tests a trigger volume that hurts the player on contact. Rig gives the player a collider and a
 * physics body and spawns the hitbox at a chosen point, and the tests then step the host and read
 * the player's health and the playerHits statistic. Moving or disabling one side between steps is
 * what creates or ends a contact.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class PBAttack1Tests
{
    private static (EnemyFixture F, SceneObject Box, SphereCollider Volume) Rig(Vector3 at)
    {
        var f = new EnemyFixture();
        var body = f.Player.Player.SceneObject.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.6f;
        // Half the height of 1.6, so the capsule stands on the player's origin and reaches from 0
        // to 1.6.
        body.Center = new Vector3(0f, 0.8f, 0f);
        var physicsBody = f.Player.Player.SceneObject.AddComponent<PhysicsBody>();
        // Without gravity the player stays where the test puts it.
        physicsBody.UseGravity = false;
        var box = f.Runtime.Spawn(
            new Template("Hitbox", h =>
            {
                var c = h.AddComponent<SphereCollider>();
                c.Radius = 0.8f;
                c.IsTrigger = true;
                h.AddComponent<PBAttack1>();
            }),
            at,
            Quaternion.Identity);
        return (f, box, box.GetComponent<SphereCollider>()!);
    }

    [Fact]
    public void A_player_touching_the_hitbox_is_struck_once_per_new_contact()
    {
        var (f, box, volume) = Rig(new Vector3(0f, 0.5f, 0.5f));
        var hp = f.Player.Record.NowHP;
        f.Host.Step(10);
        // Ten frames of contact cost 10 health in total, which together with the single hit shows
        // one strike and not one per frame.
        Assert.Equal(hp - 10, f.Player.Record.NowHP);
        Assert.Equal(1, f.Stat("playerHits"));

        // Standing in it strikes no more; a new touch strikes again.
        f.Host.Step(20);
        Assert.Equal(1, f.Stat("playerHits"));
        // The first strike knocked the player back and raised the shield; bring them back in, unshielded.
        volume.Enabled = false;
        // These frames pass with the volume off, so the old contact ends and switching it on again
        // counts as a new one.
        f.Host.Step(60);
        f.Player.Player.Position = Vector3.Zero;
        f.Player.Shield.SceneObject.SetActive(false);
        // Enabled only after the player is back and the shield is down, otherwise the new contact
        // could meet the shield.
        volume.Enabled = true;
        f.Host.Step(3);
        Assert.Equal(2, f.Stat("playerHits"));
        _ = box;
    }

    [Fact]
    public void A_hitbox_touching_something_else_does_nothing()
    {
        // About 8.5 units from the player, so the crate placed at the same point is what the
        // hitbox touches.
        var (f, _, _) = Rig(new Vector3(6f, 0.5f, 6f));
        f.Runtime.Spawn(
            new Template("Crate", c => c.AddComponent<BoxCollider>().Size = Vector3.One),
            new Vector3(6f, 0.5f, 6f),
            Quaternion.Identity);
        var hp = f.Player.Record.NowHP;
        f.Host.Step(10);
        Assert.Equal(hp, f.Player.Record.NowHP);
        Assert.Equal(0, f.Stat("playerHits"));
    }
}
