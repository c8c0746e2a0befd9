using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Menus;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>The pieces of a boss health bar across the top of the HUD: its canvas, the panel shown while the boss is out, and the fill over a trailing chip.</summary>
internal readonly record struct BossBarParts(SceneObject Root, SceneObject Panel, UIImage Fill, UIImage Chip)
{
    public const float Width = 520f;

    /// <summary>Share of the bar a second the chip closes on the health.</summary>
    public const float ChipSpeed = 0.5f;

    /// <summary>Builds the canvas, the backed panel with the name over a framed bar, fill in <paramref name="fillColor"/>; the panel is left shown.</summary>
    public static BossBarParts Build(GameRuntime runtime, string canvasName, string name, Vector4 fillColor)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ScreenCanvas.Create(runtime, canvasName, 6);

        // A dark backing keeps the name readable over a bright scene (the boss's own hit flash included).
        var panel = UIBuilder.Element(runtime, root.Transform, "BossBar", new Vector2(0.5f, 1f), new Vector2(Width + 16f, 50f), new Vector2(0f, -40f));
        var backing = panel.AddComponent<UIImage>();
        backing.Color = SharedColors.UiPanel with { W = 0.85f };
        backing.RaycastTarget = false;
        var frame = UIBuilder.Panel(runtime, panel.Transform, "Frame", new Vector2(Width + 6f, 18f), new Vector2(0f, -12f), SharedColors.UiFrame);
        frame.RaycastTarget = false;
        var chip = Bar(runtime, frame.SceneObject, "Chip", new Vector4(1f, 0.93f, 0.8f, 1f));
        var fill = Bar(runtime, frame.SceneObject, "Fill", fillColor);
        var label = UIBuilder.Label(runtime, panel.Transform, "Name", name, 16f, new Vector2(0f, 11f), SharedColors.UiText);
        label.RaycastTarget = false;
        return new BossBarParts(root, panel, fill, chip);
    }

    /// <summary>Shows or hides <paramref name="panel"/> to match <paramref name="live"/>; returns the chip's share, refilled by a change.</summary>
    public static float ShowWhile(SceneObject? panel, bool live, float trailing)
    {
        if (panel is not null && panel.ActiveSelf != live)
        {
            panel.SetActive(live);
            return 1f;
        }

        return trailing;
    }

    /// <summary>Moves the chip toward <paramref name="shown"/> (down at <see cref="ChipSpeed"/>, up at once), sets both fills and returns the chip's share.</summary>
    public static float FillTo(float shown, float trailing, float deltaTime, UIImage? fill, UIImage? chip)
    {
        trailing = trailing > shown ? MathF.Max(shown, trailing - (ChipSpeed * deltaTime)) : shown;
        if (fill is not null)
        {
            fill.FillAmount = shown;
        }

        if (chip is not null)
        {
            chip.FillAmount = trailing;
        }

        return trailing;
    }

    private static UIImage Bar(GameRuntime runtime, SceneObject frame, string name, Vector4 color)
    {
        var image = UIBuilder.Panel(runtime, frame.Transform, name, new Vector2(Width, 12f), Vector2.Zero, color);
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        return image;
    }
}
