using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Plays a level through the gamepad, as a person would: walks over the bridges to the nearest room not yet won,
/// fights there (keeps its distance from the nearest enemy, aims and fires at it, rolls away from bullets, casts
/// skills when MP allows), waits for what the chest throws to reach it, and steps into the portal once it shows.
/// It answers the revival offer (watching while revivals remain), closes the pause menu if it finds it open, and
/// takes the settlement's "Again" (a new run). Over all of it, it reads the telegraphed threats about
/// (<see cref="ThreatScan"/>) and steers out of them (<see cref="ThreatDodge"/>): a side-step off a charge line, out
/// of a fuse ring, onto the laser's safe band, never across a link, over or away from a ring wave's front, rolling
/// through when a strike is about to land anyway.
/// Counts "portalReached" once per level when the portal fires.
/// </summary>
public sealed class LevelAutoplay : IAutoplayDriver
{
    private const float FireRange = 15f;
    private const float KeepAway = 5f;

    // A boss's patterns open out with distance: the gaps are wider and there is more time to read them.
    private const float BossKeepAway = 8f;
    private const float WeaponReach = 14f;
    private const float WeaponGiveUpSeconds = 6f;
    private const float ChestReach = 20f;
    private const float ChestGiveUpSeconds = 8f;
    private const int StartingWeapon = 0;
    private const float RollCooldown = 1.2f;
    private const float SkillCooldown = 3f;
    private const float RepathSeconds = 0.5f;
    private const float CollectSeconds = 1.5f;
    private const float RollReach = 5.5f;

    // Floor asked for past the roll's end: a hit as it starts carries the player on a little further.
    private const float RollMargin = 1f;

    // The roll takes the stick's way when it starts, a frame or two after the press: the stick is held on the way
    // whose floor was checked until then.
    private const float RollHoldSeconds = 0.3f;
    private const float EdgeLookAhead = 2.2f;

    private readonly RandomSource random;
    private readonly List<Vector3> corners = [];
    private readonly List<SceneObject> enemies = [];
    private readonly List<BoxSC> chests = [];
    private readonly ThreatScan threats = new();
    private readonly ThreatHitTally hitTally = new();
    private readonly FloorAhead floor;
    private Vector3 pathGoal = new(float.NaN, 0f, float.NaN);
    private int cornerIndex;
    private float repathAt;
    private float nextRollAt;
    private float weaponChaseSince = -1f;
    private float chestChaseSince = -1f;
    private BoxSC? chestChased;
    private float nextSkillAt;
    private float strafeSign = 1f;
    private float strafeFlipAt;
    private float quietSince = -1f;
    private float settledAt = -1f;
    private float nextWatchPress;
    private bool portalCounted;
    private GamepadButton? held;
    private Vector2 lastMove;
    private Vector2 rollWay;
    private float rollHoldUntil = -1f;

    public LevelAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        random = runtime.Random.Fork();
        floor = new FloorAhead(runtime);
    }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (held is { } b)
        {
            input.SetButton(b, false);
            held = null;
        }

        CountPortal(runtime);
        if (runtime.Time.TimeScale < 0.01f)
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            AnswerPause(runtime);
            return;
        }

        var player = runtime.FindFirst<MainMoveScript>();
        if (player is null || !player.GetIsLife())
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);

            // The victory's settlement leaves time running; it is answered as a death's is.
            if (player?.SettlementUI is { ActiveInHierarchy: true })
            {
                AnswerPause(runtime);
            }

            return;
        }

        var now = runtime.Time.Now;
        var pos = player.Transform.Position;
        floor.Use(player);

        var target = NearestEnemy(runtime, pos, out var enemyDistance);
        threats.Scan(runtime, pos, enemies);
        hitTally.Tally(runtime, threats.Field, pos, target is not null);
        if (HoldsRoll(player, now))
        {
            input.SetGamepad(true, rollWay, Vector2.Zero);
            return;
        }

        Vector2 move;
        var aim = Vector2.Zero;
        if (target is not null)
        {
            quietSince = -1f;
            var to = Flat(target.Transform.Position - pos);
            if (enemyDistance <= FireRange)
            {
                aim = Normalized(to);
            }

            var keep = target.GetComponent<EnemyAIProperty>() is { IsBoss1: true } ? BossKeepAway : KeepAway;
            move = Fight(runtime, pos, target.Transform.Position, enemyDistance, now, keep);
        }
        else
        {
            if (quietSince < 0f)
            {
                quietSince = now;
            }

            // After a room is won, walk to its chest and stand still a moment by it: what it throws flies to the player.
            move = now - quietSince < CollectSeconds ? Vector2.Zero
                : WeaponOnOffer(runtime, pos, now) is { } item ? Follow(runtime, pos, item, now)
                : ChestToOpen(runtime, pos, now) is { } chest ? Follow(runtime, pos, chest, now)
                : Travel(runtime, pos, now);
            TakeOfferedWeapon(runtime);
        }

        // Whatever the plan, keep out of telegraphed charges, blasts, the laser's beam, links and ring fronts.
        var speed = player.speed * player.speedOffset;
        move = ThreatDodge.Pick(threats.Field, pos, move, speed, floor, lastMove);
        lastMove = move;
        input.SetGamepad(true, move, aim);
        if (!ThreatRoll(runtime, pos, move, speed, now))
        {
            Buttons(runtime, pos, move, aim, now);
        }
    }

    // A threat about to strike the way the player goes anyway: a roll carries the player through unhurt.
    private bool ThreatRoll(GameRuntime runtime, Vector3 pos, Vector2 move, float speed, float now)
    {
        if (now < nextRollAt || !ThreatDodge.WantsRoll(threats.Field, pos, move, speed) || !RollLands(pos, move))
        {
            return false;
        }

        Roll(runtime, move, now);
        return true;
    }

    // A roll carries the player several units along its way and cannot be steered: only where floor lies all along.
    private bool RollLands(Vector3 pos, Vector2 way) =>
        way != Vector2.Zero && floor.WayClear(pos, Normalized(way), RollReach + RollMargin);

    private void Roll(GameRuntime runtime, Vector2 way, float now)
    {
        Press(runtime, GamepadButton.South);
        nextRollAt = now + RollCooldown;
        rollWay = Normalized(way);
        rollHoldUntil = now + RollHoldSeconds;
    }

    // From the press until the roll has begun, the stick stays on the checked way.
    private bool HoldsRoll(MainMoveScript player, float now)
    {
        if (rollHoldUntil < 0f)
        {
            return false;
        }

        if (now >= rollHoldUntil || player._playerState?.GetState() == PlayerStateE.Roll)
        {
            rollHoldUntil = -1f;
            return false;
        }

        return true;
    }

    // Only while the player still holds the starting weapon: any weapon found is better, a found one is kept.
    private static bool WantsWeapon => LifeRecord.InstanceLifeRecord?.AttackIndex == StartingWeapon;

    private Vector3? WeaponOnOffer(GameRuntime runtime, Vector3 pos, float now)
    {
        if (!WantsWeapon)
        {
            return null;
        }

        var item = runtime.FindFirst<BulletDaoju>();
        if (item is not { SceneObject.ActiveInHierarchy: true } || Vector3.Distance(item.Transform.Position, pos) > WeaponReach)
        {
            weaponChaseSince = -1f;
            return null;
        }

        if (weaponChaseSince < 0f)
        {
            weaponChaseSince = now;
        }

        // One out of reach (over a gap, say) is left behind rather than walked at for ever.
        return now - weaponChaseSince < WeaponGiveUpSeconds ? item.Transform.Position : null;
    }

    // The nearest chest not yet opened; once the one walked to opens, wait by it while its orbs and coins come in.
    private Vector3? ChestToOpen(GameRuntime runtime, Vector3 pos, float now)
    {
        runtime.FindAll(chests);
        BoxSC? nearest = null;
        var best = ChestReach;
        foreach (var chest in chests)
        {
            var d = Vector3.Distance(chest.Transform.Position, pos);
            if (!chest.isOPen && chest.SceneObject.ActiveInHierarchy && d < best)
            {
                best = d;
                nearest = chest;
            }
        }

        chests.Clear();
        if (nearest is null)
        {
            if (chestChased is not null)
            {
                chestChased = null;
                quietSince = now;
            }

            return null;
        }

        if (nearest != chestChased)
        {
            chestChased = nearest;
            chestChaseSince = now;
        }

        // One out of reach (over a gap, say) is left behind rather than walked at for ever.
        return now - chestChaseSince < ChestGiveUpSeconds ? nearest.Transform.Position : null;
    }

    private void TakeOfferedWeapon(GameRuntime runtime)
    {
        if (WantsWeapon && held is null
            && runtime.FindFirst<PickUpUISC>() is { nowBD: not null, SceneObject.ActiveInHierarchy: true })
        {
            Press(runtime, GamepadButton.West);
        }
    }

    private Vector2 Fight(GameRuntime runtime, Vector3 pos, Vector3 enemy, float distance, float now, float keepAway)
    {
        if (now >= strafeFlipAt)
        {
            strafeSign = random.Chance(50) ? 1f : -1f;
            strafeFlipAt = now + random.Range(1.2f, 2.6f);
        }

        var away = Normalized(Flat(pos - enemy));
        var side = new Vector2(-away.Y, away.X) * strafeSign;
        var radial = distance < keepAway - 1f ? 1f : distance > keepAway + 3f ? -1f : 0f;
        var want = Normalized((away * radial) + (side * 0.8f));

        // Never step off the floor, nor fight where a hit would throw the player off it: try the wanted way, then
        // turn towards the room's middle.
        if (floor.WayClear(pos, want, EdgeLookAhead) && floor.Around(pos + (new Vector3(want.X, 0f, want.Y) * 1f), FloorAhead.KnockbackReach))
        {
            return want;
        }

        strafeSign = -strafeSign;
        var room = runtime.FindFirst<RanomRoom>()?.lastLeve;
        if (room is not null)
        {
            var centre = room.Transform.Position;
            if (NavigationWorld.For(runtime).SamplePosition(centre + (new Vector3(away.X, 0f, away.Y) * 3f), 4f, out var safe))
            {
                return Follow(runtime, pos, safe, now);
            }
        }

        return Vector2.Zero;
    }

    private Vector2 Travel(GameRuntime runtime, Vector3 pos, float now)
    {
        var portal = runtime.FindFirst<ToNextRoom2>();
        if (portal is { SceneObject.ActiveInHierarchy: true })
        {
            return Follow(runtime, pos, portal.Transform.Position, now);
        }

        var layout = runtime.FindFirst<RanomRoom>();
        if (layout is null || NextRoom(layout) is not { } goal)
        {
            return Vector2.Zero;
        }

        return Follow(runtime, pos, goal, now);
    }

    /// <summary>The centre of the room not yet won that is fewest bridges away from the room the player is in.</summary>
    public static Vector3? NextRoom(RanomRoom layout)
    {
        var start = layout.lastLeve?.GetComponent<RoomM>()?.Iindex ?? 0;
        var seen = new bool[layout.rooms.Count];
        var queue = new Queue<int>();
        queue.Enqueue(start);
        if (start < seen.Length)
        {
            seen[start] = true;
        }

        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            var room = layout.rooms[i];
            if (room.GetComponent<Levelmanager>() is { } encounter && !IsWon(encounter))
            {
                return FloorNear(room);
            }

            if (room.GetComponent<RoomM>() is not { } record)
            {
                continue;
            }

            foreach (var next in record.dirDoor)
            {
                if (next >= 0 && next < seen.Length && !seen[next])
                {
                    seen[next] = true;
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    /// <summary>A room is won once every wave is out and nobody it placed is left.</summary>
    public static bool IsWon(Levelmanager room) => room is { IsCleared: true };

    // A room's middle may be open air (the ring); aim a little off it, toward the first anchor.
    private static Vector3 FloorNear(SceneObject room)
    {
        var centre = room.Transform.Position;
        if (room.GetComponent<RoomM>() is { DirList.Count: > 0 } record)
        {
            return Vector3.Lerp(centre, record.DirList[0].Position, 0.5f);
        }

        return centre;
    }

    private Vector2 Follow(GameRuntime runtime, Vector3 pos, Vector3 goal, float now)
    {
        if (now >= repathAt || Vector3.DistanceSquared(goal, pathGoal) > 1f)
        {
            pathGoal = goal;
            repathAt = now + RepathSeconds;
            corners.Clear();
            NavigationWorld.For(runtime).CalculatePath(pos, goal, corners);
            cornerIndex = 0;
        }

        while (cornerIndex < corners.Count && Flat(corners[cornerIndex] - pos).Length() < 0.4f)
        {
            cornerIndex++;
        }

        var next = cornerIndex < corners.Count ? corners[cornerIndex] : goal;
        var to = Flat(next - pos);
        return to.Length() < 0.3f ? Vector2.Zero : Normalized(to);
    }

    private void Buttons(GameRuntime runtime, Vector3 pos, Vector2 move, Vector2 aim, float now)
    {
        if (now >= nextRollAt && move != Vector2.Zero && EnemyBulletNear(runtime, pos, 1.6f) && RollLands(pos, move))
        {
            Roll(runtime, move, now);
            return;
        }

        if (now >= nextSkillAt && aim != Vector2.Zero && (LifeRecord.InstanceLifeRecord?.GetMPPercentage() ?? 0f) > 0.5f)
        {
            Press(runtime, random.Range(0, 4) switch
            {
                0 => GamepadButton.LeftShoulder,
                1 => GamepadButton.RightShoulder,
                2 => GamepadButton.North,
                _ => GamepadButton.East,
            });
            nextSkillAt = now + SkillCooldown;
        }
    }

    private void Press(GameRuntime runtime, GamepadButton button)
    {
        // The player may have moved the action to another button.
        button = ControlBindings.For(runtime).ButtonNowFor(button);
        runtime.Input.SetButton(button, true);
        held = button;
    }

    private SceneObject? NearestEnemy(GameRuntime runtime, Vector3 pos, out float distance)
    {
        enemies.Clear();
        runtime.FindAllWithTag(Bridgefall.Game.Core.GameTags.Enemy, enemies);
        SceneObject? best = null;
        distance = float.MaxValue;
        foreach (var e in enemies)
        {
            if (!e.ActiveInHierarchy || e.GetComponent<Bridgefall.Game.Enemies.EnemyAIProperty>() is { nowHP: <= 0 })
            {
                continue;
            }

            var d = Flat(e.Transform.Position - pos).Length();
            if (d < distance)
            {
                distance = d;
                best = e;
            }
        }

        return best;
    }

    private void CountPortal(GameRuntime runtime)
    {
        if (!portalCounted && runtime.FindFirst<ToNextRoom2>() is { chufa: true })
        {
            portalCounted = true;
            runtime.Count("portalReached");
        }
    }

    private void AnswerPause(GameRuntime runtime)
    {
        var ads = RockManager.rockManager?.Gao;
        if (ads?.CanleBu is { } giveUp && giveUp.SceneObject.ActiveSelf)
        {
            var now = runtime.Time.UnscaledNow;
            if (ads.nowNumberOf <= 0)
            {
                giveUp.Click();
            }
            else if (ads._showAdButton is { Interactable: true } watch && now >= nextWatchPress)
            {
                watch.Click();
                nextWatchPress = now + 8f;
            }

            return;
        }

        var player = runtime.FindFirst<MainMoveScript>();
        if (player is null)
        {
            return;
        }

        if (player.GetIsLife())
        {
            // Paused with the player alive: the pause menu is open; its button (or Escape) closes it and resumes.
            if (PlayerHudPauseButton.LevelMenu() is { SettingUI.ActiveSelf: true } menu)
            {
                menu.ExitButton();
            }

            return;
        }

        if (settledAt < 0f)
        {
            settledAt = runtime.Time.UnscaledNow;
        }
        else if (runtime.Time.UnscaledNow - settledAt > 1.5f)
        {
            settledAt = -1f;
            AgainAfterSettlement(runtime, player);
        }
    }

    // The settlement's "Again" where the level has one; else the level is loaded anew.
    private static void AgainAfterSettlement(GameRuntime runtime, MainMoveScript player)
    {
        if (player.SettlementUI?.Transform.Find("Primary")?.SceneObject.GetComponent<UIButton>() is { } again
            && again.SceneObject.ActiveInHierarchy)
        {
            again.Click();
            return;
        }

        runtime.Scenes.Load(runtime.Scenes.CurrentName);
    }

    private static bool EnemyBulletNear(GameRuntime runtime, Vector3 p, float radius)
    {
        var world = BulletWorld.For(runtime);
        var r2 = radius * radius;
        for (var i = 0; i < world.Count; i++)
        {
            var b = world.BulletAt(i);
            if ((b.CollisionTags & BulletTags.Enemy) == 0)
            {
                continue;
            }

            var d = b.Position - p;
            d.Y = 0f;
            if (d.LengthSquared() <= r2)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
