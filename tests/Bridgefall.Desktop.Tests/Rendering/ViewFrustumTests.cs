/*
 * Checks the view frustum's box tests, first with boxes given by world corners, then with a mesh
 * box placed by a matrix. The simple cases look along +Z from the origin with a 30 degree vertical
 * field of view at 16:9, so at depth 10 the view reaches about 2.7 up and 4.8 sideways. Each table
 * names its cases, and the name is the failure message.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>Which boxes a view may see: merged geometry out of every plane is skipped, anything that might show is drawn.</summary>
public sealed class ViewFrustumTests
{
    /// <summary>
    /// The straddling box starts at x = 3, inside the half width of about 4.3 at depth 9, so it
    /// counts as seen although most of it lies outside. The last box ends at 0.05, before the near
    /// plane at 0.1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f), true },
        { "behind the eye", new Vector3(-1f, -1f, -11f), new Vector3(1f, 1f, -9f), false },
        { "far to the right", new Vector3(30f, -1f, 9f), new Vector3(32f, 1f, 11f), false },
        { "far to the left", new Vector3(-32f, -1f, 9f), new Vector3(-30f, 1f, 11f), false },
        { "above", new Vector3(-1f, 20f, 9f), new Vector3(1f, 22f, 11f), false },
        { "straddling the right edge", new Vector3(3f, -1f, 9f), new Vector3(30f, 1f, 11f), true },
        { "beyond the far plane", new Vector3(-1f, -1f, 120f), new Vector3(1f, 1f, 122f), false },
        { "around the eye", new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f), true },
        { "inside the near plane only", new Vector3(-0.1f, -0.1f, 0.01f), new Vector3(0.1f, 0.1f, 0.05f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_kept_unless_it_lies_wholly_outside_the_view(string name, Vector3 min, Vector3 max, bool seen)
    {
        var frustum = new ViewFrustum(new ViewPose(Vector3.Zero, Quaternion.Identity, 30f), 16f / 9f, 0.1f, 100f);

        Assert.True(seen == frustum.Intersects(min, max), name);
    }

    [Fact]
    public void A_room_under_the_usual_tilted_view_is_seen_and_its_neighbour_two_steps_off_is_not()
    {
        // From height 24, a 55 degree downward pitch meets the ground about 17 units ahead, close
        // to the origin. The view is some 14 units wide to each side there, and its upper edge
        // meets the ground near z = 12, so boxes starting at 38 are out both ways.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 55f * MathF.PI / 180f);
        var frustum = new ViewFrustum(new ViewPose(new Vector3(0f, 24f, -17f), down, 30f), 16f / 9f, 0.1f, 300f);

        Assert.True(frustum.Intersects(new Vector3(-6f, -2f, -6f), new Vector3(6f, 1f, 6f)));
        Assert.False(frustum.Intersects(new Vector3(38f, -2f, -6f), new Vector3(50f, 1f, 6f)));
        Assert.False(frustum.Intersects(new Vector3(-6f, -2f, 38f), new Vector3(6f, 1f, 50f)));
    }

    /// <summary>
    /// Scaled by 40, the box at x = 20 spans 0 to 40 and reaches the view's middle. Turned by 90
    /// degrees its length runs along Z up to 30, where the half width is about 14, still short of
    /// its near side at 19.5.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, bool> Placed => new()
    {
        { "a unit box ahead", new Vector3(0f, 0f, 10f), 0f, Vector3.One, true },
        { "a unit box behind", new Vector3(0f, 0f, -10f), 0f, Vector3.One, false },
        { "beside the view but long enough to reach in", new Vector3(20f, 0f, 10f), 0f, new Vector3(40f, 1f, 1f), true },
        { "beside the view, short", new Vector3(20f, 0f, 10f), 0f, Vector3.One, false },
        { "beside the view, long but turned away", new Vector3(20f, 0f, 10f), 90f, new Vector3(40f, 1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void A_mesh_box_is_tested_where_its_matrix_places_it(string name, Vector3 at, float yawDegrees, Vector3 scale, bool seen)
    {
        var frustum = new ViewFrustum(new ViewPose(Vector3.Zero, Quaternion.Identity, 30f), 16f / 9f, 0.1f, 100f);
        // With row vectors the leftmost matrix applies first: scale, then turn, then move. Another
        // order would stretch or swing the offset too.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);

        Assert.True(seen == frustum.Intersects(new Vector3(-0.5f), new Vector3(0.5f), world), name);
    }
}
