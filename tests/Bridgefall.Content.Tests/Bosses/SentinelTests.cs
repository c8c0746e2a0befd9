/*
 * Tests the sentinel enemy on a bare ContentFixture, without a level. One test looks it up in the
 * template catalog and checks the outline colour of its materials; the other gives it a tagged
 * target and steps the host, reading the state machine's pose state after each frame to count
 * attacks and skills.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Bosses;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class SentinelTests
{
    [Fact]
    public void The_sentinel_is_enemy_kind_seven_with_a_glowing_rim()
    {
        var fixture = new ContentFixture();
        var catalog = TemplateCatalog.For(fixture.Host.Runtime);
        Assert.True(catalog.TryGet(ContentTemplates.Enemy, SentinelTemplate.KindId, out var kind));
        Assert.Same(SentinelTemplate.Template, kind);
        var sentinel = fixture.Host.Runtime.Spawn(SentinelTemplate.Template, Vector3.Zero, Quaternion.Identity);
        var core = sentinel.GetComponent<EnemyAIProperty>()!;
        var materials = new List<Material>();
        core.selfMesh!.GetMaterials(materials);
        Assert.All(materials, m => Assert.Equal(SentinelModel.Rim, m.GetColor(MaterialProperties.OutlineColor)));
    }

    [Fact]
    public void The_sentinel_fires_its_bolt_and_bursts_in_its_skill_state_after_its_attacks()
    {
        var fixture = new ContentFixture();
        var runtime = fixture.Host.Runtime;
        var player = runtime.CreateObject("Target");
        player.Tag = GameTags.Player;
        player.Transform.Position = new Vector3(0f, 0f, 5f);
        var sentinel = runtime.Spawn(SentinelTemplate.Template, Vector3.Zero, Quaternion.Identity);
        var core = sentinel.GetComponent<EnemyAIProperty>()!;
        // The target is assigned by hand and the interval raised to 1000 before the first step, so
        // the run starts with both in place.
        core.TargetObj = player;
        core.skillTimeInterval = 1000f;
        var machine = sentinel.GetComponent<StateMachine>()!;
        var attacks = 0;
        var skills = 0;
        // Minus one means no skill seen yet, which keeps a skill after zero attacks distinct from
        // no skill at all.
        var attacksAtFirstSkill = -1;
        var last = string.Empty;
        // Stops at the second skill, or after 900 frames if it does not come.
        for (var i = 0; i < 30 * 30 && skills < 2; i++)
        {
            fixture.Host.Step();
            var state = machine.Pose.State;
            // Counts entries, not frames: an attack held for 20 frames adds one. Two attacks with
            // no other state sampled between them would also add one.
            if (state != last)
            {
                attacks += state == SentinelStateGraph.Attack ? 1 : 0;
                if (state == SentinelStateGraph.Skill)
                {
                    skills++;
                    attacksAtFirstSkill = attacksAtFirstSkill < 0 ? attacks : attacksAtFirstSkill;
                }

                last = state;
            }
        }

        Assert.True(skills >= 2, $"{attacks} attacks, {skills} skills");
        // The skill takes the last place in the cycle: were AttacksPerSkill 4, three attacks would
        // have to come before the first skill.
        Assert.Equal(SentinelTemplate.AttacksPerSkill - 1, attacksAtFirstSkill);
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
