/*
 * Checks the view component that fades tagged props standing between the camera and the player,
 * and restores them once they are out of the way. Rig makes a player and a camera with a BlockOut,
 * and Scene.Prop adds props that share one material. Tests either let frames run until the timed
 * check comes due or call BlockOutUpdate to check at once, then read alphas through Looks. To end
 * a blockage they move player and camera sideways together, which takes the sight line off the
 * props.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

public class BlockOutTests
{
    private const string Tall = "Tall";

    /// <summary>
    /// Holds one test's world; Props grows with each Prop call, so assertions can run over
    /// everything placed.
    /// </summary>
    private sealed class Scene
    {
        public required HeadlessHost Host { get; init; }

        public required BlockOut View { get; init; }

        public required Transform Player { get; init; }

        /// <summary>The material every tall prop was given by its template, shared by all of them.</summary>
        public required Material Shared { get; init; }

        public List<SceneObject> Props { get; } = [];

        public SceneObject Prop(Vector3 at, string tag = Tall, int colliders = 1, bool renderer = true)
        {
            SceneObject prop = null!;
            Host.Build(r =>
            {
                prop = r.CreateObject("Tree");
                prop.Tag = tag;
                prop.Transform.Position = at;
                // Extra boxes sit on the same object, each 0.5 higher, so the sight line can hit
                // one prop several times.
                for (var i = 0; i < colliders; i++)
                {
                    var box = prop.AddComponent<BoxCollider>();
                    box.Size = new Vector3(1f, 4f, 1f);
                    box.Center = new Vector3(0f, i * 0.5f, 0f);
                }

                if (renderer)
                {
                    // The renderer sits on a child while the colliders and tag are on the root, so
                    // a fade has to search downwards from the object that was hit.
                    var crown = r.CreateObject("Crown", prop.Transform);
                    var mesh = crown.AddComponent<MeshRenderer>();
                    // Props hold the same Material instance, so a fade that wrote to it directly
                    // would show on the other props too.
                    mesh.Material = Shared;
                    mesh.Materials.Add(Shared);
                }
            });
            Props.Add(prop);
            return prop;
        }
    }

    /// <summary>The player at the origin, the viewpoint 10 units behind and above it along −z, a check each second.</summary>
    private static Scene Rig(Vector3? offset = null)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        Transform player = null!;
        BlockOut view = null!;
        host.Build(r =>
        {
            player = r.CreateObject("Player").Transform;
            var camera = r.CreateObject("Camera");
            // The line from here to (0, 1, 0) passes z = −4 at y = 3.5 and z = −2 at y = 2.25,
            // inside the 0 to 4 height of a prop centred at y = 2.
            camera.Transform.Position = new Vector3(0f, 6f, -8f);
            view = camera.AddComponent<BlockOut>();
            view.Target = player;
            view.TestingInterval = 1f;
            view.AlongWith = 0.3f;
            view.tagName = Tall;
            view.TargetOffset = offset ?? new Vector3(0f, 1f, 0f);
        });
        // The starting alpha is 0.9 rather than 1, so a restore that merely made props opaque
        // would fail the tests.
        var shared = new Material(Material.ToonShader, "Bark") { BaseColor = new Vector4(0.4f, 0.3f, 0.2f, 0.9f) };
        return new Scene { Host = host, View = view, Player = player, Shared = shared };
    }

    /// <summary>
    /// Reads the material list afresh on each call, which matters because fading swaps in other
    /// instances; a list kept from before the fade would still show the template. The prop must
    /// have a renderer, or this throws.
    /// </summary>
    private static Material[] Looks(SceneObject prop) => [.. prop.GetComponentInChildren<MeshRenderer>()!.Materials];

    private static float Alpha(Material m) => m.BaseColor.W;

    [Fact]
    public void Tall_dressing_between_camera_and_player_fades_at_the_check_and_gets_its_alpha_back_when_it_leaves_the_line()
    {
        var scene = Rig();
        var blocking = scene.Prop(new Vector3(0f, 2f, -4f));
        var aside = scene.Prop(new Vector3(6f, 2f, -4f));
        scene.Host.Step();

        // Together with the frame above this makes about 0.95 s, just short of the 1 s interval,
        // so nothing may have faded yet; the next 0.2 s carries the clock past the check.
        scene.Host.StepSeconds(0.85f);
        Assert.All(Looks(blocking), m => Assert.Equal(0.9f, Alpha(m)));
        scene.Host.StepSeconds(0.2f);
        Assert.All(Looks(blocking), m => Assert.Equal(0.3f, Alpha(m), 4));
        // Only the alpha may change; red, green and blue keep the template's values.
        Assert.All(Looks(blocking), m => Assert.Equal(new Vector3(0.4f, 0.3f, 0.2f), new Vector3(m.BaseColor.X, m.BaseColor.Y, m.BaseColor.Z)));
        Assert.All(Looks(aside), m => Assert.Equal(0.9f, Alpha(m)));
        Assert.Equal([blocking], scene.View.lastColliderObject);

        // The player walks out from behind the tree.
        scene.Player.Position = new Vector3(-6f, 0f, 0f);
        // The camera shifts by the same −6 in x as the player, so the whole line now runs at x =
        // −6, well clear of the tree at x = 0.
        scene.View.Transform.Position = new Vector3(-6f, 6f, -8f);
        scene.Host.StepSeconds(1f);
        Assert.All(Looks(blocking), m => Assert.Equal(0.9f, Alpha(m), 4));
        Assert.Empty(scene.View.LastMaterDic);
        Assert.Empty(scene.View.lastColliderObject);
    }

    [Fact]
    public void An_object_staying_on_the_line_is_faded_once_and_keeps_its_first_alpha()
    {
        var scene = Rig();
        var blocking = scene.Prop(new Vector3(0f, 2f, -4f));
        scene.Host.StepSeconds(5.05f);
        // About five checks have run by now. The stored value must still be 0.9: saving again on a
        // later check would record the faded 0.3, and the prop would then stay faint after its
        // restore.
        Assert.All(Looks(blocking), m => Assert.Equal(0.9f, scene.View.LastMaterDic[m], 4));
        scene.Player.Position = new Vector3(-6f, 0f, 0f);
        scene.View.Transform.Position = new Vector3(-6f, 6f, -8f);
        scene.View.BlockOutUpdate();
        Assert.All(Looks(blocking), m => Assert.Equal(0.9f, Alpha(m), 4));
    }

    [Fact]
    public void Two_colliders_and_a_shared_material_fade_once_and_restore_fully()
    {
        var scene = Rig();
        var twoColliders = scene.Prop(new Vector3(0f, 2f, -4f), colliders: 2);
        var second = scene.Prop(new Vector3(0f, 2f, -2f));
        scene.View.BlockOutUpdate();
        // The prop with two colliders is listed once, and the prop nearer the player comes first.
        Assert.Equal([second, twoColliders], scene.View.colliderObject);

        // A repeated check with both props still in place must not overwrite the saved alphas that
        // the restore below depends on.
        scene.View.BlockOutUpdate();
        scene.Player.Position = new Vector3(-6f, 0f, 0f);
        scene.View.Transform.Position = new Vector3(-6f, 6f, -8f);
        scene.View.BlockOutUpdate();
        Assert.All(scene.Props.SelectMany(Looks), m => Assert.Equal(0.9f, Alpha(m), 4));
        Assert.Empty(scene.View.LastMaterDic);
    }

    [Fact]
    public void Fading_one_copy_leaves_the_template_material_and_other_copies_alone()
    {
        var scene = Rig();
        var blocking = scene.Prop(new Vector3(0f, 2f, -4f));
        var aside = scene.Prop(new Vector3(6f, 2f, -4f));
        scene.View.BlockOutUpdate();
        Assert.Equal(0.9f, Alpha(scene.Shared));
        Assert.All(Looks(aside), m => Assert.Same(scene.Shared, m));
        // The blocking prop has been given its own material to fade, which is why the template and
        // the prop at the side keep 0.9.
        Assert.All(Looks(blocking), m => Assert.NotSame(scene.Shared, m));
        Assert.All(Looks(blocking), m => Assert.Equal(0.3f, Alpha(m), 4));
    }

    [Fact]
    public void Untagged_objects_and_objects_without_a_renderer_are_left_alone()
    {
        var scene = Rig();
        var wall = scene.Prop(new Vector3(0f, 2f, -5f), tag: "Untagged");
        var bare = scene.Prop(new Vector3(0f, 2f, -3f), renderer: false);
        scene.View.BlockOutUpdate();
        // The wall is on the line too but lacks the tag, so it is not listed. The bare prop has
        // the tag and is listed, yet without a renderer it adds nothing to the saved alphas.
        Assert.Equal([bare], scene.View.colliderObject);
        Assert.All(Looks(wall), m => Assert.Equal(0.9f, Alpha(m)));
        Assert.Empty(scene.View.LastMaterDic);
        Assert.Equal(0, scene.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Only_the_ten_hits_the_query_reports_are_faded()
    {
        var scene = Rig(Vector3.Zero);
        // From z = −30 the line passes all twelve props, which stand at z = −2, −4 and so on to
        // −24; their boxes span y = −1 to 3, and the line stays between 0 and 1.
        scene.View.Transform.Position = new Vector3(0f, 1f, -30f);
        for (var i = 0; i < 12; i++)
        {
            scene.Prop(new Vector3(0f, 1f, -2f - (2f * i)));
        }

        scene.View.BlockOutUpdate();
        Assert.Equal(10, scene.View.colliderObject.Count);
        // The 0.5 threshold lies between the faded 0.3 and the untouched 0.9, so this counts faded
        // props; two of the twelve stay as they were.
        Assert.Equal(10, scene.Props.Count(p => Alpha(Looks(p)[0]) < 0.5f));
    }

    [Fact]
    public void Without_a_target_the_check_does_nothing()
    {
        var host = new HeadlessHost();
        // Target is left null, so a check that read its position would raise an exception and show
        // up in the count below.
        var view = host.Create<BlockOut>("Camera", v => v.TestingInterval = 0.1f);
        host.Step(10);
        Assert.Null(view.Target);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
