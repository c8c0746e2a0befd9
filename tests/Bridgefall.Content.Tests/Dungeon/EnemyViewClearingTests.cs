/*
 * Checks that tall dressing standing between the camera and an enemy turns see-through and becomes
 * solid again afterwards. The nested Room builds a camera with two components, BlockOut for the
 * player and EnemyViewClearing for enemies, which may fade the same tree. Tests move, remove or
 * retag objects, step the host for half a second and read the alpha of the tree's material. A last
 * test loads real levels and checks that their camera is wired the same way.
 */
using System.Numerics;
using Bridgefall.Content;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class EnemyViewClearingTests
{
    /// <summary>
    /// The level camera over the player at the origin, with the hero's clearing and the enemies' clearing on it as the
    /// level wires them; a tree two units toward the camera from the spot (4, 0, 0), on its line to the camera, and one well aside.
    /// </summary>
    private sealed class Room
    {
        public Room()
        {
            var f = new ContentFixture();
            Host = f.Host;
            var runtime = Host.Runtime;
            Player = runtime.CreateObject("Player");
            Camera = runtime.CreateObject("Camera");
            // CameraOffset runs from the camera to the player, so it is subtracted from the
            // player's position, here the origin.
            Camera.Transform.Position = -PlayerTemplate.CameraOffset;
            Hero = Camera.AddComponent<BlockOut>();
            Hero.Target = Player.Transform;
            Hero.TargetOffset = new Vector3(0f, 0.8f, 0f);
            // The alpha of a faded object; the tests expect this 0.3 for trees faded by either
            // clearing.
            Hero.AlongWith = 0.3f;
            Hero.tagName = DressingTemplates.TallTag;
            // Seconds between two checks. The tests step 0.5 seconds at a time, so that a change
            // has been noticed before the alpha is read.
            Hero.TestingInterval = 0.2f;
            Enemies = Camera.AddComponent<EnemyViewClearing>();
            Tree = runtime.Spawn(DressingTemplates.Tree, new Vector3(3.25f, 0f, -2f), Quaternion.Identity);
            Aside = runtime.Spawn(DressingTemplates.Tree, new Vector3(-6f, 0f, 6f), Quaternion.Identity);
        }

        public Bridgefall.Platform.Testing.HeadlessHost Host { get; }

        public SceneObject Player { get; }

        public SceneObject Camera { get; }

        public BlockOut Hero { get; }

        public EnemyViewClearing Enemies { get; }

        public SceneObject Tree { get; }

        public SceneObject Aside { get; }

        /// <summary>
        /// Creates a bare object with the enemy tag and no EnemyAIProperty, which is enough for the
        /// clearing to count it; a test that needs health adds the component itself.
        /// </summary>
        public SceneObject Enemy(Vector3 at)
        {
            var enemy = Host.Runtime.CreateObject("Enemy");
            enemy.Tag = GameTags.Enemy;
            enemy.Transform.Position = at;
            return enemy;
        }

        /// <summary>
        /// Reads W, the alpha, from the material the renderer holds at that moment: 1 is solid.
        /// </summary>
        public static float Alpha(SceneObject o) => o.GetComponent<MeshRenderer>()!.Material!.BaseColor.W;
    }

    [Fact]
    public void A_tree_between_the_camera_and_an_enemy_fades_and_comes_back_once_the_enemy_walks_out()
    {
        var room = new Room();
        var enemy = room.Enemy(new Vector3(4f, 0f, 0f));
        room.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, Room.Alpha(room.Tree), 3);
        Assert.Equal(1f, Room.Alpha(room.Aside), 3);
        // Compares the whole list, so the tree standing aside must not be in it.
        Assert.Equal([room.Tree], room.Enemies.Faded);

        // Moves the enemy out from behind the tree while it stays in play, so the tree has to
        // recover because the view is free.
        enemy.Transform.Position = new Vector3(-3f, 0f, 2f);
        room.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Room.Alpha(room.Tree), 3);
        Assert.Empty(room.Enemies.Faded);
        Assert.Equal(0, room.Host.Runtime.ExceptionCount);
    }

    public static TheoryData<string> GoneEnemies => ["killed", "switched off", "destroyed"];

    [Theory]
    [MemberData(nameof(GoneEnemies))]
    public void An_enemy_no_longer_in_the_fight_gives_the_tree_back(string how)
    {
        var room = new Room();
        var enemy = room.Enemy(new Vector3(4f, 0f, 0f));
        var core = enemy.AddComponent<EnemyAIProperty>();
        // Health has to be above zero here, or the enemy would count as killed from the start and
        // the tree would never fade.
        core.nowHP = 3;
        room.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, Room.Alpha(room.Tree), 3);

        // The enemy stays on its spot in the first two cases, so the tree can come back only
        // because the enemy no longer counts, not because the view has cleared.
        switch (how)
        {
            case "killed":
                core.nowHP = 0;
                break;
            case "switched off":
                enemy.SetActive(false);
                break;
            default:
                room.Host.Runtime.Destroy(enemy);
                break;
        }

        room.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Room.Alpha(room.Tree), 3);
    }

    [Fact]
    public void Dressing_without_the_tall_tag_is_left_alone()
    {
        var room = new Room();
        // Changed before the first step, so no check ever sees the tree with its tall tag.
        room.Tree.Tag = "Untagged";
        room.Enemy(new Vector3(4f, 0f, 0f));
        room.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Room.Alpha(room.Tree), 3);
        Assert.Empty(room.Enemies.Faded);
    }

    // The tree hides the player and an enemy at once; whichever clearing lets go first, the other keeps it faded, and
    // once both have let go it is whole again: never stuck see-through, never shown while it still hides someone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_and_the_enemy_clearing_share_a_tree_without_undoing_each_other(bool enemyLeavesFirst)
    {
        var room = new Room();
        // Puts the player right behind the tree and moves the camera along, so that the player and
        // the enemy 0.15 units beside are hidden by the same tree.
        room.Player.Transform.Position = new Vector3(3.25f, 0f, 0f);
        room.Camera.Transform.Position = room.Player.Transform.Position - PlayerTemplate.CameraOffset;
        var enemy = room.Enemy(new Vector3(3.4f, 0f, 0f));
        room.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, Room.Alpha(room.Tree), 3);
        // Both clearings must hold the tree at this point, otherwise the order in which they let
        // go would test nothing.
        Assert.Equal([room.Tree], room.Hero.lastColliderObject);
        Assert.Equal([room.Tree], room.Enemies.Faded);

        void PlayerLeaves()
        {
            room.Player.Transform.Position = new Vector3(-4f, 0f, 4f);
            // This is where the camera already stood, and it has to stay there: had it followed
            // the player, the enemy would no longer be behind the tree and both clearings would
            // let go at once.
            room.Camera.Transform.Position = new Vector3(3.25f, 0f, 0f) - PlayerTemplate.CameraOffset;
        }

        void EnemyLeaves() => enemy.Transform.Position = new Vector3(-3f, 0f, 2f);

        (enemyLeavesFirst ? (Action)EnemyLeaves : PlayerLeaves)();
        room.Host.StepSeconds(0.5f);
        // One of the two is still hidden, so the clearing that let go must not have restored the
        // tree.
        Assert.Equal(0.3f, Room.Alpha(room.Tree), 3);

        (enemyLeavesFirst ? (Action)PlayerLeaves : EnemyLeaves)();
        room.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Room.Alpha(room.Tree), 3);
        Assert.Empty(room.Enemies.Faded);
        // An entry left in either list would mean that a clearing still believes it holds the
        // tree.
        Assert.Empty(room.Hero.lastColliderObject);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level5")]
    public void A_levels_camera_carries_both_clearings_once_the_level_stands(string scene)
    {
        // This test builds its own host to load a real level, so it has to do the reset and the
        // content install that ContentFixture does for the others, in the same order.
        GameStatics.ResetForTests();
        var host = new Bridgefall.Platform.Testing.HeadlessHost(2);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(scene));
        // Gives the level time to set itself up before its camera is searched for.
        host.StepSeconds(1f);

        var camera = host.Runtime.FindWithTag(Camera.MainCameraTag);
        Assert.NotNull(camera);
        var hero = camera.GetComponent<BlockOut>();
        var enemies = camera.GetComponent<EnemyViewClearing>();
        Assert.NotNull(hero);
        Assert.NotNull(enemies);
        // The enemy clearing must refer to the very BlockOut on this camera, since the two have to
        // agree on trees they share.
        Assert.Same(hero, enemies.HeroClearing);
        Assert.Same(host.Runtime.FindFirst<Bridgefall.Game.Player.MainMoveScript>()!.Transform, hero.Target);
        Assert.Equal(DressingTemplates.TallTag, hero.tagName);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
