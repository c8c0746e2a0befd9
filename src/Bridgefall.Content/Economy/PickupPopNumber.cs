/*
 * Spawns a short-lived world label and animates it from its own clock. Spawn places the object
 * before adding the component, Start records time and place, and Update derives height and alpha
 * from the elapsed share until it destroys the object.
 */
using System.Globalization;
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Economy;

/// <summary>The number a pickup pops as it is collected ("+3" in its colour): it rises and fades, then removes itself.</summary>
public sealed class PickupPopNumber : Component, IStart, IUpdate
{
    public const float Seconds = 0.7f;
    public const float Rise = 0.9f;

    public WorldText? Label;
    public Vector4 Color = Vector4.One;

    private float startTime;
    private Vector3 origin;

    public static void Spawn(GameRuntime runtime, Vector3 at, int points, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("PopNumber");
        obj.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        var label = obj.AddComponent<WorldText>();
        label.Text = "+" + points.ToString(CultureInfo.InvariantCulture);
        label.FontSize = 18f;
        label.Color = color;
        label.OutlineColor = new Vector4(0.06f, 0.05f, 0.1f, 1f);
        label.OutlineWidth = 1f;
        var pop = obj.AddComponent<PickupPopNumber>();
        pop.Label = label;
        pop.Color = color;
    }

    public void Start()
    {
        startTime = Runtime.Time.Now;
        origin = Transform.Position;
    }

    public void Update()
    {
        // Runs from 0 to 1 over 0.7 s. At 0.5 the label has already risen 0.675 of its 0.9 units.
        var t = (Runtime.Time.Now - startTime) / Seconds;
        if (t >= 1f)
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        // Quick up, slow out; the fade starts halfway.
        Transform.Position = origin + new Vector3(0f, Rise * (1f - ((1f - t) * (1f - t))), 0f);
        if (Label is not null)
        {
            // Scales the stored colour's alpha, not the label's current one, so the fade does not
            // compound: full until t = 0.5, half at 0.75.
            Label.Color = Color with { W = Color.W * Math.Clamp(2f - (2f * t), 0f, 1f) };
        }
    }
}
