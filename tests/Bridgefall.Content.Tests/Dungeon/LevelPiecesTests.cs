/*
 * Checks the pieces a level is built from without loading a whole level: rooms, dressing, bridges,
 * the portal, the chasing shooter, skills and the fading of trees in front of the camera. Each
 * test makes its own ContentFixture, spawns templates or builds objects in its runtime, and reads
 * their components back. Animation states and timed behaviour advance only when the host steps, so
 * tests of behaviour wait a set time between an action and its check.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Dungeon;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class LevelPiecesTests
{
    /// <summary>
    /// Yields names rather than templates, so each room is a case of its own and the test also
    /// covers looking it up in the catalog by name.
    /// </summary>
    public static TheoryData<string> RoomNames()
    {
        var data = new TheoryData<string>();
        foreach (var t in RoomTemplates.All)
        {
            data.Add(t.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void A_room_copy_carries_its_record_anchors_controller_tile_and_dressing(string name)
    {
        var f = new ContentFixture();
        Assert.True(TemplateCatalog.For(f.Host.Runtime).TryGet(name, out var template));
        // Spawned away from the origin, so anchors that failed to move with the room would miss
        // the positions checked below.
        var room = f.Host.Runtime.Spawn(template, new Vector3(26f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(GameTags.Map, room.Tag);
        Assert.NotNull(room.GetComponent<BoxCollider>());
        var record = room.GetComponent<RoomM>()!;
        Assert.Equal(4, record.DirList.Count);
        var reach = RoomTemplates.AnchorReach(RoomTemplates.RoomSize);
        // The order +Z, +X, −Z, −X is a rule for DirList, since both are read with the same index.
        // With the room at x 26, entry 1 must stand at x 26 + reach and z 0.
        Vector3[] sides = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        for (var s = 0; s < 4; s++)
        {
            Assert.Equal(room.Transform.Position + (sides[s] * reach), record.DirList[s].Position);
        }

        var encounter = room.GetComponent<Levelmanager>()!;
        // A real shooter is spawned just to read its minPutOnTheR, so the room's maxR is held
        // against the enemy template and not against a copied number.
        var shooter = f.Host.Runtime.Spawn(ChaserTemplate.Template).GetComponent<EnemyAIProperty>()!;
        Assert.True(encounter.maxR >= shooter.minPutOnTheR);
        Assert.True(encounter.maxTryCount >= 1);
        Assert.True(encounter.minDelayTime <= encounter.maxDelayTime);
        Assert.NotNull(encounter.minMapMr);
        var looks = new[] { encounter.bossmater, encounter.tongguomater, encounter.nowRoommater, encounter.minMapMr!.Material };
        // The tile's own material counts as the fourth look; if any two were equal, Distinct would
        // leave fewer than four and rooms in different states could look alike.
        Assert.Equal(4, looks.Distinct().Count());

        var dressing = room.GetComponent<VegetationIsGenerat>()!;
        Assert.NotEmpty(dressing.GeneralAllVegetation);
        Assert.NotEmpty(dressing.bosRoomallVegetation);
        Assert.All(dressing.GeneralAllVegetation, k => Assert.True(k.minNumberOf <= k.maxNumberOf && k.minR <= dressing.RadiusOf));
        Assert.All(dressing.GeneralAllVegetation, k => Assert.True(k.rayH > 0f, "dressing queries start above the floor"));
    }

    [Fact]
    public void Rocks_stumps_and_trees_are_solid_and_only_trees_are_tagged_for_view_clearing()
    {
        var f = new ContentFixture();
        foreach (var t in DressingTemplates.All)
        {
            var o = f.Host.Runtime.Spawn(t);
            var solid = t == DressingTemplates.Rock || t == DressingTemplates.Stump || t == DressingTemplates.Tree;
            // Equality checks both directions: the three solid kinds must have a box and the
            // others must not. A new solid template added to All fails here until it is named in
            // the line above.
            Assert.Equal(solid, o.GetComponent<BoxCollider>() is not null);
            Assert.Equal(t == DressingTemplates.Tree, o.Tag == GameTags.Tall);
        }

        // Fading one tree leaves the others alone.
        var a = f.Host.Runtime.Spawn(DressingTemplates.Tree).GetComponent<MeshRenderer>()!.Material;
        var b = f.Host.Runtime.Spawn(DressingTemplates.Tree).GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(a, b);
    }

    [Theory]
    [InlineData(8.5f, 0f, 17.5f, 0f)]
    [InlineData(0f, 8.5f, 0f, 17.5f)]
    public void A_bridge_spans_the_gap_between_anchors_and_its_planks_run_along_it(float ax, float az, float bx, float bz)
    {
        var f = new ContentFixture();
        var bridge = f.Host.Runtime.Spawn(BridgeTemplates.Bridge).GetComponent<PlatformMaage>()!;
        bridge.StartPos = new Vector3(ax, 0f, az);
        bridge.EndPos = new Vector3(bx, 0f, bz);
        bridge.SetStartMove(true);
        // Gives the walkway time to finish its move, since the checks below read it at its resting
        // height just under 0.
        f.Host.Step(90);

        var walkway = bridge.PlatformObjs!;
        var length = Vector3.Distance(bridge.StartPos, bridge.EndPos);
        var scale = walkway.Transform.LocalScale;
        // Taking the larger horizontal scale serves both directions. From 8.5 to 17.5 the span is
        // 9 units, so scale times ModelLength must come to 9.
        var along = MathF.Max(scale.X, scale.Z) * BridgeTemplates.ModelLength;
        Assert.Equal(length, along, 3);
        Assert.Equal(GameTags.Map, walkway.Tag);
        Assert.Equal(-0.05f, walkway.Transform.Position.Y, 2);
        var mesh = walkway.GetComponent<MeshRenderer>()!.Mesh;
        // Differing X ends mean the bridge runs along X, as in the first case (8.5 to 17.5), and
        // call for the AlongX mesh; the second case has equal X ends and calls for AlongZ.
        Assert.Same(ax != bx ? BridgeTemplates.AlongX.Value : BridgeTemplates.AlongZ.Value, mesh);
    }

    [Fact]
    public void The_portal_arms_only_at_the_end_of_its_rise_and_then_loads_its_scene_when_the_player_steps_in()
    {
        var f = new ContentFixture();
        var runtime = f.Host.Runtime;
        // An empty scene is enough, as it only gives the portal a registered name to load.
        runtime.Scenes.Register("Next", _ => { });
        var loading = LoadingScreenTemplate.Build(runtime);
        var player = runtime.CreateObject("Player");
        player.Tag = GameTags.Player;
        player.AddComponent<Bridgefall.Game.Player.MainMoveScript>();
        var portal = PortalTemplate.Build(runtime, "Next");
        var gate = portal.GetComponent<ToNextRoom2>()!;
        f.Host.Step();
        Assert.False(portal.ActiveSelf);

        // The portal is put on the player before it is shown, so the player stands in it during
        // the whole rise and an early trigger would be caught.
        portal.Transform.Position = player.Transform.Position;
        portal.SetActive(true);
        f.Host.StepSeconds(PortalStateGraph.AppearSeconds * 0.8f);
        Assert.False(gate.startD);
        Assert.False(gate.chufa);

        // The waits add up to 0.8 + 0.4 = 1.2 times AppearSeconds: the first check falls inside
        // the rise and the second after its end.
        f.Host.StepSeconds(PortalStateGraph.AppearSeconds * 0.4f);
        Assert.True(gate.startD);
        Assert.True(gate.chufa);
        Assert.Same(loading.Loading, gate.ladsc);
    }

    [Fact]
    public void The_chasing_shooter_fires_warm_large_orbs_from_barrel_height_and_a_gap_remains_between_them()
    {
        var f = new ContentFixture();
        var enemy = f.Host.Runtime.Spawn(ChaserTemplate.Template);
        var emitter = enemy.GetComponentInChildren<BulletEmitter>()!;
        Assert.InRange(emitter.Transform.Position.Y, 0.4f, 1.2f);
        var shot = emitter.Profile!;
        var playerShot = Bridgefall.Content.Patterns.WeaponPatterns.Make(0, 0);
        Assert.True(shot.Bullet.Size >= 1.5f * playerShot.Bullet.Size, "enemy bullets read larger than the player's");
        // Warm here means that red exceeds blue by more than 0.4.
        Assert.True(shot.Bullet.Color.X > shot.Bullet.Color.Z + 0.4f, "warm");
        Assert.Equal(Bridgefall.Game.Combat.BulletTags.Enemy, shot.Bullet.CollisionTags);

        // At the player's usual distance the fan's neighbours stand further apart than a player is wide.
        var step = shot.Shot.FanAngle / (shot.Shot.BulletCount - 1) * MathF.PI / 180f;
        // This is the chord between neighbouring shots five units out, less a hit radius on each
        // side. For example, five shots over 60 degrees have four gaps of 15 degrees, and 2 * 5 *
        // sin(7.5°) is about 1.31 before the radii come off.
        var gap = (2f * 5f * MathF.Sin(step / 2f)) - (2f * shot.Bullet.HitRadius);
        Assert.True(gap > 1.2f, $"gap {gap}");
        Assert.NotNull(enemy.GetComponent<EnemyAIProperty>()!.lifeBair);
    }

    [Fact]
    public void The_shooter_appears_then_idles_and_dies_from_any_state_on_IsDie()
    {
        var f = new ContentFixture();
        var enemy = f.Host.Runtime.Spawn(ChaserTemplate.Template);
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.Step();
        Assert.Equal(ChaserStateGraph.Appear, machine.CurrentStateName);
        f.Host.StepSeconds(1.2f);
        Assert.NotEqual(ChaserStateGraph.Appear, machine.CurrentStateName);
        Assert.True(enemy.GetComponent<EnemyAIProperty>()!.IsAcitve);
        // Set straight on the machine, so this tests the graph's own way to Die and not the damage
        // that would normally lead there.
        machine.SetBool(EnemyStateParameters.IsDie, true);
        f.Host.Step(2);
        Assert.Equal(ChaserStateGraph.Die, machine.CurrentStateName);
    }

    [Theory]
    [InlineData("SkillBlades")]
    [InlineData("SkillNova")]
    [InlineData("SkillLance")]
    public void Every_hurting_skill_wounds_a_shooter_it_reaches(string skill)
    {
        var f = new ContentFixture();
        var enemy = f.Host.Runtime.Spawn(ChaserTemplate.Template, new Vector3(0f, 0f, 1f), Quaternion.Identity);
        var core = enemy.GetComponent<EnemyAIProperty>()!;
        f.Host.StepSeconds(1.2f);
        Assert.True(core.IsAcitve, "the shooter never finished appearing");
        // Read after the wait and just before the skill spawns, so the drop is measured from the
        // shooter's health once active.
        var before = core.nowHP;

        Assert.True(TemplateCatalog.For(f.Host.Runtime).TryGet(skill, out var template), $"no template '{skill}'");
        f.Host.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        f.Host.StepSeconds(0.5f);

        Assert.True(core.nowHP < before, $"{skill} left the shooter at {core.nowHP} of {before}: skills cannot find it");
    }

    [Fact]
    public void A_killed_shooter_bursts_and_sounds_its_crunch_once()
    {
        var f = new ContentFixture();
        var core = f.Host.Runtime.Spawn(ChaserTemplate.Template).GetComponent<EnemyAIProperty>()!;
        f.Host.StepSeconds(1.2f);
        core.BossHitToPlayerSkill(core.MaxHP);
        // The second blow, again of full health, lands on a shooter the first has already killed,
        // and must not cause another burst.
        core.BossHitToPlayerSkill(core.MaxHP);
        f.Host.StepSeconds(1.5f);

        // A missing stat leaves bursts at 0, so a shooter that never burst fails the check below
        // instead of throwing.
        f.Host.Runtime.Stats.TryGetValue("bursts", out var bursts);
        Assert.Equal(1, bursts);
    }

    [Fact]
    public void A_tree_between_the_camera_and_the_player_fades_and_comes_back_when_the_player_moves_on()
    {
        var f = new ContentFixture();
        var runtime = f.Host.Runtime;
        var player = runtime.CreateObject("Player");
        var camera = runtime.CreateObject("Camera");
        // The camera stands at the player's position minus CameraOffset; with the player at the
        // origin that is just −CameraOffset. The same relation is used again when the player
        // moves.
        camera.Transform.Position = -PlayerTemplate.CameraOffset;
        var clearing = camera.AddComponent<BlockOut>();
        clearing.Target = player.Transform;
        clearing.TargetOffset = new Vector3(0f, 0.8f, 0f);
        clearing.AlongWith = 0.3f;
        clearing.tagName = DressingTemplates.TallTag;
        clearing.TestingInterval = 0.2f;
        // This tree stands between the camera and the player, while the other, six units along X,
        // is off that line and shows that only the blocking tree fades.
        var tree = runtime.Spawn(DressingTemplates.Tree, new Vector3(0f, 0f, -2f), Quaternion.Identity);
        var other = runtime.Spawn(DressingTemplates.Tree, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        float Alpha(SceneObject o) => o.GetComponent<MeshRenderer>()!.Material!.BaseColor.W;

        // Half a second spans two whole testing intervals of 0.2 seconds, so the clearing has had
        // time to look and to fade.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, Alpha(tree), 3);
        Assert.Equal(1f, Alpha(other), 3);

        player.Transform.Position = new Vector3(-6f, 0f, 0f);
        // Moved along with the player, so the line of sight shifts six units aside and no longer
        // crosses the tree.
        camera.Transform.Position = player.Transform.Position - PlayerTemplate.CameraOffset;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Alpha(tree), 3);
    }
}
