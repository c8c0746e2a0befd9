using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// A small health bar floating over an enemy's head: a dark frame, the red fill, and the chip effect — a pale strip
/// that flashes over the health just lost and then fades (<see cref="Chip"/>).
/// </summary>
public static class EnemyHealthBarTemplate
{
    public static readonly Vector2 Size = new(16f, 2.5f);

    /// <summary>Window pixels per bar unit.</summary>
    public const float PixelsPerUnit = 3f;

    public static readonly Vector4 Frame = SharedColors.Outline;
    public static readonly Vector4 Back = new(0.25f, 0.08f, 0.12f, 1f);
    public static readonly Vector4 ChipColor = new(1f, 0.92f, 0.8f, 1f);

    public const string Show = "Show";

    /// <summary>The chip strip: a pale fill from the old to the new health, shown for a moment, then removed.</summary>
    public static readonly Template Chip = new("HealthChip", o =>
    {
        RectTransform.Of(o).Stretch();

        // The pale band reaches the old health; the new health is drawn over it, so only the loss shows.
        var oldObj = o.Runtime.CreateObject("Old", o.Transform);
        RectTransform.Of(oldObj).Stretch();
        var old = oldObj.AddComponent<UIImage>();
        old.Color = ChipColor;
        old.FillMethod = ImageFillMethod.Horizontal;
        old.RaycastTarget = false;
        var nowObj = o.Runtime.CreateObject("Now", o.Transform);
        RectTransform.Of(nowObj).Stretch();
        var now = nowObj.AddComponent<UIImage>();
        now.Color = SharedColors.Hp;
        now.FillMethod = ImageFillMethod.Horizontal;
        now.RaycastTarget = false;
        var machine = o.AddComponent<StateMachine>();
        machine.Graph = ChipGraph;
        var effect = o.AddComponent<BloodStripEffect>();
        effect.thisAm = machine;
        effect.unMask = now;
        effect.masked = old;
        o.AddComponent<ChipFade>().Image = old;
    });

    private static readonly StateGraph ChipGraph = new StateGraphBuilder("HealthChip")
        .Bool(EnemyStateParameters.Show)
        .State("Wait", 1f, loop: true)
        .State(Show, 0.4f).Hook(() => new LifeEffectDieFSM())
        .Entry("Wait")
        .Transition("Wait", Show).IfTrue(EnemyStateParameters.Show)
        .Build();

    /// <summary>Builds the bar over <paramref name="enemy"/>, <paramref name="height"/> units above its feet.</summary>
    public static BloodStrip Build(SceneObject enemy, float height)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var runtime = enemy.Runtime;
        var root = runtime.CreateObject("HealthBar", enemy.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldOffset = new Vector3(0f, height, 0f);
        canvas.WorldPixelsPerUnit = PixelsPerUnit;
        canvas.SortOrder = 1;
        RectTransform.Of(root).Place(new Vector2(0.5f, 0.5f), Size + new Vector2(1f, 1f), Vector2.Zero);
        var frame = root.AddComponent<UIImage>();
        frame.Color = Frame;
        frame.RaycastTarget = false;

        var inner = UIBuilder.Element(runtime, root.Transform, "Inner", Size, Vector2.Zero);
        var back = inner.AddComponent<UIImage>();
        back.Color = Back;
        back.RaycastTarget = false;
        var fillObj = UIBuilder.Stretched(runtime, inner.Transform, "Fill");
        var fill = fillObj.AddComponent<UIImage>();
        fill.Color = SharedColors.Hp;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;

        var strip = inner.AddComponent<BloodStrip>();
        strip.HPImage = fill;
        strip.BloodEfObj = Chip;
        return strip;
    }
}
