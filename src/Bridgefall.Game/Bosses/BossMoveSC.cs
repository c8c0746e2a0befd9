using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The summoner's own record: the point it glides to and how fast, its laser effect, the turret pair template and
/// the registry of living pairs, which all die with the boss (<see cref="DesAllWarObj"/>).
/// </summary>
public sealed class BossMoveSC : Component, IStart
{
    public Vector3 movePos;
    public float GapBetween;
    public float speed;
    public ParticleEffect? jgPa;
    public Template? OfWarObj;
    public int id;
    public Dictionary<int, SceneObject> warDic = [];

    /// <summary>True while the laser is switched on; the laser's look follows it.</summary>
    public bool IsLaserOn { get; private set; }

    public void Start()
    {
        warDic.Clear();
        jgPa?.Stop(clear: true);
        IsLaserOn = false;
    }

    /// <summary>Forgets pair <paramref name="i"/>; the pair removes its own objects.</summary>
    public void DesWarObj(int i) => warDic.Remove(i);

    /// <summary>Sends every living pair into its death; they leave the registry, which keeps living pairs only.</summary>
    public void DesAllWarObj()
    {
        foreach (var pair in warDic.Values)
        {
            if (!pair.IsDestroyed)
            {
                pair.GetComponent<Boss2Attack42>()?.MandatoryDes();
            }
        }

        warDic.Clear();
    }

    /// <summary>Switches the laser effect on, or off with its particles cleared.</summary>
    public void Attack5JG(bool on)
    {
        IsLaserOn = on;
        if (jgPa is null)
        {
            return;
        }

        if (on)
        {
            jgPa.Play();
        }
        else
        {
            jgPa.Stop(clear: true);
        }
    }

    /// <summary>
    /// Looks for a floor point around the player for a body to glide to: up to <paramref name="count"/> tries, each
    /// at a whole-degree heading and a radius between the core's <see cref="EnemyAIProperty.minPutOnTheR"/> and
    /// <see cref="EnemyAIProperty.minAttackDis"/>, accepted when a ray straight down from <see cref="EnemyAIProperty.rayH"/>
    /// meets floor (tagged "Map") and the point, at this body's height, is at least <paramref name="minMoveDis"/> away.
    /// </summary>
    public bool FindFloorPoint(EnemyAIProperty core, int count, float minMoveDis, out Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(core);
        point = default;
        if (core.TargetObj is not { } target)
        {
            return false;
        }

        var random = Runtime.Random;
        var physics = PhysicsWorld.For(Runtime);
        var player = target.Transform.Position;
        var here = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var heading = random.Range(0, 360);
            var r = random.Range(core.minPutOnTheR, core.minAttackDis);
            var p = player + (MathX.HeadingToDirection(heading) * r);
            if (!physics.Raycast(new Vector3(p.X, core.rayH, p.Z), -Vector3.UnitY, out var hit, 2f * core.rayH)
                || hit.SceneObject.Tag != GameTags.Map)
            {
                continue;
            }

            var candidate = new Vector3(p.X, here.Y, p.Z);
            if (Vector3.Distance(candidate, here) >= minMoveDis)
            {
                point = candidate;
                return true;
            }
        }

        return false;
    }
}
