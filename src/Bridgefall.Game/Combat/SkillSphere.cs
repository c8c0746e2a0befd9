using System.Globalization;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Game.Combat;

/// <summary>
/// A thrown element sphere: it flies along <see cref="paths"/> in <see cref="FlightSeconds"/>, lands with a hit area
/// of <see cref="skillR"/>, lingers <see cref="SkillLife"/> seconds and is removed. Element-coded bullets that strike
/// its receiver react with its element (in flight and landed alike): the reaction is logged, told to the runtime's
/// <see cref="ElementReactionFeed"/>, and some reactions kill the striking bullet where it hit. Nothing else changes:
/// the sphere is not used up.
/// </summary>
public sealed class SkillSphere : Component, IAwake, IStart
{
    /// <summary>How long the flight along the path lasts.</summary>
    public const float FlightSeconds = 0.8f;

    /// <summary>The samples per segment the flight's path is built with.</summary>
    public const int FlightPathResolution = 10;

    /// <summary>The bullets' int parameter that carries their element code.</summary>
    public const string ElementParameter = "_ElementType";

    // Codes are logged on every hit; the small ones are kept as text so a hit allocates nothing.
    private static readonly string[] CodeTexts = [.. Enumerable.Range(0, 16).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    public Vector3[] paths = [];
    public float skillR;
    public ElementType nowElementType;
    public float SkillLife;
    public BulletReceiver? SelfBulletReceiver;

    /// <summary>Whether the flight has ended and the sphere lies on the ground.</summary>
    public bool IsLanded { get; private set; }

    public void Awake() => FetchReceiver();

    public void Start()
    {
        FetchReceiver();
        if (paths.Length == 0)
        {
            Move();
            return;
        }

        Transform.TweenPath(Runtime, paths, FlightSeconds, PathType.Linear, FlightPathResolution, orientToPath: true)
            .OnComplete(Move);
    }

    /// <summary>The flight is over: the hit area takes its landed size and the sphere goes <see cref="SkillLife"/> seconds later.</summary>
    public void Move()
    {
        if (IsLanded)
        {
            return;
        }

        IsLanded = true;
        if (SelfBulletReceiver is not null)
        {
            SelfBulletReceiver.Radius = skillR;
        }

        Destroy(SceneObject, SkillLife);
    }

    /// <summary>A bullet struck the sphere: its element code is logged, then the sphere's element decides the reaction.</summary>
    public void HitBulletDealWith(Bullet HitBullet, Vector3 HitPos)
    {
        var code = HitBullet.GetInt(ElementParameter);
        Runtime.Log.Info((uint)code < (uint)CodeTexts.Length ? CodeTexts[code] : code.ToString(CultureInfo.InvariantCulture));
        if (code == ElementCode.None)
        {
            return;
        }

        switch (nowElementType)
        {
            case ElementType.water:
                NowIsWater(HitBullet, HitPos, code);
                break;
            case ElementType.Fire:
                NowIsFire(HitBullet, HitPos, code);
                break;
            case ElementType.Rock:
                NowIsRock(HitBullet, HitPos, code);
                break;
            case ElementType.Thunder:
                NowIsThunder(HitBullet, HitPos, code);
                break;
        }
    }

    public void NowIsWater(Bullet HitBullet, Vector3 HitPos, int bulletType)
    {
        switch (bulletType)
        {
            case ElementCode.Fire:
                React(ElementReaction.WaterFire, "水火 击退 火消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Thunder:
                React(ElementReaction.WaterThunder, "水雷 变雷附着水", HitBullet, HitPos, killsBullet: false);
                break;
            case ElementCode.Lava:
                React(ElementReaction.WaterLava, "水岩浆 击退，岩浆变岩", HitBullet, HitPos, killsBullet: false);
                break;
        }
    }

    public void NowIsFire(Bullet HitBullet, Vector3 HitPos, int bulletType)
    {
        switch (bulletType)
        {
            case ElementCode.Water:
                React(ElementReaction.FireWater, "击退", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Thunder:
                React(ElementReaction.FireThunder, "火雷 爆炸 雷消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.WaterThunder:
                React(ElementReaction.FireChargedWater, "火（水雷） 击退并爆炸 水雷消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Rock:
                React(ElementReaction.FireRock, "火岩 岩变岩浆", HitBullet, HitPos, killsBullet: false);
                break;
        }
    }

    public void NowIsRock(Bullet HitBullet, Vector3 HitPos, int bulletType)
    {
        switch (bulletType)
        {
            case ElementCode.Water:
                React(ElementReaction.RockWater, "岩水 水消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Fire:
                React(ElementReaction.RockFire, "岩火为岩浆 岩变岩浆", HitBullet, HitPos, killsBullet: false);
                break;
            case ElementCode.Thunder:
                React(ElementReaction.RockThunder, "岩雷 雷消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.WaterThunder:
                React(ElementReaction.RockChargedWater, "岩（水雷） 水雷消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Lava:
                React(ElementReaction.RockLava, "岩岩浆 岩浆退化为岩", HitBullet, HitPos, killsBullet: false);
                break;
        }
    }

    public void NowIsThunder(Bullet HitBullet, Vector3 HitPos, int bulletType)
    {
        switch (bulletType)
        {
            case ElementCode.Water:
                React(ElementReaction.ThunderWater, "雷水 雷附着水", HitBullet, HitPos, killsBullet: false);
                break;
            case ElementCode.Fire:
                React(ElementReaction.ThunderFire, "雷火为爆炸 火消失", HitBullet, HitPos, killsBullet: true);
                break;
            case ElementCode.Lava:
                React(ElementReaction.ThunderLava, "雷岩浆 岩浆爆炸并退化为岩", HitBullet, HitPos, killsBullet: false);
                break;
        }
    }

    private void React(ElementReaction kind, string line, Bullet bullet, Vector3 hitPos, bool killsBullet)
    {
        Runtime.Log.Info(line);
        if (killsBullet)
        {
            bullet.Kill(hitPos);
        }

        ElementReactionFeed.For(Runtime).Tell(kind, hitPos);
    }

    // The reactions decide which bullets die, so the receiver must not kill every bullet that touches it; a template
    // that left the hit notification unbound gets it bound here.
    private void FetchReceiver()
    {
        SelfBulletReceiver ??= GetComponent<BulletReceiver>();
        if (SelfBulletReceiver is null)
        {
            return;
        }

        SelfBulletReceiver.KillsBulletsOnHit = false;
        SelfBulletReceiver.OnBulletHit ??= hit => HitBulletDealWith(hit.Bullet, hit.Point);
    }
}
