using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// An enemy's health bar; each change leaves a chip effect showing the health just lost. Chips are copies of
/// <see cref="BloodEfObj"/> kept under the bar and hidden when played out, so a long fight makes no new objects.
/// </summary>
public sealed class BloodStrip : Component
{
    public Template? BloodEfObj;
    public UIImage? HPImage;

    private TemplatePool? chips;

    /// <summary>Shows health fraction <paramref name="fill"/> (0..1) with a chip over the band just lost.</summary>
    public void SetHPBair(float fill)
    {
        var old = HPImage?.FillAmount ?? 1f;
        if (BloodEfObj is not null)
        {
            chips ??= new TemplatePool(Runtime, BloodEfObj, Transform);
            var chip = chips.TakeHidden();
            chip.Transform.LocalPosition = default;
            chip.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            chip.SetActive(true);
            chip.GetComponent<BloodStripEffect>()?.InitMaskFill(fill, old);

            // Behind the bar's own images.
            chip.Transform.SetAsFirstSibling();
        }

        if (HPImage is not null)
        {
            HPImage.FillAmount = fill;
        }
    }

    /// <summary>A full bar and no chips: the bar of an enemy starting a new life.</summary>
    public void ResetBar()
    {
        if (HPImage is not null)
        {
            HPImage.FillAmount = 1f;
        }

        if (chips is null)
        {
            return;
        }

        var all = chips.Instances;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].SetActive(false);
        }
    }

    /// <summary>Takes back a played-out chip of this bar; false for an object the bar did not make.</summary>
    public bool ReturnChip(SceneObject chip) => chips is not null && chips.Return(chip);
}
