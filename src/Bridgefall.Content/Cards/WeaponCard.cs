using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Cards;

/// <summary>
/// A weapon card: the weapon's name in its colour, its element with the element's mark, and one row per level with a
/// picture of the shot and its bullets, damage and shots a second, the row of the level the gun fires now (the run
/// record's attack level) lit. It follows the level and the chosen language while it shows; the places that offer a
/// weapon call <see cref="ShowWeapon"/>, <see cref="ShowUnknown"/> or <see cref="Hide"/>. Figures are read from the
/// run record's own patterns of the weapon (the built-in ones without a record), and the texts are remade only
/// when the weapon, the level or the language changes.
/// </summary>
public sealed class WeaponCard : Component, ILateUpdate
{
    /// <summary>The weapon shown when the card shows none.</summary>
    public const int NoWeapon = -1;

    private readonly WeaponCardPreview.Dot[] dots = new WeaponCardPreview.Dot[WeaponCardPreview.MaxDots];
    private int language = -1;
    private WeaponLevelFigures[] figures = [];

    public UIText? NameText;
    public UIText? ElementText;

    /// <summary>The element marks in <see cref="WeaponCardLook.Marks"/> order; the shown element's is active.</summary>
    public SceneObject?[] MarkObjects = [];

    /// <summary>The line under the rows on the unknown and the bought card; hidden on a plain one.</summary>
    public UIText? FooterText;

    public List<WeaponCardRow> Rows { get; } = [];

    /// <summary>The card's height without and with its footer line.</summary>
    public float PlainHeight;
    public float FooterHeight;

    /// <summary>The weapon shown, or <see cref="NoWeapon"/> (the unknown card, or nothing).</summary>
    public int Weapon { get; private set; } = NoWeapon;

    /// <summary>The card stands for a weapon not drawn yet.</summary>
    public bool IsUnknown { get; private set; }

    /// <summary>The card was told the weapon shown was just bought.</summary>
    public bool IsBought { get; private set; }

    /// <summary>The lit row: the attack level when the card was last brought up to date, -1 without a run record.</summary>
    public int LitLevel { get; private set; } = -2;

    /// <summary>The figures shown, one entry a level (empty on the unknown card).</summary>
    public IReadOnlyList<WeaponLevelFigures> Figures => figures;

    /// <summary>Shows <paramref name="weapon"/>'s card; <paramref name="bought"/> adds the line that it was just bought.</summary>
    public void ShowWeapon(int weapon, bool bought = false)
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        if (weapon != Weapon || IsUnknown || bought != IsBought)
        {
            Weapon = weapon;
            IsUnknown = false;
            IsBought = bought;
            figures = WeaponCardFigures.OfWeapon(ProfilesOf(weapon));
            language = -1;
        }

        Refresh();
    }

    /// <summary>Shows the card of a weapon drawn only when bought: "?" for every figure, under <paramref name="title"/>.</summary>
    public void ShowUnknown(string title)
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        if (!IsUnknown || NameText?.Text != title)
        {
            Weapon = NoWeapon;
            IsUnknown = true;
            IsBought = false;
            figures = [];
            language = -1;
            if (NameText is not null)
            {
                NameText.Text = title;
            }
        }

        Refresh();
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    public void LateUpdate() => Refresh();

    /// <summary>The level now fired: the live run record's attack level, -1 without one.</summary>
    public int CurrentLevel() =>
        LifeRecord.instanceLifeRecord is { } record && record.IsLiveIn(Runtime) ? Math.Clamp(record.AttackLeveIndex, 0, WeaponCardTexts.Levels - 1) : -1;

    /// <summary>The weapon's patterns the gun would fire: the run record's, else the built-in ones.</summary>
    public IReadOnlyList<EmitterProfile?> ProfilesOf(int weapon)
    {
        if (LifeRecord.instanceLifeRecord is { } record && record.IsLiveIn(Runtime) && weapon >= 0 && weapon < record.AttackEP.Count)
        {
            return record.AttackEP[weapon];
        }

        return weapon >= 0 && weapon < WeaponPatterns.WeaponCount ? BuiltIn.Value[weapon] : [];
    }

    private static readonly Lazy<EmitterProfile[][]> BuiltIn = new(WeaponPatterns.All);

    private void Refresh()
    {
        if (Weapon == NoWeapon && !IsUnknown)
        {
            return;
        }

        var chosen = SandboxTexts.Chosen;
        if (chosen != language)
        {
            language = chosen;
            WriteTexts();
            LitLevel = -2;
        }

        var level = CurrentLevel();
        if (level != LitLevel)
        {
            LitLevel = level;
            Light();
        }
    }

    private void WriteTexts()
    {
        var element = IsUnknown || figures.Length == 0 ? -1 : figures[0].Element;
        if (NameText is not null && !IsUnknown)
        {
            NameText.Text = WeaponCardTexts.WeaponName(Weapon);
            NameText.Color = ProfilesOf(Weapon) is [{ } first, ..] ? first.Bullet.Color with { W = 1f } : SharedColors.UiText;
        }
        else if (NameText is not null)
        {
            NameText.Color = SharedColors.Gold;
        }

        if (ElementText is not null)
        {
            ElementText.Text = element < 0 ? WeaponCardTexts.Unknown : WeaponCardTexts.ElementName(element);
            ElementText.Color = element < 0 ? SharedColors.UiText : WeaponCardLook.ColorOf(element);
        }

        var mark = element < 0 ? -1 : WeaponCardLook.MarkIndex(element);
        for (var i = 0; i < MarkObjects.Length; i++)
        {
            if (MarkObjects[i] is { } m)
            {
                m.SetActive(i == mark);
                if (i == mark && ElementText is not null)
                {
                    // Just left of the element's name, which keeps to the card's right edge.
                    var rect = RectTransform.Of(m);
                    var textRight = RectTransform.Of(ElementText.Transform.Parent!.SceneObject);
                    var x = textRight.AnchoredPosition.X - SandboxPanels.TextWidth(ElementText.Text) - (rect.SizeDelta.X / 2f) - PlayerHudPixels.Pixel;
                    rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
                }
            }
        }

        var footer = IsUnknown ? WeaponCardTexts.UnknownNote : IsBought ? WeaponCardTexts.Bought : string.Empty;
        if (FooterText is not null)
        {
            FooterText.Text = footer;
            FooterText.SceneObject.SetActive(footer.Length > 0);
        }

        var card = RectTransform.Of(SceneObject);
        card.SizeDelta = card.SizeDelta with { Y = footer.Length > 0 ? FooterHeight : PlainHeight };

        for (var level = 0; level < Rows.Count; level++)
        {
            var row = Rows[level];
            row.Level.Text = WeaponCardTexts.Level(level);
            if (IsUnknown || level >= figures.Length)
            {
                row.Bullets.Text = WeaponCardTexts.UnknownBullets;
                row.Damage.Text = WeaponCardTexts.UnknownDamage;
                row.Rate.Text = WeaponCardTexts.UnknownRate;
                row.DotCount = 0;
            }
            else
            {
                var f = figures[level];
                row.Bullets.Text = WeaponCardTexts.Bullets(f.BulletsPerShot);
                row.Damage.Text = WeaponCardTexts.Damage(f.Damage);
                row.Rate.Text = WeaponCardTexts.Rate(f.ShotsPerSecond);
                row.DotCount = WeaponCardPreview.Layout(f, dots);
                var muzzle = WeaponCardPreview.MuzzleOf(f.Spread);
                Put(row.Muzzle, muzzle.X, muzzle.Y);
                for (var d = 0; d < row.Dots.Length; d++)
                {
                    var shown = d < row.DotCount;
                    row.Dots[d].SceneObject.SetActive(shown);
                    if (shown)
                    {
                        row.DotWaves[d] = dots[d].Wave;
                        Put(row.Dots[d], dots[d].X, dots[d].Y);
                    }

                    for (var k = 1; k <= WeaponCardPreview.TailLength; k++)
                    {
                        var tail = row.Tails[(d * WeaponCardPreview.TailLength) + k - 1];
                        var cell = shown ? dots[d].Tail(k) : default;
                        var free = shown && k <= dots[d].TailCells && IsFree(cell, row.DotCount, muzzle);
                        tail.SceneObject.SetActive(free);
                        if (free)
                        {
                            Put(tail, cell.X, cell.Y);
                        }
                    }
                }
            }

            row.Unknown.SceneObject.SetActive(IsUnknown);
            row.Muzzle.SceneObject.SetActive(!IsUnknown);
            if (IsUnknown)
            {
                foreach (var dot in row.Dots)
                {
                    dot.SceneObject.SetActive(false);
                }

                foreach (var tail in row.Tails)
                {
                    tail.SceneObject.SetActive(false);
                }
            }
        }
    }

    private static void Put(UIImage cell, int x, int y) =>
        RectTransform.Of(cell.SceneObject).AnchoredPosition = new Vector2(x * PlayerHudPixels.Pixel, y * PlayerHudPixels.Pixel);

    // A tail shows unless it falls on a bullet of the picture or on the gun.
    private bool IsFree((int X, int Y) cell, int count, (int X, int Y) muzzle)
    {
        if (cell == muzzle)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if ((dots[i].X, dots[i].Y) == cell)
            {
                return false;
            }
        }

        return true;
    }

    private void Light()
    {
        var color = IsUnknown || ProfilesOf(Weapon) is not [{ } first, ..] ? SharedColors.UiText : first.Bullet.Color with { W = 1f };
        for (var level = 0; level < Rows.Count; level++)
        {
            var row = Rows[level];
            var lit = level == LitLevel;
            row.Edge.Color = lit ? SharedColors.UiFocus : WeaponCardLook.DimFace;
            row.Face.Color = lit ? WeaponCardLook.LitFace : WeaponCardLook.DimFace;
            row.Level.Color = lit ? SharedColors.UiFocus : WeaponCardLook.DimText;
            var text = lit ? SharedColors.UiText : WeaponCardLook.DimText;
            row.Bullets.Color = text;
            row.Damage.Color = text;
            row.Rate.Color = text;
            row.Unknown.Color = lit ? SharedColors.Gold : WeaponCardLook.DimText;
            row.Muzzle.Color = lit ? SharedColors.UiText : WeaponCardLook.DimText;
            for (var d = 0; d < row.DotCount; d++)
            {
                var shade = (lit ? 1f : WeaponCardLook.DimShade) * (row.DotWaves[d] == 0 ? 1f : WeaponCardLook.TrailingShade);
                row.Dots[d].Color = PlayerHudPixels.Shade(color, shade);
                for (var k = 0; k < WeaponCardPreview.TailLength; k++)
                {
                    // Each step back fades a little more.
                    var fade = MathF.Pow(WeaponCardLook.TailShade, k + 1);
                    row.Tails[(d * WeaponCardPreview.TailLength) + k].Color = PlayerHudPixels.Shade(color, shade * fade);
                }
            }
        }
    }
}
