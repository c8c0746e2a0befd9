using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The short floating captions that name element reactions where they happen, in the chosen language: each rises a
/// little and fades. A reaction of the same kind at about the same spot while its caption is still fresh (a lane
/// feeding one sphere) renews that caption instead of stacking another over it. A fixed set of labels is reused,
/// the oldest first when all are showing.
/// </summary>
public sealed class LabCaptions : Component, IUpdate
{
    public const float Seconds = 1.4f;
    public const float Rise = 0.9f;
    public const float Lift = 2.6f;
    public const int Capacity = 8;
    public const float FontSize = 32f;

    public static readonly Vector4 Outline = new(0.08f, 0.07f, 0.11f, 1f);

    /// <summary>How near and how fresh a caption of the same kind must be to be renewed rather than joined.</summary>
    public const float SameSpot = 1.5f;
    public const float Fresh = 0.7f;

    private readonly WorldText[] labels = new WorldText[Capacity];
    private readonly ElementReaction[] kinds = new ElementReaction[Capacity];
    private readonly Vector3[] origins = new Vector3[Capacity];
    private readonly Vector4[] colors = new Vector4[Capacity];
    private readonly float[] ages = new float[Capacity];
    private readonly bool[] showing = new bool[Capacity];

    public static LabCaptions Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var captions = runtime.CreateObject("ReactionCaptions").AddComponent<LabCaptions>();
        for (var i = 0; i < Capacity; i++)
        {
            var label = runtime.CreateObject($"Caption{i}", captions.Transform).AddComponent<WorldText>();
            // Two grid steps of the regular font, so a caption reads at a glance over the floor and the bursts.
            label.FontSize = FontSize;
            label.OutlineColor = Outline;
            label.OutlineWidth = 2f;
            label.Visible = false;
            captions.labels[i] = label;
        }

        return captions;
    }

    /// <summary>How many captions show now.</summary>
    public int ShowingCount => showing.Count(s => s);

    /// <summary>The caption <paramref name="index"/> (0 .. <see cref="Capacity"/> − 1).</summary>
    public WorldText Label(int index) => labels[index];

    public void Show(LabReactionLook look, Vector3 where)
    {
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < Capacity; i++)
        {
            if (showing[i] && kinds[i] == look.Kind && ages[i] < Fresh && Vector3.Distance(origins[i], where) <= SameSpot)
            {
                slot = i;
                break;
            }

            if (slot < 0 && !showing[i])
            {
                slot = i;
            }

            if (ages[i] > ages[oldest])
            {
                oldest = i;
            }
        }

        if (slot < 0)
        {
            slot = oldest;
        }

        kinds[slot] = look.Kind;
        origins[slot] = where;
        ages[slot] = 0f;
        showing[slot] = true;
        colors[slot] = Vector4.Lerp(look.ColorB, Vector4.One, 0.35f) with { W = 1f };
        var label = labels[slot];
        label.Text = SandboxTexts.Shown(look.CaptionId, look.Caption);
        label.Visible = true;
        Place(slot);
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            if (!showing[i])
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= Seconds)
            {
                showing[i] = false;
                labels[i].Visible = false;
                continue;
            }

            Place(i);
        }
    }

    // Quick up, slow out; the fade starts halfway.
    private void Place(int i)
    {
        var t = ages[i] / Seconds;
        labels[i].Transform.Position = origins[i] + new Vector3(0f, Lift + (Rise * (1f - ((1f - t) * (1f - t)))), 0f);
        var alpha = Math.Clamp(2f - (2f * t), 0f, 1f);
        labels[i].Color = colors[i] with { W = alpha };
        labels[i].OutlineColor = Outline with { W = alpha };
    }
}
