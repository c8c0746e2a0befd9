using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// A good laid out in the shop: one of the four skills (0 … 3), a raise of maximum health (4) or a random weapon (5).
/// Within <see cref="RetrieveDis"/> of the player the shop panel offers it with its price; of two goods in reach the
/// nearer one takes the panel over.
/// </summary>
public sealed class ShangPing : Component, IStart, IUpdate
{
    public const int SkillGoods = 4;
    public const int MaxHealthGood = 4;
    public const int RandomWeaponGood = 5;

    public int idIndex;

    /// <summary>Whole gold; 0 once the keeper is beaten.</summary>
    public int Price;

    /// <summary>Maximum health added by the health good, in tenths.</summary>
    public int addHpV;

    public Vector4 texColor = Vector4.One;
    public int TextID;
    public string tex = string.Empty;
    public float RetrieveDis;
    public SkillManager? plSm;
    public ShangDianUI? sdu;
    public bool showIsSlef;

    public void Start()
    {
        ResolveSkills();
        UpdateTextString();
    }

    public void Update()
    {
        if (showIsSlef || sdu is not { SceneObject.IsDestroyed: false } panel || ResolveSkills() is not { } skills)
        {
            return;
        }

        var d = DistanceTo(skills);
        if (d > RetrieveDis)
        {
            return;
        }

        if (panel.SceneObject.ActiveSelf)
        {
            // A shown panel without a good is on its way out this frame; a good offered there keeps it unless this one is nearer.
            if (panel.nowBD is not { SceneObject.IsDestroyed: false } offered || !(d < offered.DistanceTo(skills)))
            {
                return;
            }
        }
        else
        {
            panel.SceneObject.SetActive(true);
        }

        panel.SetBulletName(this);
        showIsSlef = true;
    }

    /// <summary>The name in the current language; the name held so far when no table is live.</summary>
    public void UpdateTextString()
    {
        if (AllLanguage.instanceAllLanguage is { } table && table.IsLiveIn(Runtime) && table.GetTextStringByID(TextID) is { } text)
        {
            tex = text;
        }
    }

    /// <summary>The panel let it go: it may be offered again.</summary>
    public void StartRetiev() => showIsSlef = false;

    public float DistanceTo(Component player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Vector3.Distance(player.Transform.Position, Transform.Position);
    }

    private SkillManager? ResolveSkills()
    {
        if (plSm is null || plSm.SceneObject.IsDestroyed)
        {
            plSm = Runtime.FindFirst<SkillManager>();
        }

        return plSm;
    }
}
