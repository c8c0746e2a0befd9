using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Keeps the Lab's HUD line naming the caster's selected element ("Sphere: Water") in the chosen language and in the
/// element's tint. The words are made once per element and language, so a frame allocates nothing.
/// </summary>
public sealed class LabHudLine : Component, ILateUpdate
{
    public const int SphereWordId = 722;
    public const string SphereWord = "Sphere";

    private readonly string?[,] lines = new string?[4, 2];

    public SkillMainFunc? Caster;
    public UIText? Label;

    public void LateUpdate()
    {
        if (Caster is null || Label is null)
        {
            return;
        }

        var element = (int)Caster.SelectedElement & 3;
        var language = Math.Clamp(SandboxTexts.Chosen, 0, 1);
        var line = lines[element, language] ??= Compose(element);
        if (!ReferenceEquals(Label.Text, line))
        {
            Label.Text = line;
        }

        Label.Color = LabElements.SphereColor(element);
    }

    /// <summary>The line for sphere element <paramref name="element"/> in the chosen language.</summary>
    public static string Compose(int element)
    {
        var code = LabElements.SphereCodes[element & 3];
        return SandboxTexts.Shown(SphereWordId, SphereWord) + ": " + SandboxTexts.Shown(LabElements.NameIdOfCode(code), LabElements.NameOfCode(code));
    }
}
