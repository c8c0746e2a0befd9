using System.Globalization;
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The shop panel: names the good offered with its price, and buys it on a tap or click on the panel (or E, or the
/// gamepad's west button). A skill or the last raise of maximum health leaves the shop with the purchase; the random
/// weapon stays and throws out a weapon item every time. A refused purchase leaves good and panel as they were.
/// </summary>
public sealed class ShangDianUI : Component, IStart, IUpdate, ILateUpdate
{
    public const string GoodsBoughtStat = "goodsBought";
    public const string GoldSpentStat = "goldSpent";

    public string prtext = " 金币购买";
    public int TextID = 10;
    public UIText? PromptText;
    public UIText? BulletNameText;
    public ShangPing? nowBD;
    public SkillManager? skillm;
    public MainMoveScript? ms;
    public float offDis;
    public float minMoveSpeed;
    public float maxMoveSpeed;
    public List<Template?> beObjs = [];

    /// <summary>Played on every purchase; may be empty.</summary>
    public AudioSource? buyAudio;

    /// <summary>Played when a purchase is refused for another reason than short gold (the run record buzzes for that); may be empty.</summary>
    public AudioSource? refuseAudio;

    /// <summary>The weapon item the last random-weapon purchase threw out, so the panel's card can show what came.</summary>
    public BulletDaoju? lastThrown;

    private bool promptOfferedLastFrame;

    public void Start()
    {
        ResolvePlayer();
        UpdateTextString();
    }

    public void Update()
    {
        var input = Runtime.Input;

        // E is the weapon prompt's first: while it offers a weapon (or did last frame), the key takes that, not a good.
        if (nowBD is not null && Runtime.Time.TimeScale > 0.01f && !promptOfferedLastFrame && !PromptOffers()
            && (input.GetKeyDown(Key.E) || input.GetButtonDown(GamepadButton.West)))
        {
            Tap();
        }

        if (nowBD is null || nowBD.SceneObject.IsDestroyed)
        {
            nowBD = null;
            Hide();
            return;
        }

        if (ResolvePlayer() is { } skills && nowBD.DistanceTo(skills) >= offDis)
        {
            nowBD.StartRetiev();
            nowBD = null;
            Hide();
        }
    }

    public void LateUpdate() => promptOfferedLastFrame = PromptOffers();

    /// <summary>Offers <paramref name="bd"/>: its name in its colour and its price followed by <see cref="prtext"/>.</summary>
    public void SetBulletName(ShangPing bd)
    {
        ArgumentNullException.ThrowIfNull(bd);
        if (nowBD is { } offered)
        {
            offered.showIsSlef = false;
        }

        UpdateTextString();
        nowBD = bd;
        WriteLabels(bd);
    }

    /// <summary>The price suffix in the current language; the one held so far when no table is live.</summary>
    public void UpdateTextString()
    {
        if (AllLanguage.instanceAllLanguage is { } table && table.IsLiveIn(Runtime) && table.GetTextStringByID(TextID) is { } text)
        {
            prtext = text;
        }
    }

    /// <summary>Rewrites the labels of the good offered, in the current language.</summary>
    public void UpdateText()
    {
        if (nowBD is not { SceneObject.IsDestroyed: false } offered)
        {
            return;
        }

        offered.UpdateTextString();
        WriteLabels(offered);
    }

    /// <summary>A tap, click or E on the panel: buys the good offered; with none offered it does nothing.</summary>
    public void Tap()
    {
        if (nowBD is not { SceneObject.IsDestroyed: false } good)
        {
            nowBD = null;
            return;
        }

        switch (good.idIndex)
        {
            case >= 0 and < ShangPing.SkillGoods:
                AddSkill();
                break;
            case ShangPing.MaxHealthGood:
                AddMaxHP();
                break;
            case ShangPing.RandomWeaponGood:
                RandomAttack();
                break;
        }
    }

    /// <summary>Buys the skill offered; once bought it leaves the shop.</summary>
    public void AddSkill()
    {
        if (nowBD is not { } good || ResolvePlayer() is not { } skills)
        {
            return;
        }

        var before = Gold();
        var owned = LifeRecord.instanceLifeRecord?.skillIds.Contains(good.idIndex) ?? false;
        if (skills.UpdateSkillS(good.idIndex, good.Price))
        {
            Bought(before);
            RemoveOffered(good);
        }
        else
        {
            Refused(owned);
        }
    }

    /// <summary>Buys a raise of maximum health; the good stays until maximum health reaches its cap.</summary>
    public void AddMaxHP()
    {
        var record = LifeRecord.instanceLifeRecord;
        ResolvePlayer();
        if (nowBD is not { } good || ms is null || record is null)
        {
            return;
        }

        var before = Gold();
        var maxBefore = record.MaxHP;
        var capped = ms.AddmaxHP(good.addHpV, good.Price);
        if (record.MaxHP != maxBefore)
        {
            Bought(before);
        }
        else
        {
            // A short purse buzzes through the run record; an amount the record refuses gets the shop's buzz.
            Refused(record.GoldCOINS >= Tenths.FromWhole(good.Price));
        }

        if (capped)
        {
            RemoveOffered(good);
        }
    }

    /// <summary>
    /// Buys a random weapon: takes the price and throws out a weapon item drawn from <see cref="beObjs"/> at the good,
    /// like a chest's contents. With no weapon to draw nothing is bought and no gold is taken. The good stays.
    /// </summary>
    public void RandomAttack()
    {
        if (nowBD is not { } good)
        {
            return;
        }

        var count = 0;
        foreach (var t in beObjs)
        {
            if (t is not null)
            {
                count++;
            }
        }

        if (count == 0)
        {
            Runtime.Log.Info("没有可出售的武器");
            Refused(true);
            return;
        }

        var record = LifeRecord.instanceLifeRecord;
        var before = Gold();
        if (record is null || !record.SubGoldCOINS(Tenths.FromWhole(good.Price)))
        {
            Runtime.Log.Info("钱不够");
            Refused(false);
            return;
        }

        Bought(before);
        var template = NthPresent(Runtime.Random.Range(0, count));
        var item = Runtime.Spawn(template, good.Transform.Position, Quaternion.Identity);
        var angle = Runtime.Random.Range(0f, 360f);
        if (item.GetComponent<DiaoLuoWU>() is { } flight)
        {
            flight.dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
            flight.dirSpeed = Runtime.Random.Range(minMoveSpeed, maxMoveSpeed);
        }

        if (item.GetComponent<BulletDaoju>() is { } weapon)
        {
            weapon.plSm = skillm;
            lastThrown = weapon;
        }
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    private void WriteLabels(ShangPing good)
    {
        if (BulletNameText is not null)
        {
            BulletNameText.Color = good.texColor;
            BulletNameText.Text = good.tex;
        }

        if (PromptText is not null)
        {
            PromptText.Text = good.Price.ToString(CultureInfo.InvariantCulture) + prtext;
        }
    }

    private void RemoveOffered(ShangPing good)
    {
        Runtime.Destroy(good.SceneObject);
        nowBD = null;
        Hide();
    }

    private void Bought(int goldBefore)
    {
        Runtime.Count(GoodsBoughtStat);
        var spent = goldBefore - Gold();
        if (spent > 0)
        {
            Runtime.Count(GoldSpentStat, spent);
        }

        Play(buyAudio);
    }

    private void Refused(bool notForGold)
    {
        if (notForGold)
        {
            Play(refuseAudio);
        }
    }

    private static void Play(AudioSource? source)
    {
        if (source is { Clip: not null })
        {
            source.Time = 0f;
            source.Play();
        }
    }

    private static int Gold() => LifeRecord.instanceLifeRecord?.GoldCOINS ?? 0;

    private Template NthPresent(int n)
    {
        foreach (var t in beObjs)
        {
            if (t is not null && n-- == 0)
            {
                return t;
            }
        }

        throw new InvalidOperationException("The weapon list changed while a weapon was drawn.");
    }

    private bool PromptOffers() => PickUpUISC.Find(Runtime, ResolvePlayer()) is { nowBD: not null, SceneObject.ActiveInHierarchy: true };

    private SkillManager? ResolvePlayer()
    {
        skillm = LiveRef.OrNull(skillm) ?? Runtime.FindFirst<SkillManager>();
        ms = LiveRef.OrNull(ms) ?? Runtime.FindFirst<MainMoveScript>();
        return skillm;
    }
}
