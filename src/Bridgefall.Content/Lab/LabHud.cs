using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab's HUD box in the lower left corner, clear of the bars, the skill buttons and the roll button: the selected
/// sphere element in its tint over two lines of the Lab's controls, pixel text on the training ground's dark backing.
/// </summary>
public static class LabHud
{
    public static readonly string[] ControlLines = ["Right button aim  Wheel element  Q throw", "Shift slow time  Left button gun  Tab switch"];

    /// <summary>The box's lower left corner, in reference pixels from the window's.</summary>
    public static readonly Vector2 Corner = new(16f, 16f);

    public static readonly Vector4 ControlsColor = new(0.85f, 0.85f, 0.92f, 1f);

    public static SceneObject Build(GameRuntime runtime, SceneObject panels, SkillMainFunc caster)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(panels);
        var lines = new List<string> { LabHudLine.Compose(0) };
        lines.AddRange(ControlLines);
        var (box, first, _, _) = SandboxPanels.BackedLabel(runtime, panels.Transform, "LabHud", lines[0], Vector2.Zero, Corner, Vector4.One);
        var rect = RectTransform.Of(box);
        rect.SizeDelta = new Vector2(lines.Max(SandboxPanels.BackedWidth), SandboxPanels.BackedHeight(lines.Count));
        var step = SandboxPanels.BackedHeight(2) - SandboxPanels.BackedHeight(1);
        var top = (lines.Count - 1) * step / 2f;
        RectTransform.Of(first.SceneObject).AnchoredPosition = new Vector2(0f, top);
        var fit = box.AddComponent<BackedWidthFit>();
        fit.Boxes.Add(rect);
        fit.Texts.Add(first);
        for (var i = 1; i < lines.Count; i++)
        {
            fit.Texts.Add(SandboxPanels.PixelLabel(runtime, box.Transform, $"Line{i}", lines[i], new Vector2(0f, top - (i * step)), ControlsColor));
        }

        var line = box.AddComponent<LabHudLine>();
        line.Caster = caster;
        line.Label = first;
        return box;
    }
}
