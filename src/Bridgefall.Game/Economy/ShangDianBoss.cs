using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The shopkeeper. Calm, every hit only makes it complain in its speech bubble and wears its patience down; the hit
/// that ends its patience turns it hostile (no damage): it hides <see cref="nestMen"/>, shows its health bar and
/// attacks through its state machine. Each later hit costs it one health; beaten, it gives up, makes every good
/// left free and says so.
/// </summary>
public sealed class ShangDianBoss : Component, IStart
{
    public const string IsLossParameter = "isLoss";
    public const float BubbleSeconds = 3f;
    public const string HitsStat = "keeperHits";
    public const string BeatenStat = "keeperBeaten";

    public static readonly Vector4 BeatenColor = new(0f, 1f, 0f, 1f);

    public float lajihua1b;
    public List<string> lajihua1 = [];
    public List<string> lajihua2 = [];
    public WorldText? textObj;
    public float showTime;
    public string DefaultEn = "需要道具吗？";
    public string shengli1 = "你赢了 道具全是你的了";
    public string shengli2 = "别打了 别打了 道具都免费！";
    public int MaxhitCount = 50;
    public int hitCount;
    public int MaxHp;
    public int nowHp;
    public bool isLoss;
    public List<ShangPing?> allshangpin = [];
    public bool isAttack;
    public BloodStrip? lifeBair;
    public List<ModelRenderer> allMeshR = [];
    public SkillBullet? ssb;
    public Vector4 zcol;
    public Vector4 acol;
    public List<SceneObject?> nestMen = [];
    public List<bool> lastState = [];
    public SkillManager? playerSM;
    public Quaternion startR;

    /// <summary>Played with every complaint; may be empty.</summary>
    public AudioSource? complainAudio;

    /// <summary>Played when the keeper turns hostile; may be empty.</summary>
    public AudioSource? hostileAudio;

    /// <summary>Flashes the keeper's body on every hit; may be empty.</summary>
    public HitFlash? hitFlash;

    private readonly List<Material> outlineScratch = [];
    private StateMachine? machine;

    /// <summary>True while the speech bubble is shown.</summary>
    public bool BubbleShown => textObj is { SceneObject.ActiveInHierarchy: true, Visible: true };

    /// <summary>The bubble's line now (empty without a bubble).</summary>
    public string BubbleText => textObj?.Text ?? string.Empty;

    public void Start()
    {
        textObj ??= GetComponentInChildren<WorldText>(includeHidden: true);
        UpdateTextString();
        hitCount = MaxhitCount;
        nowHp = MaxHp;
        lifeBair?.SceneObject.SetActive(false);
        SetMaColor(zcol);
        isLoss = false;
        startR = Transform.Rotation;
        playerSM = LiveRef.OrNull(playerSM) ?? Runtime.FindFirst<SkillManager>();
        machine = GetComponent<StateMachine>();
        if (textObj is not null && Camera.Main(Runtime) is { } camera)
        {
            textObj.Transform.Rotation = camera.Transform.Rotation;
        }

        ShowBubble(DefaultEn);
    }

    /// <summary>One hit by the player, by a bullet (the receiver's hit notification) or a skill (forwarded by the enemy core); both arguments are ignored.</summary>
    public void HitByPlayer(Bullet bullet, Vector3 hitpos)
    {
        _ = bullet;
        _ = hitpos;
        Runtime.Count(HitsStat);
        hitFlash?.Flash();
        if ((!isLoss && !isAttack && !BubbleShown) || BubbleText == DefaultEn)
        {
            Complain();
        }

        if (isLoss)
        {
            ShowBubble(shengli2);
            return;
        }

        if (!isAttack)
        {
            hitCount--;
            if (hitCount > 0)
            {
                return;
            }

            TurnHostile();
            return;
        }

        nowHp--;
        if (nowHp > 0)
        {
            // A float share: the bar shows the health left, not an empty bar after the first damaging hit.
            lifeBair?.SetHPBair(MaxHp > 0 ? (float)nowHp / MaxHp : 0f);
            LiveRef.OrNull(playerSM)?.AddMp(EnemyAIProperty.MpPerHit);
            return;
        }

        GiveUp();
    }

    /// <summary>Reloads the keeper's lines from the live table (at start and on a language change); the bubble then greets.</summary>
    public void UpdateTextString()
    {
        if (AllLanguage.instanceAllLanguage is { } table && table.IsLiveIn(Runtime))
        {
            DefaultEn = table.GetTextStringByID(23) ?? DefaultEn;
            shengli1 = table.GetTextStringByID(24) ?? shengli1;
            shengli2 = table.GetTextStringByID(25) ?? shengli2;
            Fill(table, lajihua1, 26, 3);
            Fill(table, lajihua2, 29, 4);
        }

        ShowBubble(DefaultEn);
    }

    /// <summary>Sets the outline colour of every body part.</summary>
    public void SetMaColor(Vector4 col)
    {
        foreach (var renderer in allMeshR)
        {
            if (renderer is null || renderer.SceneObject.IsDestroyed)
            {
                continue;
            }

            outlineScratch.Clear();
            renderer.GetMaterials(outlineScratch);
            foreach (var m in outlineScratch)
            {
                m.SetColor(MaterialProperties.OutlineColor, col);
            }
        }

        outlineScratch.Clear();
    }

    private void Complain()
    {
        var list = (float)hitCount / MaxhitCount > lajihua1b ? lajihua1 : lajihua2;
        if (list.Count == 0)
        {
            return;
        }

        ShowBubble(list[Runtime.Random.Range(0, list.Count)]);
        if (complainAudio is { Clip: not null })
        {
            complainAudio.Time = 0f;
            complainAudio.Play();
        }

        showTime = 0f;
        TweenSystem.For(Runtime)
            .Float(() => showTime, v => showTime = v, 1f, BubbleSeconds)
            .SetTarget(this)
            .OnComplete(HideBubble);
    }

    private void TurnHostile()
    {
        isAttack = true;
        lifeBair?.SceneObject.SetActive(true);
        lifeBair?.ResetBar();
        SetMaColor(acol);
        lastState.Clear();
        foreach (var obj in nestMen)
        {
            lastState.Add(obj is { IsDestroyed: false } && obj.ActiveSelf);
            if (obj is { IsDestroyed: false })
            {
                obj.SetActive(false);
            }
        }

        if (hostileAudio is { Clip: not null })
        {
            hostileAudio.Time = 0f;
            hostileAudio.Play();
        }
    }

    private void GiveUp()
    {
        isLoss = true;
        SetMaColor(BeatenColor);
        foreach (var good in allshangpin)
        {
            if (good is { SceneObject.IsDestroyed: false })
            {
                good.Price = 0;
            }
        }

        lifeBair?.SceneObject.SetActive(false);
        ssb?.KillAll();
        Transform.Rotation = startR;
        for (var i = 0; i < nestMen.Count; i++)
        {
            if (nestMen[i] is { IsDestroyed: false } obj && i < lastState.Count)
            {
                obj.SetActive(lastState[i]);
            }
        }

        isAttack = false;
        (machine ??= GetComponent<StateMachine>())?.SetBool(IsLossParameter, true);
        ShowBubble(shengli1);
        Runtime.Count(BeatenStat);

        // A panel that offers a good now shows its new price.
        Runtime.FindFirst<ShangDianUI>()?.UpdateText();
    }

    private void ShowBubble(string line)
    {
        if (textObj is null)
        {
            return;
        }

        textObj.Text = line;
        textObj.Visible = true;
        if (!textObj.SceneObject.ActiveSelf)
        {
            textObj.SceneObject.SetActive(true);
        }
    }

    private void HideBubble()
    {
        if (textObj is not null)
        {
            textObj.Visible = false;
        }
    }

    private static void Fill(AllLanguage table, List<string> list, int firstId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var text = table.GetTextStringByID(firstId + i);
            if (i < list.Count)
            {
                list[i] = text ?? list[i];
            }
            else if (text is not null)
            {
                list.Add(text);
            }
        }
    }
}
