using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The pickup prompt: names the weapon item offered and, on a tap or click on the panel (or the take binding: E, or the
/// gamepad's west button unless rebound), swaps the player's weapon for it. It hides when the player walks beyond <see cref="offDis"/>.
/// </summary>
public sealed class PickUpUISC : Component, IUpdate
{
    public UIText? PromptText;
    public UIText? BulletNameText;
    public BulletDaoju? nowBD;
    public float offDis;

    private SkillManager? skills;

    /// <summary>The prompt the player's skill manager holds, else the first one in the scene, shown or hidden.</summary>
    public static PickUpUISC? Find(GameRuntime runtime, SkillManager? skills)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (skills?.puu is { SceneObject.IsDestroyed: false } held)
        {
            return held;
        }

        var found = runtime.FindFirst<PickUpUISC>(includeHidden: true);
        if (skills is not null)
        {
            skills.puu = found;
        }

        return found;
    }

    public void Update()
    {
        var input = Runtime.Input;
        // The keys wait while the game is paused (the revival offer or a menu is up), as the player does.
        if (nowBD is not null && Runtime.Time.TimeScale > 0.01f && UI.DesktopStickMapping.TakePressed(input, UI.ControlBindings.For(Runtime)))
        {
            Take();
            return;
        }

        if (nowBD is null || nowBD.SceneObject.IsDestroyed)
        {
            nowBD = null;
            Hide();
            return;
        }

        skills = LiveRef.OrNull(skills) ?? Runtime.FindFirst<SkillManager>();
        if (skills is not null && nowBD.DistanceTo(skills) >= offDis)
        {
            nowBD.StartRetiev();
            nowBD = null;
            Hide();
        }
    }

    /// <summary>Offers <paramref name="bd"/>; the item offered so far may be offered again.</summary>
    public void SetBulletName(BulletDaoju bd)
    {
        ArgumentNullException.ThrowIfNull(bd);
        nowBD?.StartRetiev();
        nowBD = bd;
        if (BulletNameText is not null)
        {
            BulletNameText.Color = bd.texColor;
            BulletNameText.Text = bd.tex;
        }
    }

    /// <summary>Shows the offered item's name in the current language.</summary>
    public void UpdateTextString()
    {
        if (nowBD is null)
        {
            return;
        }

        nowBD.UpdateTextString();
        if (BulletNameText is not null)
        {
            BulletNameText.Text = nowBD.tex;
        }
    }

    /// <summary>A tap or click on the panel: gives the player the offered weapon; with nothing offered it does nothing.</summary>
    public void Take()
    {
        if (nowBD is not { } item || item.SceneObject.IsDestroyed)
        {
            return;
        }

        Runtime.FindFirst<SkillManager>()?.SetPlayerAttack(item.idIndex);
        Runtime.Destroy(item.SceneObject);
        nowBD = null;
        Runtime.Count("weaponsTaken");
        Hide();
    }

    public void Hide() => SceneObject.SetActive(false);
}
