/*
 * Checks how a ground marker drives the disc under an animated body. Rig builds a body with a
 * looping one-state machine and a child disc, lets the marker find the disc, then loads and steps
 * the scene once so the machine has entered its state. Each test hands Place a function from state
 * name and time to show, fill, centre and radius, and reads the outcome from the disc's visibility
 * and local transform.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class GroundMarkerTests
{
    private static readonly Vector3 Spot = new(0f, 0.03f, 1.5f);

    /// <summary>A body whose one looping state lasts a second, with a disc under it the marker drives.</summary>
    private static (HeadlessHost Host, GroundMarker Marker, ModelRenderer Disc) Rig()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        GroundMarker marker = new();
        ModelRenderer disc = null!;
        host.AddScene("Marks", r =>
        {
            var body = r.CreateObject("Body");
            body.AddComponent<StateMachine>().Graph = new StateGraphBuilder("Marked").State("Windup", 1f, loop: true).Entry("Windup").Build();
            disc = r.CreateObject("Disc", body.Transform).AddComponent<ModelRenderer>();
            marker.Find(disc);
        });
        Assert.True(host.LoadScene("Marks"));
        host.Step();
        return (host, marker, disc);
    }

    /// <summary>
    /// Shows only for the state named Windup, so a visible disc also proves that the marker passed
    /// on the machine's current state name.
    /// </summary>
    private static (bool Show, float Fill, Vector3 Centre, float Radius) HalfFull(string state, float t) => (state == "Windup", 0.5f, Spot, 2f);

    /// <summary>
    /// Centre differs from HalfFull's, so a marker that still moved a hidden disc would fail the
    /// position check.
    /// </summary>
    private static (bool Show, float Fill, Vector3 Centre, float Radius) Hidden(string state, float t) => (false, 1f, Vector3.Zero, 9f);

    [Fact]
    public void A_shown_mark_places_the_disc_and_sizes_it_from_a_third_to_all_of_its_radius()
    {
        var (_, marker, disc) = Rig();
        marker.Place(disc.Transform, HalfFull);
        Assert.True(disc.Visible);
        Assert.Equal(Spot, disc.Transform.LocalPosition);
        // Fill 0.5 gives 0.35 + 0.325 = 0.675 of the radius 2, so 1.35 on X and Z while Y stays 1.
        var r = 2f * (0.35f + (0.65f * 0.5f));
        Assert.Equal(new Vector3(r, 1f, r), disc.Transform.LocalScale);
    }

    [Fact]
    public void A_hidden_mark_hides_the_disc_and_leaves_where_it_stood()
    {
        var (_, marker, disc) = Rig();
        marker.Place(disc.Transform, HalfFull);
        marker.Place(disc.Transform, Hidden);
        Assert.False(disc.Visible);
        Assert.Equal(Spot, disc.Transform.LocalPosition);
    }

    [Fact]
    public void A_marker_that_found_no_machine_leaves_its_disc_alone()
    {
        var runtime = new GameRuntime();
        var disc = runtime.CreateObject("Disc").AddComponent<ModelRenderer>();
        disc.Visible = true;
        var marker = new GroundMarker();
        marker.Find(disc);
        marker.Place(disc.Transform, Hidden);
        Assert.True(disc.Visible);
    }
}
