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

    public void Start() => SelfProperty ??= GetComponent<EnemyAIProperty>();

    /// <summary>
    /// The start parameter of an attack state drawn by weight (base weight, plus with <see cref="Blife"/> its
    /// coefficient per point of health lost); the first name when the draw reaches none, no name without states.
    /// </summary>
    public string? GetStateName()
    {
        var count = Math.Min(ProbabilityOf.Count, stateNames.Count);
        if (count == 0)
        {
            return stateNames.Count > 0 ? stateNames[0] : null;
        }

        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += WeightOf(i);
        }

        var x = Runtime.Random.Range(0f, sum);
        var running = 0f;
        for (var i = 0; i < count; i++)
        {
            running += WeightOf(i);
            if (x <= running)
            {
                return stateNames[i];
            }
        }

        return stateNames[0];
    }

    public string? GetStateNameByIndex(int i) => i >= 0 && i < stateNames.Count ? stateNames[i] : null;

    /// <summary>Plays or stops emitter <paramref name="i"/> with its sub-emitters; nothing when it is gone or out of range.</summary>
    public void PlayOrStop(int i, bool playb)
    {
        if (i < 0 || i >= BES.Count || !Exists(BES[i]))
        {
            return;
        }

        if (playb)
        {
            BES[i].Play(true);
        }
        else
        {
            BES[i].Stop(true);
        }
    }

    /// <summary>Stops every emitter that still exists, sub-emitters too, and removes all their bullets in flight.</summary>
    public void KillAll()
    {
        for (var i = 0; i < BES.Count; i++)
        {
            var e = BES[i];
            if (Exists(e))
            {
                e.Stop(true);
                e.Kill();
            }
        }
    }

    private static bool Exists(BulletEmitter? e) => e is not null && !e.SceneObject.IsDestroyed;

    private float WeightOf(int i)
    {
        var w = ProbabilityOf[i];
        if (Blife && SelfProperty is { } core)
        {
            var coefficient = i < CoefficientOf.Count ? CoefficientOf[i] : 0f;
            w += coefficient * (core.MaxHP - core.nowHP);
        }

        return w;
    }
}
