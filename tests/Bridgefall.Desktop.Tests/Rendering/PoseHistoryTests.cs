/*
 * Checks how PoseHistory fills the time between two logic frames when a picture is drawn part of
 * the way through. The pattern is to run LogicFrame, move something, run LogicFrame again, set
 * Alpha and ask for the pose to draw. Alpha 0 means the earlier snapshot and 1 the latest. Single
 * poses come back already blended, while bullets, particles and point lists come back as their
 * previous positions, with an empty span meaning that the current ones are to be drawn as they
 * are. Anything without a matching earlier snapshot must show where it is now.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>What a picture drawn between two logic frames shows: everything part of the way from one to the other, jumps and newcomers where they are.</summary>
public sealed class PoseHistoryTests
{
    private static (HeadlessHost Host, PoseHistory Poses) Make()
    {
        var host = new HeadlessHost();
        return (host, new PoseHistory());
    }

    /// <summary>Runs one logic frame and takes the snapshot after it, as the window does.</summary>
    private static void LogicFrame(HeadlessHost host, PoseHistory poses)
    {
        // The step comes first so that the snapshot holds the finished frame. Captured the other
        // way round, the history would lag one frame behind the live objects.
        host.Step();
        poses.Capture(host.Runtime);
    }

    private static MeshRenderer Box(HeadlessHost host, Vector3 at) => host.Create<MeshRenderer>("Box", r =>
    {
        r.Mesh = Shapes.Box(Vector3.One);
        r.Material = new Material();
        r.Transform.Position = at;
    });

    /// <summary>
    /// Name, move made in one logic frame, alpha, and where the box must be drawn. A step of 1 at
    /// alpha 0.25 is drawn at 0.25, but a jump of 30 counts as a warp: it appears at its end even
    /// at alpha 0.5, where sweeping it would have shown 15.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Moves => new()
    {
        { "a step is swept", new Vector3(1f, 0f, 0f), 0.25f, new Vector3(0.25f, 0f, 0f) },
        { "halfway", new Vector3(0f, 0f, -1.5f), 0.5f, new Vector3(0f, 0f, -0.75f) },
        { "a warp is not swept", new Vector3(30f, 0f, 0f), 0.5f, new Vector3(30f, 0f, 0f) },
        { "at 1 the latest frame stands", new Vector3(1f, 0f, 0f), 1f, new Vector3(1f, 0f, 0f) },
        { "at 0 the frame before", new Vector3(1f, 0f, 0f), 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_renderer_and_its_shadow_are_drawn_part_of_the_way_between_two_logic_frames(string name, Vector3 move, float alpha, Vector3 expected)
    {
        var (host, poses) = Make();
        var box = Box(host, Vector3.Zero);
        var blob = box.SceneObject.AddComponent<ShadowBlob>();
        LogicFrame(host, poses);
        box.Transform.Position = move;
        LogicFrame(host, poses);

        poses.Alpha = alpha;
        // The live matrix is passed in along with the renderer, so there is something to draw when
        // no blend applies.
        var drawn = poses.World(box, box.Transform.LocalToWorld).Translation;
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{name}: drawn at {drawn}, expected {expected}");
        // The shadow is asked for separately from the box, so both must follow the same rule or
        // the shadow would slide away from its owner.
        Assert.True(Vector3.Distance(expected, poses.Position(blob, blob.Transform.Position)) < 1e-4f, $"{name}: the shadow blob is not with its owner");
    }

    [Fact]
    public void Rotation_and_scale_blend_without_the_mesh_collapsing()
    {
        var (host, poses) = Make();
        var box = Box(host, new Vector3(2f, 0f, 2f));
        LogicFrame(host, poses);
        // A half turn is the hard case for blending. Averaging the matrix entries would give (1 -
        // 3) / 2 = -1 along X, an inside-out box of size 1, where blending scale and rotation on
        // their own gives a size of 2 and a quarter turn.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        box.Transform.LocalScale = new Vector3(3f);
        LogicFrame(host, poses);

        poses.Alpha = 0.5f;
        Assert.True(Matrix4x4.Decompose(poses.World(box, box.Transform.LocalToWorld), out var scale, out var rotation, out var position));
        Assert.Equal(2f, scale.X, 3);
        Assert.Equal(2f, scale.Z, 3);
        // Twice the arc cosine of W is the angle turned. The absolute value is needed because a
        // quaternion and its negative are the same rotation, and the minimum keeps a W rounded
        // slightly above 1 from giving NaN.
        Assert.Equal(MathF.PI / 2f, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(rotation.W))), 3);
        Assert.Equal(new Vector3(2f, 0f, 2f), position);
    }

    [Fact]
    public void Something_new_or_shown_again_appears_where_it_is()
    {
        var (host, poses) = Make();
        var shown = Box(host, Vector3.Zero);
        LogicFrame(host, poses);
        var spawned = Box(host, new Vector3(1f, 0f, 0f));
        // Hidden for exactly one snapshot, the box still has an older pose from the frame before
        // that. Blending from that stale pose would draw it at 0.25 instead of 0.5.
        shown.Visible = false;
        LogicFrame(host, poses);
        shown.Visible = true;
        shown.Transform.Position = new Vector3(0.5f, 0f, 0f);
        LogicFrame(host, poses);

        poses.Alpha = 0.5f;
        Assert.Equal(new Vector3(1f, 0f, 0f), poses.World(spawned, spawned.Transform.LocalToWorld).Translation);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), poses.World(shown, shown.Transform.LocalToWorld).Translation);
    }

    [Fact]
    public void The_camera_is_blended_and_cleared_history_draws_what_is()
    {
        var (host, poses) = Make();
        // The camera starts with a view of 30 degrees and moves to 40 with the next frame, so
        // halfway is 35.
        var camera = host.Create<Camera>("Camera", c => c.FieldOfView = 30f);
        LogicFrame(host, poses);
        camera.Transform.Position = new Vector3(0f, 0f, 1f);
        camera.FieldOfView = 40f;
        LogicFrame(host, poses);

        poses.Alpha = 0.5f;
        var live = new ViewPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        var view = poses.View(camera, live);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), view.Position);
        Assert.Equal(35f, view.FieldOfView, 4);

        // After clearing there is nothing to blend from, so the live view must come back unchanged
        // although alpha is still 0.5.
        poses.Clear();
        Assert.Equal(live, poses.View(camera, live));
    }

    [Fact]
    public void A_model_s_animated_parts_swing_between_logic_frames()
    {
        var (host, poses) = Make();
        var model = host.Create<ModelRenderer>("Walker", m =>
        {
            m.AddPart("Arm", Shapes.Box(Vector3.One), new Material(), PartPose.At(Vector3.Zero));
            m.AddPart("Still", Shapes.Box(Vector3.One), new Material(), PartPose.At(Vector3.UnitY));
            // The arm's place depends on time alone, 30 units per second, which is one unit per
            // logic frame; the assertion on latest - before confirms that step.
            m.PoseFunction = (_, _, time, parts) => parts[0].Position = new Vector3(time * 30f, 0f, 0f);
        });
        LogicFrame(host, poses);
        // The number is taken out before the next frame runs, so it stays the earlier value
        // whatever the model does with its pose list.
        var before = model.EvaluatePose()[0].Position.X;
        LogicFrame(host, poses);
        var latest = model.EvaluatePose()[0].Position.X;
        Assert.Equal(1f, latest - before, 3);

        poses.Alpha = 0.25f;
        // The arguments are the part's index and the number of parts the caller is about to draw.
        // Asking with 3 when 2 were captured makes the lookup fail, since an index could then
        // point at a different part.
        Assert.True(poses.TryPart(model, 0, 2, out var arm));
        Assert.Equal(before + 0.25f, arm.Position.X, 3);
        Assert.True(poses.TryPart(model, 1, 2, out var still));
        Assert.Equal(Vector3.UnitY, still.Position);
        Assert.False(poses.TryPart(model, 0, 3, out _), "a model whose parts changed is drawn as it is");
    }

    /// <summary>
    /// At speed 6 a bullet flies 0.2 units per logic frame, and a lifetime of 5 seconds is long
    /// enough that no bullet expires during the test.
    /// </summary>
    private static EmitterProfile Fan(int count) => new()
    {
        Name = "Fan",
        Shot = new ShotSettings { BulletCount = count, Spread = SpreadKind.Fan, FanAngle = 90f },
        Bullet = new BulletSettings { Speed = 6f, Lifetime = 5f, CollisionTags = 1, HitRadius = 0.1f },
    };

    [Fact]
    public void Bullets_keep_their_own_previous_place_when_the_store_packs_them_and_new_ones_start_where_they_are()
    {
        var (host, poses) = Make();
        var world = BulletWorld.For(host.Runtime);
        world.FireVolley(Fan(3), Vector3.Zero, 0f);
        LogicFrame(host, poses);
        // A copy is needed because the store goes on moving and repacking its bullets in the next
        // frame.
        var before = world.GetRenderView().Positions.ToArray();
        // The handle follows the bullet itself, while its index changes as soon as the store
        // packs.
        var survivor = world.BulletAt(2);

        // Killing the first moves the last bullet into its place; a new one is fired far away.
        world.BulletAt(0).Kill();
        world.FireVolley(Fan(1), new Vector3(20f, 0f, 0f), 0f);
        LogicFrame(host, poses);

        var view = world.GetRenderView();
        // Empty is the answer when no blending is needed, here because alpha is still at its
        // default.
        Assert.True(poses.BulletsFrom(view.Count).IsEmpty, "the default alpha draws the latest frame as it is");
        poses.Alpha = 0.5f;
        var from = poses.BulletsFrom(view.Count);
        Assert.Equal(view.Count, from.Length);
        for (var i = 0; i < view.Count; i++)
        {
            var handle = world.BulletAt(i);
            // Pairing by index would give this bullet the previous place of the one that was
            // killed. Its start must be the place it held itself, index 2 in the earlier copy,
            // whatever its index is now.
            if (handle == survivor)
            {
                Assert.Equal(before[2], from[i]);
            }
            else if (view.Positions[i].X > 10f)
            {
                Assert.Equal(view.Positions[i], from[i]);
            }
            else
            {
                // The remaining bullet may have come no further than one frame's flight, 6 / 30 =
                // 0.2, plus a little for rounding.
                Assert.True(Vector3.Distance(view.Positions[i], from[i]) < 6f / 30f + 1e-3f, $"bullet {i} comes from {from[i]}, now {view.Positions[i]}");
            }
        }

        Assert.True(poses.BulletsFrom(view.Count + 1).IsEmpty, "a view that changed since the snapshot is drawn as it is");
    }

    [Fact]
    public void Particles_line_ends_strip_points_and_batch_points_are_blended_between_logic_frames()
    {
        var (host, poses) = Make();
        var effect = host.Create<ParticleEffect>("Puff", e =>
        {
            e.PlayOnAwake = false;
            e.SimulationSpace = SimulationSpace.World;
            e.StartSpeed = 3f;
            e.StartLifetime = 2f;
            // With no emission of its own the effect holds just the 4 particles emitted by hand.
            // They live 2 seconds, so the count stays equal between the snapshots and they can be
            // paired.
            e.EmissionRate = 0f;
        });
        var line = host.Create<VolumetricLine>("Beam", l =>
        {
            l.UseWorldSpace = true;
            l.SetPoints(Vector3.Zero, new Vector3(0f, 0f, 4f));
        });
        var strip = host.Create<VolumetricLineStrip>("Trail", l => l.UseWorldSpace = true);
        strip.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 2f)]);
        var batch = host.Create<SpriteBatch>("Sparks");
        batch.Add(Vector3.Zero, 0.1f, Vector4.One);
        effect.Play();
        effect.Emit(4);
        LogicFrame(host, poses);
        var before = effect.Particles.Positions.ToArray();
        line.SetPoints(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 4f));
        strip.SetPoints([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 2f)]);
        // Clearing and refilling is how a batch moves its sprites. One point before and one after
        // are still paired, because the counts match.
        batch.Clear();
        batch.Add(new Vector3(0f, 0f, 1f), 0.1f, Vector4.One);
        LogicFrame(host, poses);

        poses.Alpha = 0.5f;
        var from = poses.ParticlesFrom(effect, effect.ParticleCount);
        // The previous positions are returned untouched by alpha; blending them with the current
        // ones is left to the caller.
        Assert.Equal(before, from.ToArray());
        Assert.NotEqual(before, effect.Particles.Positions.ToArray());
        // A line has only two ends, so unlike the spans it comes back already blended: x goes from
        // 0 to 1 and is drawn at 0.5.
        var (start, end) = poses.Line(line, line.WorldStart, line.WorldEnd);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), start);
        Assert.Equal(new Vector3(0.5f, 0f, 4f), end);
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 2f)], poses.PointsFrom(strip, 2).ToArray());
        Assert.Equal([Vector3.Zero], poses.PointsFrom(batch, 1).ToArray());
        Assert.True(poses.PointsFrom(strip, 3).IsEmpty, "a strip whose points changed in number is drawn as it is");
    }
}
