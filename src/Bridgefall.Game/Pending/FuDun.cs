using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// PLACEHOLDER until the shield bubble lands: protects for <see cref="ReductionTime"/> seconds (or until hit), then
/// hides its object. Only the calls the player uses exist here.
/// </summary>
public sealed class FuDun : Component, IUpdate
{
    public float ReductionTime = 3f;
    public bool isDes;
    public bool isLongTime;
    public float DesStartTime;
    public float DunStartTime;

    public void PlayerDesInit()
    {
        DunStartTime = Time.Now;
        isLongTime = false;
        isDes = false;
    }

    public void YongjiuDun() => PlayerDesInit();

    public void DunIsCollEnemy()
    {
        if (!isDes)
        {
            isDes = true;
            DesStartTime = Time.Now;
        }
    }

    public void Update()
    {
        if (!isDes && !isLongTime && Time.Now - DunStartTime >= ReductionTime)
        {
            DunIsCollEnemy();
        }

        if (isDes && Time.Now - DesStartTime >= 0.4f)
        {
            SceneObject.SetActive(false);
        }
    }
}
