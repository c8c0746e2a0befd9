/*
 * Checks the rendering side of the platform on a HeadlessHost: which renderers a RenderWorld
 * lists, how a SpriteBatch fills up, how a ModelRenderer poses its parts, and how RenderSettings
 * ties in with the runtime's clock. Each test builds its own host, so no scene state passes
 * between them. RenderWorld.For and RenderSettings.For find their object through the host's
 * runtime.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_in_an_active_object()
    {
        var host = new HeadlessHost();
        var world = RenderWorld.For(host.Runtime);
        var r = host.Create<MeshRenderer>("Box", m => m.Mesh = Shapes.Box(Vector3.One));
        Assert.Contains(r, world.MeshRenderers);
        r.SceneObject.SetActive(false);
        Assert.DoesNotContain(r, world.MeshRenderers);
        r.SceneObject.SetActive(true);
        // Single rather than Contains: showing the object again must not list its renderer a
        // second time.
        Assert.Single(world.MeshRenderers);
        host.Runtime.Destroy(r.SceneObject);
        Assert.Empty(world.MeshRenderers);
    }

    [Fact]
    public void A_sprite_batch_stops_at_its_capacity()
    {
        var host = new HeadlessHost();
        var batch = host.Create<SpriteBatch>("Bullets", b => b.Capacity = 2);
        Assert.True(batch.Add(Vector3.Zero, 0.2f, Vector4.One));
        Assert.True(batch.Add(Vector3.One, 0.3f, Vector4.One));
        Assert.False(batch.Add(Vector3.UnitX, 0.3f, Vector4.One));
        Assert.Equal(2, batch.Count);
        Assert.Equal(0.3f, batch.Sizes[1]);
        batch.Clear();
        Assert.Equal(0, batch.Positions.Length);
    }

    [Fact]
    public void A_pose_function_moves_parts_from_the_state_and_time()
    {
        var host = new HeadlessHost();
        var model = host.Create<ModelRenderer>("Model");
        model.AddPart("Body", Shapes.Box(Vector3.One), new Material(), PartPose.At(Vector3.Zero));
        model.AddPart("Head", Shapes.Box(Vector3.One), new Material(), PartPose.At(Vector3.UnitY));
        model.PoseFunction = (state, t, _, poses) =>
        {
            if (state == "Run")
            {
                // Adds to the rest pose instead of replacing it: the head rests at y = 1, so with
                // t = 0.5 it ends at 1.5.
                poses[1].Position += new Vector3(0, t, 0);
            }
        };
        model.Transform.Position = new Vector3(10, 0, 0);
        model.State = "Run";
        model.NormalizedTime = 0.5f;
        var poses = model.EvaluatePose();
        Assert.Equal(new Vector3(0, 1.5f, 0), poses[1].Position);
        Assert.Equal(new Vector3(10, 1.5f, 0), model.PartWorldMatrix(1).Translation);
        // A new evaluation must start from the rest pose, so the 0.5 added before is gone and does
        // not build up.
        model.State = "Idle";
        Assert.Equal(Vector3.UnitY, model.EvaluatePose()[1].Position);
    }

    [Fact]
    public void Render_settings_mirror_the_runtime_frame_rate()
    {
        var host = new HeadlessHost();
        var settings = RenderSettings.For(host.Runtime);
        settings.TargetFrameRate = 30;
        Assert.Equal(30, host.Runtime.Time.TargetFrameRate);
        Assert.Same(settings, RenderSettings.For(host.Runtime));
    }
}
