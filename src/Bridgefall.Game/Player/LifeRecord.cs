/*
 * Holds the run's numbers behind a static instance that other scripts read and write directly as
 * well as through these methods. Awake either claims the static slot or, when another record is
 * already live in this runtime, resets that one and destroys its own object. Start then keeps the
 * surviving record across scene loads. Gold changes go to the field, then the store, then the
 * label, and the label reads the store back, so that order matters.
 */
using Bridgefall.Game.Core;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Player;

/// <summary>
/// The run record: HP, MP and gold in tenths, the skills bought this run, the weapon and its attack level. One live
/// instance survives scene loads; a later scene that carries a record starts a new run on the live one. Only gold
/// reaches the key-value store.
/// </summary>
public sealed class LifeRecord : Component, IAwake, IStart
{
    public static LifeRecord? instanceLifeRecord;

    public UIText? GoldCOINSText;
    public int BaseMaxHP;
    public int MaxHP;
    public int MaxMaxHP;
    public int NowHP;
    public int MaxMP;
    public int nowMP;
    public float leveOne;
    public float leveTwo;
    public List<EPS> AttackEPs = [];
    /// <summary>
    /// Built from AttackEPs by BuildAttackEP: one three-slot array per entry, in the same order.
    /// </summary>
    public List<EmitterProfile?[]> AttackEP = [];
    public int AttackIndex;
    public int AttackLeveIndex;
    public int GoldCOINS = 200;
    public List<int> skillIds = [];
    public int nowSkillIndex;
    public string GoldCOINSName = "GoldCOINS";
    public StateMachine? jinbiBuzuAm;
    public StateMachine? MPBuzuAm;
    public AudioSource? BuZuAs;

    public static LifeRecord? InstanceLifeRecord => instanceLifeRecord;

    public void Awake()
    {
        // The static reference can outlast its runtime, so a record that is not live here is
        // passed over and replaced below.
        var live = instanceLifeRecord;
        if (live is not null && live != this && live.IsLiveIn(Runtime))
        {
            StartRunOn(live);
            UpdteGoldCOINSText();
            Destroy(SceneObject);
            return;
        }

        StartRunOn(this);
        UpdteGoldCOINSText();
        instanceLifeRecord = this;
        BuildAttackEP();
    }

    public void Start()
    {
        // A record that gave way in Awake does not hold the slot and must not be kept across
        // loads.
        if (instanceLifeRecord != this)
        {
            return;
        }

        SceneObject.KeepAcrossLoads();
        BuildAttackEP();
        UpdteGoldCOINSText();
    }

    public void AddNowHP(int i)
    {
        if (!Tenths.IsWholePoint(i))
        {
            Runtime.Log.Warning("生命值有误");
            return;
        }

        // Clamped at the top only: with MaxHP 50 and NowHP 45, adding 10 gives 50.
        NowHP = Math.Min(MaxHP, NowHP + i);
    }

    public bool AddMaxHP(int i)
    {
        if (!Tenths.IsWholePoint(i))
        {
            Runtime.Log.Warning("生命值有误");
            return false;
        }

        // Both values rise together, so missing health stays the same: 30 of 50 plus 10 becomes 40
        // of 60. The result reports whether MaxMaxHP has been reached; the raise is applied either
        // way.
        MaxHP += i;
        NowHP += i;
        return MaxHP >= MaxMaxHP;
    }

    public int PlayerHit()
    {
        NowHP = Math.Max(0, NowHP - Tenths.OneHit);
        return NowHP;
    }

    public float GetLifePercentage() => Tenths.Fraction(NowHP, MaxHP);

    public string GetShengyuHP() => Tenths.Ratio(NowHP, MaxHP);

    public float AddMp(int i)
    {
        nowMP = Math.Min(MaxMP, nowMP + i);
        return GetMPPercentage();
    }

    public bool SubMp(int i)
    {
        // Spending the exact balance is allowed and leaves 0. A refusal changes nothing and only
        // plays the shortage cue.
        if (nowMP < i)
        {
            MPBuZU();
            return false;
        }

        nowMP -= i;
        return true;
    }

    public float GetMPPercentage() => Tenths.Fraction(nowMP, MaxMP);

    public string GetShengyuMP() => Tenths.Ratio(nowMP, MaxMP);

    public void AddGoldCOINS(int i)
    {
        GoldCOINS += i;
        SaveMessage();
        UpdteGoldCOINSText();
    }

    public bool SubGoldCOINS(int i)
    {
        if (GoldCOINS < i)
        {
            JinBIBuZu();
            return false;
        }

        GoldCOINS -= i;
        SaveMessage();
        UpdteGoldCOINSText();
        return true;
    }

    public void SaveMessage() => GameStore.For(Runtime).SetInt(GoldCOINSName, GoldCOINS);

    public void UpdteGoldCOINSText()
    {
        if (GoldCOINSText is null)
        {
            return;
        }

        var store = GameStore.For(Runtime);
        // Null is passed while the key has never been written, which lets the label tell that from
        // a stored 0.
        GoldCOINSText.Text = Tenths.GoldLabel(store.HasKey(GoldCOINSName) ? store.GetInt(GoldCOINSName, 0) : null);
    }

    public void JinBIBuZu()
    {
        if (jinbiBuzuAm is null)
        {
            return;
        }

        jinbiBuzuAm.SetTrigger("IsGoinBuZu");
        PlayBuZuAs();
    }

    public void MPBuZU()
    {
        if (MPBuzuAm is null)
        {
            return;
        }

        MPBuzuAm.SetTrigger("IsMPBuZu");
        PlayBuZuAs();
    }

    public void PlayBuZuAs()
    {
        if (BuZuAs is null)
        {
            return;
        }

        if (BuZuAs.IsPlaying)
        {
            // A refusal during the sound rewinds it instead of starting it again.
            BuZuAs.Time = 0f;
        }
        else
        {
            BuZuAs.Play();
        }
    }

    public void SetMPBuZuAmtor(StateMachine? mpam) => MPBuzuAm = mpam;

    // A new run on the live record, with this record's gold key and thresholds.
    private void StartRunOn(LifeRecord live)
    {
        // The base HP and maximum MP are the live record's own, while the gold key and the two
        // thresholds come from this one. On a first Awake both are the same object.
        live.MaxHP = live.BaseMaxHP;
        live.NowHP = live.BaseMaxHP;
        live.AttackIndex = 0;
        live.nowMP = live.MaxMP;
        var store = GameStore.For(Runtime);
        if (store.HasKey(GoldCOINSName))
        {
            // Stored gold wins over the field; without a stored value the field's amount seeds the
            // store.
            live.GoldCOINS = store.GetInt(GoldCOINSName, live.GoldCOINS);
        }
        else
        {
            store.SetInt(GoldCOINSName, live.GoldCOINS);
        }

        live.skillIds = [];
        live.nowSkillIndex = 0;
        // Must follow the MP refill above, because the level is worked out from nowMP.
        live.AttackLeveIndex = AttackLevel.FromMp(live.nowMP, live.MaxMP, leveOne, leveTwo);
    }

    private void BuildAttackEP()
    {
        // Called from Awake and again from Start; the second call does work only if the first
        // found no entries.
        if (AttackEP.Count > 0)
        {
            return;
        }

        foreach (var eps in AttackEPs)
        {
            var levels = new EmitterProfile?[3];
            // Two profiles fill slots 0 and 1 and leave slot 2 null; a fourth profile is ignored.
            for (var i = 0; i < levels.Length && i < eps.attackEP.Count; i++)
            {
                levels[i] = eps.attackEP[i];
            }

            AttackEP.Add(levels);
        }
    }
}
