using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Cards;

/// <summary>The pieces of one level's row on a weapon card, made by <see cref="WeaponCardTemplate"/>.</summary>
public sealed class WeaponCardRow
{
    public required RectTransform Rect { get; init; }

    /// <summary>The frame around the row, in the focus colour while the row is lit.</summary>
    public required UIImage Edge { get; init; }

    public required UIImage Face { get; init; }

    public required UIText Level { get; init; }

    public required UIText Bullets { get; init; }

    public required UIText Damage { get; init; }

    public required UIText Rate { get; init; }

    /// <summary>The "?" in the picture's place while the weapon is not known.</summary>
    public required UIText Unknown { get; init; }

    public required UIImage Muzzle { get; init; }

    /// <summary>The picture's dots, <see cref="WeaponCardPreview.MaxDots"/> of them; those not needed are hidden.</summary>
    public required UIImage[] Dots { get; init; }

    /// <summary>
    /// The dots' tails, <see cref="WeaponCardPreview.TailLength"/> a dot (dot d's step k at d × length + k − 1);
    /// hidden where one would fall on a dot or the gun.
    /// </summary>
    public required UIImage[] Tails { get; init; }

    /// <summary>How many dots the picture uses now.</summary>
    public int DotCount { get; set; }

    /// <summary>The wave each used dot belongs to, for its shade.</summary>
    public int[] DotWaves { get; } = new int[WeaponCardPreview.MaxDots];
}
