using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class FloorAheadTests
{
    /// <summary>
    /// Two islands with their tops at height 0, x from −9 to 9 and from 12 to 30 (a gap of three units between them),
    /// and in the gap a bridge sunk six units down, as a sealed room leaves it; the player's floor probe as the
    /// player's template sets it.
    /// </summary>
    private static FloorAhead Islands()
    {
        var f = new ContentFixture();
        var runtime = f.Host.Runtime;
        Floor(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(18f, 1f, 18f));
        Floor(runtime, new Vector3(21f, -0.5f, 0f), new Vector3(18f, 1f, 18f));
        Floor(runtime, new Vector3(10.5f, -6.5f, 0f), new Vector3(3f, 1f, 4f));
        var player = runtime.CreateObject("Player").AddComponent<MainMoveScript>();
        player.rayOffset = new Vector3(0f, 0.5f, 0f);
        player.Raydis = 0.9f;
        player.RayR = 0.22f;
        player.mapLay = PhysicsLayers.MaskOf(GameLayers.Map);
        var floor = new FloorAhead(runtime);
        floor.Use(player);
        return floor;
    }

    private static void Floor(GameRuntime runtime, Vector3 centre, Vector3 size)
    {
        var o = runtime.CreateObject("Floor");
        o.Tag = GameTags.Map;
        o.Layer = GameLayers.Map;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.1f, true)] // the probe's ball still rests on the rim
    [InlineData(10.5f, false)] // over the sunk bridge
    [InlineData(13f, true)]
    public void The_floor_at_a_point_is_what_the_players_own_probe_finds_there(float x, bool floor)
    {
        Assert.Equal(floor, Islands().At(new Vector3(x, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(7f, 7f, false)] // ends on the far island, but the gap lies between
    [InlineData(7f, 1.5f, true)]
    [InlineData(7f, 2.6f, false)] // ends just past the rim
    public void A_way_is_floor_only_when_it_is_floor_all_along(float fromX, float length, bool floor)
    {
        Assert.Equal(floor, Islands().Along(new Vector3(fromX, 0f, 0f), Vector2.UnitX, length));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(7.5f, 0f, false)] // a hit from the west throws the player over the east rim
    [InlineData(0f, -7.5f, false)]
    [InlineData(5f, 5f, true)]
    public void A_spot_is_safe_from_a_hit_only_with_floor_a_knock_back_away_all_round(float x, float z, bool safe)
    {
        Assert.Equal(safe, Islands().Around(new Vector3(x, 0f, z), FloorAhead.KnockbackReach));
    }
}
