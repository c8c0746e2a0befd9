using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The attack chooser: an enemy's emitters by index and a weighted random choice of its next attack state.</summary>
public sealed class SkillBullet : Component, IStart
{
    public List<BulletEmitter> BES = [];
    public List<float> ProbabilityOf = [];
    public List<string> stateNames = [];
    public bool Blife;
    public List<float> CoefficientOf = [];
    public EnemyAIProperty? SelfProperty;
    public bool RecordAgainst = true;

    public void Start()
    {
    }

    public string? GetStateName()
    {
        return null;
    }

    public string? GetStateNameByIndex(int i) => i >= 0 && i < stateNames.Count ? stateNames[i] : null;

    public void PlayOrStop(int i, bool playb)
    {
    }
}
