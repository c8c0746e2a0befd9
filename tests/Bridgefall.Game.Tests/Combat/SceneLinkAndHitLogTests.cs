/*
 * Runs two small components inside working scenes. CollSkip loads the scene named in
 * NextScenneName when an object tagged Player runs into its collider; here physics moves the
 * walker into it. TestHitEvent logs the element code carried by a bullet, which reaches it from an
 * emitter through a receiver bound to HitDebug.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class SceneLinkAndHitLogTests
{
    [Theory]
    [InlineData("Player", "Next")]
    [InlineData("Enemy", "Start")]
    public void Running_into_the_link_loads_its_scene_only_for_the_player(string tag, string expectedScene)
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        host.Runtime.Scenes.Register("Start", r =>
        {
            var link = r.CreateObject("Link");
            link.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            link.AddComponent<CollSkip>().NextScenneName = "Next";

            var walker = r.CreateObject("Walker");
            walker.Tag = tag;
            walker.Transform.Position = new Vector3(0f, 0f, 3f);
            walker.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = walker.AddComponent<PhysicsBody>();
            // Without gravity the walker stays level with the link and cannot fall past it.
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, -5f);
        });
        host.Runtime.Scenes.Register("Next", r => r.CreateObject("Arrived"));
        host.Runtime.Scenes.Load("Start");

        // The box reaches 1 unit from the origin and the walker's radius is 0.5, which leaves 1.5
        // units to cover. At 5 units per second they touch after 0.3 s, or 15 of the 40 frames.
        host.Step(40);
        Assert.Equal(expectedScene, host.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void A_hit_logs_the_bullet_element_code()
    {
        var host = new HeadlessHost(frameDelta: 0.02f);
        TestHitEvent target = null!;
        host.Build(r =>
        {
            var dummy = r.CreateObject("Dummy");
            dummy.Transform.Position = new Vector3(0f, 0f, 2f);
            target = dummy.AddComponent<TestHitEvent>();
            var receiver = dummy.AddComponent<BulletReceiver>();
            receiver.Radius = 0.6f;
            receiver.Bind(target.HitDebug);

            var gun = r.CreateObject("Gun").AddComponent<BulletEmitter>();
            gun.Profile = new EmitterProfile
            {
                Shot = new ShotSettings { Repeat = false },
                IntParameters = [new CustomIntParameter("_ElementType", 3)],
            };
            gun.PlayOnEnable = true;
        });

        host.Step(30);
        Assert.Equal(1, host.LogLines.CountOf("3"));
    }
}
