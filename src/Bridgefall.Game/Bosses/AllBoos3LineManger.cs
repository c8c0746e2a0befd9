using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The linked bodies' group: one shared health pool whose end kills every body at once and stores "IsBoss3", and the
/// damaging links between bodies, one line per pair keyed by the bit set of the two bodies' ids (0..31).
/// </summary>
public sealed class AllBoos3LineManger : Component, IStart, IOnEnable
{
    public const string FlagKey = "IsBoss3";
    public const string KilledStat = "bossesKilled";

    /// <summary>MP in tenths the player gets for every hit on the pool.</summary>
    public const int MpPerHit = 3;

    public List<BossMoveSC> allBos = [];
    public Template? LineObj;
    public Dictionary<int, SceneObject> allLineDic = [];
    public Dictionary<int, BossMoveSC> allBMDic = [];
    public float MaxHP = 100f;
    public float nowHP = 100f;
    public SkillManager? mms;
    public BloodStrip? lifeBair;

    private bool counted;

    /// <summary>The pool as a fraction of its maximum, floating point (0 for an empty maximum).</summary>
    public float Fraction => MaxHP > 0f ? Math.Clamp(nowHP / MaxHP, 0f, 1f) : 0f;

    /// <summary>True once the pool is empty: the fight is over.</summary>
    public bool Defeated => nowHP <= 0f;

    /// <summary>The link key of bodies <paramref name="a"/> and <paramref name="b"/>; ids 0 and 32 share a bit.</summary>
    public static int Key(int a, int b) => (1 << (a & 31)) | (1 << (b & 31));

    public void OnEnable() => lifeBair?.SceneObject.SetActive(true);

    public void Start()
    {
        mms ??= Runtime.FindFirst<SkillManager>();
        for (var i = 0; i < allBos.Count; i++)
        {
            if (allBos[i] is { } body && !allBMDic.ContainsKey(body.id))
            {
                allBMDic[body.id] = body;
            }
        }

        for (var i = 0; i < allBos.Count; i++)
        {
            for (var j = i + 1; j < allBos.Count; j++)
            {
                if (allBos[i] is { } a && allBos[j] is { } b)
                {
                    _ = LineOf(Key(a.id, b.id), create: true);
                }
            }
        }
    }

    /// <summary>Shows the links between body <paramref name="i"/> and every other body that still exists.</summary>
    public void OpenLine(int i)
    {
        if (Defeated || !allBMDic.TryGetValue(i, out var self) || !Exists(self))
        {
            return;
        }

        foreach (var b in allBos)
        {
            if (!Exists(b) || b.id == i)
            {
                continue;
            }

            var line = LineOf(Key(i, b.id), create: true);
            if (line is null || line.ActiveSelf)
            {
                continue;
            }

            line.SetActive(true);
            if (line.GetComponent<TwoBoosXian>() is { } seg)
            {
                seg.pos1Tr = self.Transform;
                seg.pos2Tr = b.Transform;
            }
        }
    }

    /// <summary>Hides every shown link between body <paramref name="i"/> and another body.</summary>
    public void OffLine(int i)
    {
        foreach (var b in allBos)
        {
            if (b is null || b.id == i)
            {
                continue;
            }

            if (allLineDic.TryGetValue(Key(i, b.id), out var line) && !line.IsDestroyed && line.ActiveSelf)
            {
                line.SetActive(false);
            }
        }
    }

    /// <summary>A player bullet on a body: the pool loses 1.</summary>
    public void Boss3HitBe(Bullet bullet, Vector3 hitPos)
    {
        _ = bullet;
        _ = hitPos;
        Boss3HitBe(1);
    }

    /// <summary>
    /// The pool loses <paramref name="amge"/>, floored at 0; emptying it kills every body, hides every link and
    /// stores the defeat. A pool already empty takes nothing more, so late hits reopen nothing and give no MP.
    /// </summary>
    public void Boss3HitBe(int amge)
    {
        if (Defeated)
        {
            return;
        }

        nowHP = MathF.Max(0f, nowHP - amge);
        if (Defeated)
        {
            KillAll();
        }

        mms?.AddMp(MpPerHit);
        lifeBair?.SetHPBair(Fraction);
    }

    private void KillAll()
    {
        GameStore.For(Runtime).SetInt(FlagKey, 1);
        if (!counted)
        {
            counted = true;
            Runtime.Count(KilledStat);
        }

        foreach (var b in allBos)
        {
            if (b is null || b.SceneObject.IsDestroyed)
            {
                continue;
            }

            b.GetComponent<EnemyAIProperty>()?.HitDesToAnim(default, Vector3.Zero);
            var data = b.GetComponent<Boss3Data>();
            if (data is not null)
            {
                data.OffLine();
            }
            else
            {
                OffLine(b.id);
            }
        }
    }

    private SceneObject? LineOf(int key, bool create)
    {
        if (allLineDic.TryGetValue(key, out var line) && !line.IsDestroyed)
        {
            return line;
        }

        if (!create || LineObj is null)
        {
            return null;
        }

        line = Runtime.Spawn(LineObj, Vector3.Zero, Quaternion.Identity, Transform);
        line.SetActive(false);
        allLineDic[key] = line;
        return line;
    }

    private static bool Exists(BossMoveSC? b) => b is not null && !b.SceneObject.IsDestroyed && b.SceneObject.ActiveInHierarchy;
}
