/*
 * Builds the shield bubble under a plain player object and checks its colours at rest and after a
 * bullet hits it. Both tests start from Rig, which leaves the bubble hidden; they then activate it
 * and call PlayerDesInit before they read its material or shoot at it.
 */
using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Content.Tests.Templates;

public class ShieldBubbleTemplateTests
{
    /// <summary>
    /// Steps one frame after the build, so the tests see the bubble as it stands once the scene has
    /// started.
    /// </summary>
    private static (HeadlessHost Host, FuDun Shield) Rig()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        FuDun shield = null!;
        host.Build(r => shield = ShieldBubbleTemplate.Build(r, r.CreateObject("Player").Transform));
        host.Step();
        return (host, shield);
    }

    [Fact]
    public void The_bubble_starts_hidden_with_both_colour_properties_on_its_material()
    {
        var (host, shield) = Rig();
        Assert.False(shield.SceneObject.ActiveSelf);
        shield.SceneObject.SetActive(true);
        shield.PlayerDesInit();
        host.Step();
        var material = shield._material!;
        Assert.Equal(ShieldBubbleTemplate.ProtectColor, shield.StartColor);
        // Each colour on the material is the protect colour multiplied by its own intensity, so a
        // change to either factor shows up here.
        Assert.Equal(ShieldBubbleTemplate.ProtectColor * shield.MainIntensityOf, material.GetColor(shield.mainColorNa));
        Assert.Equal(ShieldBubbleTemplate.ProtectColor * shield.RimIntensityOf, material.GetColor(shield.RimColorNa));
        Assert.True(material.IsTransparent);
    }

    [Fact]
    public void An_enemy_bullet_on_the_bubble_flashes_it_and_the_fade_ends_within_a_second()
    {
        var (host, shield) = Rig();
        shield.SceneObject.SetActive(true);
        shield.PlayerDesInit();
        host.Build(r =>
        {
            var gun = r.CreateObject("Turret");
            // The gun stands 4 units from the bubble and is turned to face it. At speed 10 the
            // single shot needs at most about 0.4 s, or eight frames of 0.05 s.
            gun.Transform.Position = shield.Transform.Position + new Vector3(0f, 0f, 4f);
            gun.Transform.LookAt(shield.Transform.Position);
            var emitter = gun.AddComponent<BulletEmitter>();
            emitter.Profile = new EmitterProfile
            {
                Shot = new ShotSettings { Repeat = false },
                Bullet = new BulletSettings { Speed = 10f, CollisionTags = BulletTags.Enemy },
            };
            emitter.PlayOnEnable = true;
        });

        Assert.True(host.StepUntil(() => shield.isDes, 20), "the bullet should reach the bubble");
        // Read as soon as isDes turns true, while the material still holds the flash colour at
        // full intensity.
        Assert.Equal(ShieldBubbleTemplate.FadeColor * shield.MainIntensityOf, shield._material!.GetColor(MaterialProperties.TintColor));
        // One second is 20 frames, by the end of which the fade must have deactivated the bubble.
        host.StepSeconds(1f);
        Assert.False(shield.SceneObject.ActiveSelf);
    }
}
