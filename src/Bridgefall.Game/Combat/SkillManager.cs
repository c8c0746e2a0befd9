/*
 * Runs the player's skills on top of the shared LifeRecord, which holds MP, gold, owned skill ids,
 * the selected index and the current weapon and level. Start finds the emitter and shield, then
 * paints the bar, labels, gun and skill buttons from that record. A cast goes from the selected
 * index to a skill id, pays MP through SubMp and only then produces the effect; a purchase pays
 * gold, inserts the id and redraws the buttons. Methods fetch the record when they run and do
 * nothing useful without one, returning early or reporting false.
 */
using System.Globalization;
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Spends and adds MP on the player's behalf and keeps the gun's pattern in step with it (the fuller the bar, the
/// stronger the pattern); sells skills to the shop, shows the owned skills' buttons and releases a skill on press.
/// </summary>
public sealed class SkillManager : Component, IStart
{
    public LiquidBar? selfMPBar;
    public BulletEmitter? PlayerBE;
    /// <summary>
    /// Passed with leveTwo to AttackLevel.FromMp, which turns current and maximum MP into the level
    /// that picks a weapon's profile.
    /// </summary>
    public float leveOne;
    public float leveTwo;
    public List<SceneObject?> skillUIs = [];
    /// <summary>
    /// Indexed by skill id, as skillUIs is; MapShow uses the same positions for the price labels,
    /// so the lists must keep the same order.
    /// </summary>
    public List<int> MPConsume = [];
    public List<UIText?> MapShow = [];
    public UIText? MainMPText;
    public FuDun? selfFD;
    public Template? Skill3Obj;
    public Template? Skill2Obj;
    public Template? Skill4Obj;
    public MainMoveScript? selfMain;
    public Economy.PickUpUISC? puu;

    private readonly RatioLabel mpLabel = new();

    public void Start()
    {
        // Must come before StartAttackBe below, because ApplyProfile does nothing while the
        // emitter is null.
        PlayerBE ??= GetComponent<BulletEmitter>();
        var record = LifeRecord.instanceLifeRecord;
        if (record is not null && selfMPBar is not null)
        {
            selfMPBar.targetFillAmount = record.GetMPPercentage();
            record.MPBuzuAm = selfMPBar.GetComponentInParent<StateMachine>();
        }

        selfFD ??= GetComponentInChildren<FuDun>(includeHidden: true);
        for (var i = 0; i < MapShow.Count; i++)
        {
            var label = MapShow[i];
            if (label is not null && i < MPConsume.Count)
            {
                // Integer division drops the remainder, so a cost of 25 is shown as 2.
                label.Text = (MPConsume[i] / 10).ToString(CultureInfo.InvariantCulture);
            }
        }

        selfMain = GetComponent<MainMoveScript>();
        UpdateMPText();
        StartAttackBe();
        StartSkillUI();
    }

    public void ReleaseOfSkill(int id)
    {
        // The upper limit matches the last case of the switch, and the id must also have a cost,
        // so an id that cannot be cast never reaches the payment.
        if (id < 0 || id > 3 || id >= MPConsume.Count)
        {
            return;
        }

        if (!SubMp(MPConsume[id]))
        {
            return;
        }

        Runtime.Count("skillsCast");
        var pos = Transform.Position;
        var forward = Transform.Forward;
        switch (id)
        {
            case 0:
                if (selfFD is not null)
                {
                    // The shield may have been found hidden, so its object is activated before the
                    // call on it.
                    selfFD.SceneObject.SetActive(true);
                    selfFD.YongjiuDun();
                }

                break;
            case 1:
                SpawnEffect(Skill2Obj, 1, pos, LookRotationAt(pos, pos + forward), 2f);
                break;
            case 2:
                SpawnEffect(Skill3Obj, 2, pos, null, 1f);
                break;
            case 3:
                // Starts 1.5 units ahead at the player's own height and faces a point 5 units
                // ahead. From the origin with forward (0,0,1), it sits at (0,0,1.5) and looks
                // along (0,0,3.5).
                var at = new Vector3(pos.X + (1.5f * forward.X), pos.Y, pos.Z + (1.5f * forward.Z));
                SpawnEffect(Skill4Obj, 3, at, LookRotationAt(at, pos + (5f * forward)), 4f);
                break;
        }
    }

    public void ReleaseOfSkill()
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null || record.nowSkillIndex < 0 || record.nowSkillIndex >= record.skillIds.Count)
        {
            return;
        }

        // nowSkillIndex is a position in the sorted list, not an id: with skills 0, 2 and 3 owned,
        // index 1 casts skill 2.
        ReleaseOfSkill(record.skillIds[record.nowSkillIndex]);
    }

    public bool SubMp(int i)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null || !record.SubMp(i))
        {
            return false;
        }

        SetMPBar(record);
        // Runs after the record's MP has changed, since the level is computed from it; passing the
        // current weapon means only the level can differ.
        SetPlayerAttack(record.AttackIndex);
        UpdateMPText();
        return true;
    }

    public void AddMp(int i)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return;
        }

        record.AddMp(i);
        SetMPBar(record);
        SetPlayerAttack(record.AttackIndex);
        UpdateMPText();
    }

    public void MpAddMax()
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return;
        }

        record.AddMp(record.MaxMP);
        SetMPBar(record);
        UpdateMPText();
    }

    public void SetPlayerAttack(int attackIndex)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return;
        }

        var level = AttackLevel.FromMp(record.nowMP, record.MaxMP, leveOne, leveTwo);
        // Nothing to do when weapon and level both match the record, so the emitter's profile is
        // not reassigned on every MP change.
        if (level == record.AttackLeveIndex && attackIndex == record.AttackIndex)
        {
            return;
        }

        if (attackIndex < 0 || attackIndex >= record.AttackEP.Count)
        {
            Runtime.Log.Warning($"No weapon {attackIndex}: the gun keeps weapon {record.AttackIndex}.");
            return;
        }

        ApplyProfile(record.AttackEP[attackIndex][level]);
        // The record is written only once the index has been checked, so a rejected weapon leaves
        // both the stored weapon and level as they were.
        record.AttackIndex = attackIndex;
        record.AttackLeveIndex = level;
    }

    /// <summary>
    /// Applies the stored weapon and level directly, because SetPlayerAttack returns early when
    /// they are unchanged and would leave a fresh emitter without its profile. The level is clamped
    /// to 0..2 before it is used as an index.
    /// </summary>
    public void StartAttackBe()
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null || record.AttackIndex < 0 || record.AttackIndex >= record.AttackEP.Count)
        {
            return;
        }

        ApplyProfile(record.AttackEP[record.AttackIndex][Math.Clamp(record.AttackLeveIndex, 0, 2)]);
    }

    public bool UpdateSkillS(int skillId, int jiaQian)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return false;
        }

        // Checked before the payment so that an owned skill costs no gold and the list gets no
        // duplicate.
        if (record.skillIds.Contains(skillId))
        {
            Runtime.Log.Info("已拥有该道具");
            return false;
        }

        if (!record.SubGoldCOINS(Tenths.FromWhole(jiaQian)))
        {
            Runtime.Log.Info("钱不够");
            return false;
        }

        // Sorting can move the selected skill, so the index is replaced too: adding 2 to [0, 3]
        // with index 1 gives [0, 2, 3] and index 2, still skill 3.
        record.nowSkillIndex = SkillList.AddKeepingSelection(record.skillIds, record.nowSkillIndex, skillId);
        StartSkillUI();
        return true;
    }

    public void StartSkillUI()
    {
        // Hides every button first, so the result depends only on the owned ids; without a record
        // they all stay hidden.
        foreach (var ui in skillUIs)
        {
            ui?.SetActive(false);
        }

        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return;
        }

        foreach (var id in record.skillIds)
        {
            if (id >= 0 && id < skillUIs.Count)
            {
                skillUIs[id]?.SetActive(true);
            }
        }
    }

    public void UpdateMPText()
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is not null)
        {
            mpLabel.Show(MainMPText, record.nowMP, record.MaxMP);
        }
    }

    private static Quaternion LookRotationAt(Vector3 from, Vector3 to) => MathX.LookRotation(to - from);

    private void SetMPBar(LifeRecord record)
    {
        if (selfMPBar is not null)
        {
            selfMPBar.targetFillAmount = record.GetMPPercentage();
        }
    }

    private void ApplyProfile(EmitterProfile? profile)
    {
        if (PlayerBE is not null && profile is not null)
        {
            PlayerBE.Profile = profile;
        }
    }

    /// <summary>
    /// A null template spawns nothing, and a null rotation means identity. The lifetime is in
    /// seconds.
    /// </summary>
    private void SpawnEffect(Template? template, int skillId, Vector3 position, Quaternion? rotation, float lifetime)
    {
        if (template is null)
        {
            return;
        }

        var copy = Runtime.Spawn(template, position, rotation ?? Quaternion.Identity);
        // The hitter passes this id to the run's recap around each hit; left unset, its damage
        // would be recorded under -1.
        copy.GetComponent<SkillEffectHitter>()?.SkillId = skillId;
        Destroy(copy, lifetime);
    }
}
