/*
 * Builds a click-steered navigation bot out of coloured boxes. One root object carries the agent,
 * its click mover and its goal display, with the body and beacon as children that move along with
 * it. The mover and the goal display hold the same NavAgent that is returned, so a caller changing
 * its speed or radius affects the agent they work with.
 */
using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The navigation test agent: a small pale bot with a cyan beacon on a mast, walking the navigation grid of the
/// floors to wherever the ground is clicked (<see cref="TestFindPathMove"/>), with a cyan marker where it is headed.
/// </summary>
public static class YardAgent
{
    public static NavAgent Build(GameRuntime runtime, Transform parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var looks = GameLooks.For(runtime);
        var obj = runtime.CreateObject("NavTestAgent", parent);
        // Set after parenting and as a world position, so the caller passes world space even when
        // the parent is offset.
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.StoppingDistance = 0.1f;
        agent.Radius = 0.35f;
        obj.AddComponent<TestFindPathMove>().agent = agent;

        var body = runtime.CreateObject("Body", obj.Transform);
        // The boxes start at y = 0, which puts the object's origin at the bot's underside.
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.3f, 0.1f, -0.3f), new Vector3(0.3f, 0.6f, 0.3f), YardPalette.Bot);
        Shapes.AddBox(b, new Vector3(-0.34f, 0f, -0.34f), new Vector3(0.34f, 0.12f, 0.34f), YardPalette.BotDark);
        Shapes.AddBox(b, new Vector3(-0.2f, 0.32f, 0.3f), new Vector3(0.2f, 0.48f, 0.34f), YardPalette.BotDark);
        Shapes.AddBox(b, new Vector3(-0.03f, 0.6f, -0.03f), new Vector3(0.03f, 0.95f, 0.03f), YardPalette.BotDark);
        DemoStage.AddMesh(body, b.Build("NavBot", closed: true), looks.Outlined);
        body.AddComponent<ShadowBlob>().Radius = 0.4f;
        body.AddComponent<BlobUnder>();

        // A separate object because it takes the glow material while the body is outlined; 1.02
        // sets it at the mast's tip, which ends at 0.95.
        var beacon = runtime.CreateObject("Beacon", obj.Transform);
        beacon.Transform.LocalPosition = new Vector3(0f, 1.02f, 0f);
        DemoStage.AddMesh(beacon, Shapes.Box(new Vector3(0.16f, 0.16f, 0.16f), Vector4.One), looks.Glow(YardPalette.BotMark));

        // Parented beside the agent, not under it, so the marker does not move with the walking
        // bot.
        var marker = runtime.CreateObject("NavGoalMarker", parent);
        var m = new MeshBuilder();
        // Four strips form a square frame 0.7 wide; the last two span only -0.27 to 0.27 so they
        // meet the first two without overlapping at the corners.
        const float R = 0.35f;
        const float W = 0.08f;
        Shapes.AddBox(m, new Vector3(-R, 0f, -R), new Vector3(R, 0.02f, -R + W), Vector4.One);
        Shapes.AddBox(m, new Vector3(-R, 0f, R - W), new Vector3(R, 0.02f, R), Vector4.One);
        Shapes.AddBox(m, new Vector3(-R, 0f, -R + W), new Vector3(-R + W, 0.02f, R - W), Vector4.One);
        Shapes.AddBox(m, new Vector3(R - W, 0f, -R + W), new Vector3(R, 0.02f, R - W), Vector4.One);
        DemoStage.AddMesh(marker, m.Build("NavGoal", closed: true), looks.Glow(YardPalette.BotMark));
        marker.SetActive(false);
        var goal = obj.AddComponent<AgentGoalMarker>();
        goal.Agent = agent;
        goal.Marker = marker;
        return agent;
    }
}
