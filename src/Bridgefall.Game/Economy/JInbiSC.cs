/*
 * Moves a pickup through waiting, idling, chasing and collection, checked in that order every
 * frame. The flags isOnDis and onMove only go from false to true after Start, so a stage once
 * passed is not repeated. Chasing is done with short tweens toward the player; Collect then
 * credits the player or the run record, and Remove ends the tween and destroys the object.
 */
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Game.Economy;

/// <summary>
/// A mana orb, life orb or gold coin: after <see cref="startDisPlayer"/> it waits for the player to come within
/// <see cref="dis"/>, then chases the player and is collected within <see cref="desDis"/>; it vanishes at
/// <see cref="LifeTime"/>.
/// </summary>
public sealed class JInbiSC : Component, IStart, IUpdate
{
    /// <summary>
    /// The move restarts every chasing frame, so this sets the strength of the pull, not the time
    /// until collection.
    /// </summary>
    public const float PullSeconds = 0.5f;

    public float LifeTime;
    public float startTime;
    public float startDisPlayer;
    public bool isOnDis;
    public float dis;
    public float desDis;
    /// <summary>
    /// In whole units; Collect multiplies it by ten, so 3 adds 30 tenths.
    /// </summary>
    public int addValue;
    public DaoJuType daojuType;
    /// <summary>
    /// Once true the chase continues even if the player gets farther away than dis.
    /// </summary>
    public bool onMove;
    public Transform? plTr;

    public void Start()
    {
        startTime = Runtime.Time.Now;
        isOnDis = false;
        onMove = false;
        ResolvePlayer();
    }

    public void Update()
    {
        var age = Runtime.Time.Now - startTime;
        // Age is checked first, so an item also vanishes in the middle of a chase, without being
        // credited.
        if (age >= LifeTime)
        {
            Remove();
            return;
        }

        if (!isOnDis)
        {
            if (age < startDisPlayer)
            {
                return;
            }

            isOnDis = true;
        }

        // With no player the item stays where it is but keeps ageing, and the search is repeated
        // next frame.
        var player = ResolvePlayer();
        if (player is null)
        {
            return;
        }

        var d = System.Numerics.Vector3.Distance(player.Position, Transform.Position);
        if (!onMove)
        {
            if (d > dis)
            {
                return;
            }

            onMove = true;
        }

        if (d > desDis)
        {
            // A fresh move each frame chases the player; the last one is ended so two never pull at once.
            Transform.KillTweens(Runtime);
            Transform.TweenMove(Runtime, player.Position, PullSeconds);
            return;
        }

        Collect(player);
        Remove();
    }

    /// <summary>
    /// Credits the amount by type; the caller removes the item afterwards, whether or not a
    /// receiver was found.
    /// </summary>
    private void Collect(Transform player)
    {
        var tenths = addValue * 10;
        switch (daojuType)
        {
            case DaoJuType.MP:
                player.SceneObject.GetComponent<SkillManager>()?.AddMp(tenths);
                Runtime.Count("orbsCollected");
                break;
            case DaoJuType.HP:
                player.SceneObject.GetComponent<MainMoveScript>()?.AddHP(tenths);
                Runtime.Count("orbsCollected");
                break;
            case DaoJuType.JinBi:
                if (LifeRecord.InstanceLifeRecord is { } record)
                {
                    record.GoldCOINS += tenths;
                    /// <summary>
                    /// The new total is stored at once, after the addition, so the saved gold
                    /// matches the record.
                    /// </summary>
                    GameStore.For(Runtime).SetInt(record.GoldCOINSName, record.GoldCOINS);
                    record.UpdteGoldCOINSText();
                    Runtime.Count("goldCollected", tenths);
                }

                break;
        }
    }

    /// <summary>
    /// Ends the running move before destruction so that no tween is left driving this transform.
    /// </summary>
    private void Remove()
    {
        Transform.KillTweens(Runtime);
        Runtime.Destroy(SceneObject);
    }

    private Transform? ResolvePlayer()
    {
        if (plTr is null || plTr.SceneObject.IsDestroyed)
        {
            plTr = Runtime.FindFirst<MainMoveScript>()?.Transform;
        }

        return plTr;
    }
}
