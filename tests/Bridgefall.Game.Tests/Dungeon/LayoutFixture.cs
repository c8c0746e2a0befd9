using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>
/// A level of small square rooms: each room a floor tagged "Map" with four bridge anchors in side order +z, +x, −z,
/// −x, <see cref="AnchorReach"/> from its centre; a bridge template whose walkway has a collider.
/// </summary>
internal sealed class LayoutFixture
{
    public const float AnchorReach = 1f;

    public LayoutFixture(ulong seed, int roomNumber, float xOffset = 10f, float zOffset = 10f, int templates = 2, float moveSpeed = 1f, Action<RanomRoom>? configure = null)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        Walkway = new Template("Walkway", o => o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f));
        Bridge = new Template("Bridge", o =>
        {
            var p = o.AddComponent<PlatformMaage>();
            p.PlatformObj = Walkway;
            p.MoveSpeed = moveSpeed;
            p.LowerLimitDis = 3f;
            p.IgnoreDis = 0.01f;
        });
        var rooms = Enumerable.Range(0, templates).Select(i => Room($"Room{i}", 3f + i)).ToList();
        Host.Build(r =>
        {
            var layout = r.CreateObject("Layout");
            Layout = layout.AddComponent<RanomRoom>();
            Layout.roomTemplates = rooms;
            Layout.roomNumber = roomNumber;
            Layout.generatorPoint = r.CreateObject("Walker").Transform;
            Layout.xOffset = xOffset;
            Layout.zOffset = zOffset;
            Layout.PlatformMGameObj = Bridge;
            configure?.Invoke(Layout);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public RanomRoom Layout { get; private set; } = null!;

    public Template Bridge { get; }

    public Template Walkway { get; }

    public RoomM Record(int index) => Layout.rooms[index].GetComponent<RoomM>()!;

    /// <summary>A room template: a floor of the given half size tagged "Map", its record and four anchors.</summary>
    public static Template Room(string name, float halfSize) => new(name, o =>
    {
        o.Tag = GameTags.Map;
        o.Layer = GameLayers.Map;
        var floor = o.AddComponent<BoxCollider>();
        floor.Size = new Vector3(halfSize * 2f, 1f, halfSize * 2f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        var record = o.AddComponent<RoomM>();
        Vector3[] sides = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        for (var s = 0; s < sides.Length; s++)
        {
            var anchor = o.Runtime.CreateObject($"Anchor{s}", o.Transform);
            anchor.Transform.LocalPosition = sides[s] * AnchorReach;
            record.DirList.Add(anchor.Transform);
        }
    });
}
