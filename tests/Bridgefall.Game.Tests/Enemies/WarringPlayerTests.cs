/*
 * Checks that WarringPlayer tints its marker with the warning colour while the player is close to
 * an edge of the map, and with the normal colour otherwise. Each row places the player, steps once
 * and reads the tint from zhishiMa, then moves the player to the centre to see the warning go.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class WarringPlayerTests
{
    private static readonly Vector4 Normal = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 Warning = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The distance to the edge counts on both sides: 9.5 is 0.5 inside and 10.8 is 0.8 outside,
    /// both under warDis of 1, while 8.5 is 1.5 away.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 0f, true)]
    [InlineData(8.5f, 0f, false)]
    [InlineData(10.8f, 0f, true)]
    [InlineData(-9.5f, 0f, true)]
    [InlineData(0f, -9.2f, true)]
    [InlineData(0f, 5f, false)]
    public void The_marker_warns_near_either_pair_of_edges_inside_or_out(float x, float z, bool warns)
    {
        var host = new HeadlessHost();
        var player = host.Create("Player");
        var marker = host.Spawn(new Template("Marker", root =>
        {
            var mr = root.AddComponent<MeshRenderer>();
            mr.Mesh = Shapes.Quad(Vector2.One);
            mr.Material = new Material(Material.UnlitShader, "Marker");
            var w = root.AddComponent<WarringPlayer>();
            w.zhishiMR = mr;
            w.playerTr = player;
            w.maxX = 10f;
            // Despite its name, maxY bounds the player's Z: the row with z -9.2 is 0.8 from that
            // edge and warns.
            w.maxY = 10f;
            w.warDis = 1f;
            w.NormalColor = Normal;
            w.WaringColor = Warning;
        })).GetComponent<WarringPlayer>()!;

        player.Transform.Position = new Vector3(x, 0f, z);
        host.Step();
        Assert.Equal(warns ? Warning : Normal, marker.zhishiMa!.GetColor(MaterialProperties.TintColor));

        player.Transform.Position = new Vector3(0f, 0f, 0f);
        host.Step();
        Assert.Equal(Normal, marker.zhishiMa.GetColor(MaterialProperties.TintColor));
    }
}
