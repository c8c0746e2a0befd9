/*
 * Covers the wandering shooter from its catalogue entry to its death. One test reads the spawned
 * template's settings and relates the firing window to the bullet pattern. The longest one steps a
 * live enemy on a bare floor through appearing, moving, firing, being hurt and dying, and each
 * phase builds on the state the one before it left. The last calls the pose function directly,
 * without a host. Field builds the floor and player for the live run; both carry the tags and
 * layers the game code looks for.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with each other, which matters for
/// tests that touch the game's static state.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class WandererTests
{
    // A 30 × 30 floor with its top at height 0 and a stand-in player at its middle.
    private static (ContentFixture F, SceneObject Player) Field()
    {
        var f = new ContentFixture();
        var runtime = f.Host.Runtime;
        var floor = runtime.CreateObject("Floor");
        floor.Tag = GameTags.Map;
        floor.Layer = GameLayers.Map;
        // The box is centred on its object and 1 high, so -0.5 puts its top at 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var player = runtime.CreateObject("Player");
        player.Tag = GameTags.Player;
        // A bare object with the tag and this script is enough for the enemy to take it as its
        // target.
        player.AddComponent<MainMoveScript>();
        return (f, player);
    }

    [Fact]
    public void The_wanderer_is_enemy_kind_2_and_fires_large_warm_orbs_from_its_long_barrel()
    {
        var f = new ContentFixture();
        Assert.True(TemplateCatalog.For(f.Host.Runtime).TryGet(ContentTemplates.Enemy, WandererTemplate.KindId, out var byKind));
        // Finding it by category and kind must give the very same template as the static one, not
        // a copy.
        Assert.Same(WandererTemplate.Template, byKind);
        Assert.True(TemplateCatalog.For(f.Host.Runtime).TryGet(WandererTemplate.Name, out _));

        var enemy = f.Host.Runtime.Spawn(WandererTemplate.Template);
        var core = enemy.GetComponent<EnemyAIProperty>()!;
        Assert.Equal(WandererTemplate.KindId, core.EID);
        Assert.Equal(6, core.MaxHP);
        Assert.NotNull(core.lifeBair);
        var wander = enemy.GetComponent<Enemy2SpecialProperty>()!;
        // The inner wander radius has to stay below the attack distance, as the two bound the ring
        // from which wander points are drawn.
        Assert.InRange(wander.minR, 0.5f, core.minAttackDis);
        Assert.True(wander.rayH > 0.5f, "the probe reaches floors at height 0");

        var emitter = enemy.GetComponentInChildren<BulletEmitter>()!;
        Assert.InRange(emitter.Transform.Position.Y, 0.8f, 1.5f);
        Assert.True(emitter.Transform.Position.Z > 0.9f, "the shot leaves from the end of the long barrel");
        var shot = emitter.Profile!;
        var playerShot = Bridgefall.Content.Patterns.WeaponPatterns.Make(0, 0);
        // Compared with the player's first weapon pattern, so retuning that weapon's bullet size
        // can fail this test too.
        Assert.True(shot.Bullet.Size >= 1.5f * playerShot.Bullet.Size, "enemy bullets read larger than the player's");
        Assert.True(shot.Bullet.Color.X > shot.Bullet.Color.Z + 0.4f, "warm");
        Assert.Equal(BulletLook.Orb, shot.Bullet.Look);
        Assert.Equal(Bridgefall.Game.Combat.BulletTags.Enemy, shot.Bullet.CollisionTags);

        // The whole string leaves inside the firing window, after a wind-up a player can read.
        var window = (WandererStateGraph.FireEnd - WandererStateGraph.FireAt) * WandererStateGraph.AttackSeconds;
        // FireAt and FireEnd are fractions of the attack, turned into seconds above. A string of n
        // waves has n - 1 gaps; five waves, for example, need four intervals to fit.
        Assert.True(window > (WandererPatterns.Waves - 1) * WandererPatterns.WaveInterval, $"window {window} s");
        Assert.InRange(WandererStateGraph.FireAt * WandererStateGraph.AttackSeconds, 0.4f, 0.8f);
        // A repeat interval longer than the window keeps a second string from starting within the
        // same attack.
        Assert.True(shot.Shot.RepeatInterval > window, "one string per attack");
    }

    [Fact]
    public void A_spawned_wanderer_appears_wanders_around_the_player_fires_is_hurt_by_a_skill_and_dies()
    {
        var (f, player) = Field();
        var runtime = f.Host.Runtime;
        var enemy = runtime.Spawn(WandererTemplate.Template, new Vector3(2f, 0f, 6f), Quaternion.Identity);
        var core = enemy.GetComponent<EnemyAIProperty>()!;
        var wander = enemy.GetComponent<Enemy2SpecialProperty>()!;
        var machine = enemy.GetComponent<StateMachine>()!;
        var emitter = enemy.GetComponentInChildren<BulletEmitter>()!;
        // A single step is enough to enter the appear state and find the player, but the enemy is
        // not active yet.
        f.Host.Step();
        Assert.Equal(WandererStateGraph.Appear, machine.CurrentStateName);
        Assert.False(core.IsAcitve);
        Assert.Same(player, core.TargetObj);

        f.Host.StepSeconds(1.2f);
        Assert.True(core.IsAcitve, "never finished appearing");

        // It repositions: wander points are chosen over the floor and walked to, and it fires between moves.
        var wanders = 0;
        var walked = 0f;
        var wasWandering = false;
        var points = new List<Vector3>();
        // 720 steps, which are 12 s at 60 steps a second.
        for (var i = 0; i < 60 * 12; i++)
        {
            var before = enemy.Transform.Position;
            f.Host.Step();
            // Counts the moment wandering begins, not the frames it lasts, so one long walk adds
            // one point. The flag from the previous step is updated right after this.
            if (wander.isWander && !wasWandering)
            {
                wanders++;
                points.Add(wander.WanderTargetPos);
            }

            wasWandering = wander.isWander;
            // Displacement in other states is left out, so the total shows walking and not, say, a
            // push during an attack.
            if (machine.IsInState(WandererStateGraph.Move))
            {
                walked += Vector3.Distance(before, enemy.Transform.Position);
            }
        }

        Assert.True(wanders >= 2, $"{wanders} wander points in 12 s");
        Assert.True(walked > 2f, $"walked {walked} units");
        Assert.All(points, p =>
        {
            // The player has not moved from the origin so far, so a point's length in the plane is
            // its distance from the player.
            var r = new Vector2(p.X, p.Z).Length();
            Assert.InRange(r, wander.minR - 1e-3f, core.minAttackDis + 1e-3f);
        });
        Assert.True(emitter.BulletsFired >= WandererPatterns.Waves, $"{emitter.BulletsFired} shots in 12 s");

        // A nova cast beside it (the skill rides on the player) hurts it.
        var hp = core.nowHP;
        // The player is moved first and the skill spawned on its position, 1.5 units from the
        // enemy. From here on the origin no longer marks the player.
        player.Transform.Position = enemy.Transform.Position + new Vector3(1.5f, 0f, 0f);
        Assert.True(TemplateCatalog.For(runtime).TryGet("SkillNova", out var nova));
        runtime.Spawn(nova, player.Transform.Position, Quaternion.Identity);
        f.Host.StepSeconds(0.5f);
        Assert.True(core.nowHP < hp, $"the skill left it at {core.nowHP} of {hp}");

        // TryGetValue leaves 0 when the counter does not exist yet, so the difference below also
        // holds for a first kill.
        runtime.Stats.TryGetValue("enemiesKilled", out var killedBefore);
        // Damage equal to the full health kills whatever the skill has left.
        core.BossHitToPlayerSkill(core.MaxHP);
        f.Host.Step(2);
        Assert.Equal(WandererStateGraph.Die, machine.CurrentStateName);
        f.Host.StepSeconds(1.5f);
        // Passes when the enemy is hidden or inactive; it need not be destroyed by then.
        Assert.False(enemy.ActiveInHierarchy && core.IsAcitve, "still in the fight after dying");
        runtime.Stats.TryGetValue("enemiesKilled", out var killed);
        runtime.Stats.TryGetValue("bursts", out var bursts);
        Assert.Equal(killedBefore + 1, killed);
        // An absolute count, unlike the kills: the death burst has to be the first of the whole
        // run.
        Assert.Equal(1, bursts);
    }

    [Fact]
    public void The_wind_up_pose_leans_back_and_draws_the_barrel_in_before_the_shot()
    {
        // The arrays have room for four parts; index 0 is read as the body and index 1 as the
        // barrel.
        Span<Bridgefall.Platform.Rendering.PartPose> rest = new Bridgefall.Platform.Rendering.PartPose[4];
        Span<Bridgefall.Platform.Rendering.PartPose> wound = new Bridgefall.Platform.Rendering.PartPose[4];
        WandererPoses.Pose(WandererStateGraph.Attack, 0f, 0f, rest);
        // Just short of the firing moment, where the wind-up is at nearly its full extent.
        WandererPoses.Pose(WandererStateGraph.Attack, WandererStateGraph.FireAt * 0.99f, 0f, wound);
        Assert.True(wound[1].Position.Z < rest[1].Position.Z - 0.1f, "the barrel is drawn in");
        Assert.True(wound[0].Scale.Y > rest[0].Scale.Y, "the body stretches up");
    }
}
