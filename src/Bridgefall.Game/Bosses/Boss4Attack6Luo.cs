using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The falling-strike boss's strike pool: every strike effect it has made stays in <see cref="AllPFXPool"/> for the
/// whole fight and is handed out again once it has hidden itself at the end of its effect.
/// </summary>
public sealed class Boss4Attack6Luo : Component, IStart
{
    public List<SceneObject> AllPFXPool = [];
    public Template? FVXObj;
    public EnemyAIProperty? selfAIEP;
    public MainMoveScript? playMa;

    public void Start()
    {
        selfAIEP ??= GetComponent<EnemyAIProperty>();
        playMa ??= selfAIEP?.TargetObj?.GetComponent<MainMoveScript>();
    }

    /// <summary>Drops one strike at <paramref name="position"/>: a hidden effect from the pool, or a new one.</summary>
    public SceneObject? OPenFVX(Vector3 position)
    {
        SceneObject? strike = null;
        foreach (var effect in AllPFXPool)
        {
            if (!effect.IsDestroyed && !effect.ActiveSelf)
            {
                strike = effect;
                break;
            }
        }

        if (strike is null)
        {
            if (FVXObj is null)
            {
                return null;
            }

            strike = Runtime.Spawn(FVXObj, position, Quaternion.Identity);
            AllPFXPool.Add(strike);
            if ((strike.GetComponent<PartTrSC>() ?? strike.GetComponentInChildren<PartTrSC>(includeHidden: true)) is { } hit)
            {
                hit.playerMainMove = playMa;
            }
        }
        else
        {
            strike.Transform.Position = position;
            strike.SetActive(true);
        }

        return strike;
    }

    /// <summary>Hides every strike still showing, so none can land once the boss is gone.</summary>
    public void HideAll()
    {
        foreach (var effect in AllPFXPool)
        {
            if (!effect.IsDestroyed)
            {
                effect.SetActive(false);
            }
        }
    }
}
