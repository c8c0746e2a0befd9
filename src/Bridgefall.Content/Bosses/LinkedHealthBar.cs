using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The linked bodies' shared health across the top of the HUD, shaped like the other boss bars: the name over a long
/// bar that shows while the group is out and its pool holds, filling with the pool's share and trailing a pale chip
/// over the health just lost.
/// </summary>
public sealed class LinkedHealthBar : Component, IUpdate
{
    public const float Width = 520f;

    /// <summary>Share of the bar a second the chip closes on the health.</summary>
    public const float ChipSpeed = 0.5f;

    public AllBoos3LineManger? Group;
    public SceneObject? Panel;
    public UIImage? Fill;
    public UIImage? Chip;

    public float Shown { get; private set; } = 1f;

    public float Trailing { get; private set; } = 1f;

    public void Update()
    {
        var group = Group;
        var live = group is not null && !group.SceneObject.IsDestroyed && group.SceneObject.ActiveInHierarchy && !group.Defeated;
        if (Panel is not null && Panel.ActiveSelf != live)
        {
            Panel.SetActive(live);
            Trailing = 1f;
        }

        if (!live || group is null)
        {
            return;
        }

        Shown = group.Fraction;
        Trailing = Trailing > Shown ? MathF.Max(Shown, Trailing - (ChipSpeed * Time.DeltaTime)) : Shown;
        if (Fill is not null)
        {
            Fill.FillAmount = Shown;
        }

        if (Chip is not null)
        {
            Chip.FillAmount = Trailing;
        }
    }

    /// <summary>Builds the bar on a canvas of its own, hidden until the group comes out; the group's pool drives it.</summary>
    public static LinkedHealthBar Build(GameRuntime runtime, AllBoos3LineManger group, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(group);
        var root = runtime.CreateObject("LinkedBossBarCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 6;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();

        var panel = UIBuilder.Element(runtime, root.Transform, "BossBar", new Vector2(0.5f, 1f), new Vector2(Width + 16f, 50f), new Vector2(0f, -40f));
        var backing = panel.AddComponent<UIImage>();
        backing.Color = SharedColors.UiPanel with { W = 0.85f };
        backing.RaycastTarget = false;
        var frame = UIBuilder.Panel(runtime, panel.Transform, "Frame", new Vector2(Width + 6f, 18f), new Vector2(0f, -12f), SharedColors.UiFrame);
        frame.RaycastTarget = false;
        var chip = Bar(runtime, frame.SceneObject, "Chip", new Vector4(1f, 0.93f, 0.8f, 1f));
        var fill = Bar(runtime, frame.SceneObject, "Fill", LinkedModel.Ice);
        var label = UIBuilder.Label(runtime, panel.Transform, "Name", name, 16f, new Vector2(0f, 11f), SharedColors.UiText);
        label.RaycastTarget = false;

        // The group's own bar entry: the pool shows it when the group comes out and sets its fill on every hit.
        var strip = panel.AddComponent<BloodStrip>();
        strip.HPImage = fill;
        group.lifeBair = strip;

        var bar = root.AddComponent<LinkedHealthBar>();
        bar.Group = group;
        bar.Panel = panel;
        bar.Fill = fill;
        bar.Chip = chip;
        panel.SetActive(false);
        return bar;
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
