namespace Bridgefall.Platform.UI;

/// <summary>A rectangle drawn solid or with a sprite, optionally filled only in part, optionally through a material.</summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite's id in the host's atlas, or null for a solid rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether and how the image is drawn partly filled (bars, cooldown dials).</summary>
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The part shown, 0..1 (clamped; not-a-number counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the far edge (right, top) or counter-clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>A custom shader look, or null for the plain one.</summary>
    public UIMaterial? Material { get; set; }
}
