using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// A weapon item lying on the floor: within <see cref="RetrieveDis"/> of the player the pickup prompt offers it
/// (a nearer item takes the prompt over); it vanishes after <see cref="lisfeTime"/>.
/// </summary>
public sealed class BulletDaoju : Component, IStart, IUpdate
{
    public int idIndex;
    public Vector4 texColor = Vector4.One;
    public string tex = string.Empty;
    public int TextID;
    public float RetrieveDis;
    public SkillManager? plSm;
    public float lisfeTime;
    public float startTime;
    public bool showIsSlef;

    public void Start()
    {
        startTime = Runtime.Time.Now;
        ResolveSkills();
        showIsSlef = false;
        UpdateTextString();
    }

    public void Update()
    {
        var prompt = PickUpUISC.Find(Runtime, plSm);
        if (Runtime.Time.Now - startTime >= lisfeTime)
        {
            if (prompt is not null && ReferenceEquals(prompt.nowBD, this))
            {
                prompt.nowBD = null;
                prompt.Hide();
            }

            Runtime.Destroy(SceneObject);
            return;
        }

        if (showIsSlef || ResolveSkills() is not { } skills || prompt is null)
        {
            return;
        }

        var d = DistanceTo(skills);
        if (d > RetrieveDis)
        {
            return;
        }

        if (prompt.SceneObject.ActiveSelf)
        {
            if (prompt.nowBD is not { } offered || !(d < offered.DistanceTo(skills)))
            {
                return;
            }
        }
        else
        {
            prompt.SceneObject.SetActive(true);
        }

        UpdateTextString();
        prompt.SetBulletName(this);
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

    /// <summary>The prompt let it go: it may be offered again.</summary>
    public void StartRetiev() => showIsSlef = false;

    public float DistanceTo(Component player) => Vector3.Distance(player.Transform.Position, Transform.Position);

    private SkillManager? ResolveSkills()
    {
        if (plSm is null || plSm.SceneObject.IsDestroyed)
        {
            plSm = Runtime.FindFirst<SkillManager>();
        }

        return plSm;
    }
}
