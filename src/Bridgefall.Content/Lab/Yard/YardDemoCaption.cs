using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>The yard demo's caption under the HUD's bars, made before the first frame so it is in the chosen language.</summary>
public sealed class YardDemoCaption : Component, IStart
{
    public void Start() =>
        DemoStage.Caption(
            Runtime,
            new Vector2(20f, 112f),
            YardTexts.Shown(YardTexts.DemoTitleId, "Creature yard"),
            YardTexts.Shown(YardTexts.DemoLineId, "Tab switches control; W A S D steer"),
            YardTexts.Shown(YardTexts.AgentHintId, "Click the ground to send the bot"));
}
