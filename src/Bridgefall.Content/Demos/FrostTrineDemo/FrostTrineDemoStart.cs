using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.FrostTrineDemo;

/// <summary>Starts the demo's fight part-way: once the spire takes part it is struck down to <see cref="OwnShare"/> of its own health, so its links show at once.</summary>
public sealed class FrostTrineDemoStart : Component, IUpdate
{
    public const float OwnShare = 0.5f;

    public AllBoos3LineManger? Group;

    public void Update()
    {
        if (Group is not { allBos.Count: > 0 } group || group.allBos[0].GetComponent<EnemyAIProperty>() is not { IsAcitve: true } core)
        {
            return;
        }

        group.allBos[0].GetComponent<Boss3Data>()?.HitBySkill(core.nowHP - (int)(core.MaxHP * OwnShare));
        Enabled = false;
    }
}
