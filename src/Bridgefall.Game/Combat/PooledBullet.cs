using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// One keyboard-gun bullet: armed by <see cref="InitBullet"/>, it flies flat along <see cref="MoveDir"/> for its
/// lifetime and then goes back, hidden, to its pool. It carries no hit handling of its own.
/// </summary>
/// <remarks>
/// The bullet template sets <see cref="bulletType"/>; every other field is written by each launch, so a bullet taken
/// back out of the pool starts afresh.
/// </remarks>
public sealed class PooledBullet : Component, IUpdate
{
    public BulletType bulletType;
    public BulltObjPool? bulltObjPool;
    public int Targetlayout;
    public Vector3 MoveDir;
    public BallisticType ballisticType;
    public float LargestSurvivalTime;
    public float GenerateTime;
    public float speed;

    /// <summary>
    /// Arms the bullet: target layers, flight direction (normalised, then flattened without normalising again, so an
    /// upward aim flies slower), path kind, lifetime, speed and the pool it returns to; its clock starts now.
    /// </summary>
    public void InitBullet(int TargetL, Vector3 dir, BallisticType Btype, float liftT, float sd, BulltObjPool? bl)
    {
        Targetlayout = TargetL;
        var unit = MathX.NormalizeSafe(dir);
        MoveDir = new Vector3(unit.X, 0f, unit.Z);
        ballisticType = Btype;
        LargestSurvivalTime = liftT;
        bulltObjPool = bl;
        speed = sd;
        GenerateTime = Time.Now;
    }

    public void Update()
    {
        if (Time.Now - GenerateTime >= LargestSurvivalTime)
        {
            if (bulltObjPool is not null)
            {
                bulltObjPool.AddBullet(bulletType, SceneObject);
            }

            SceneObject.SetActive(false);
            return;
        }

        if (ballisticType != BallisticType.AStraightLine)
        {
            return;
        }

        if (MoveDir.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = MathX.LookRotation(MoveDir);
        }

        Transform.Translate(MoveDir * speed * Time.DeltaTime, Space.World);
    }
}
