using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Draws the throw while the caster aims: a glowing strip along the path the sphere would fly, from the caster's
/// feet to the aim point, and the aim marker's ring, both in the selected element's tint. Hidden otherwise.
/// </summary>
public sealed class LabAimCurve : Component, ILateUpdate
{
    public const int MaxPoints = 256;

    private readonly Vector3[] points = new Vector3[MaxPoints + 1];

    public SkillMainFunc? Caster;
    public VolumetricLineStrip? Strip;
    public Material? MarkerMaterial;

    public void LateUpdate()
    {
        if (Caster is null || Strip is null)
        {
            return;
        }

        if (!Caster.IsAiming || !Caster.IsActiveAndEnabled)
        {
            if (Strip.Points.Count > 0)
            {
                Strip.ClearPoints();
            }

            return;
        }

        points[0] = Caster.Transform.Position;
        var n = Caster.FillAimPath(points.AsSpan(1));
        Strip.SetPoints(points.AsSpan(0, n + 1));
        var color = Caster.SelectedColor;
        Strip.Color = color with { W = 0.9f };
        MarkerMaterial?.SetColor(MaterialProperties.TintColor, color with { W = 1f });
    }
}
