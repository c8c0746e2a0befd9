using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// Plays a shop through the gamepad: it looks at each good in turn, then with gold enough walks to the cheapest skill
/// it lacks (else the health raise), buys it with the west button once the panel offers it, and then walks round the keeper into the portal. It
/// never fires at the keeper unless made with <see cref="AttacksKeeper"/> (for tests): then it first fights the keeper
/// until it gives up. It answers the revival offer and, after a settlement, presses its first button.
/// </summary>
public sealed class ShopAutoplay : IAutoplayDriver
{
    private const float GiveUpSeconds = 12f;

    /// <summary>Seconds spent looking at each good before choosing, as a person reading the panel would.</summary>
    public const float BrowseSeconds = 1.5f;
    private const float KeeperClearance = 2.4f;

    private readonly List<ShangPing> goods = [];
    private ShangPing? target;
    private bool shoppingDone;
    private float shoppingSince = -1f;
    private float pressedAt = -1f;
    private int browsed;
    private float browseSince = -1f;
    private double boughtBefore;
    private float settledAt = -1f;
    private float nextWatchPress;
    private GamepadButton? held;

    public ShopAutoplay(GameRuntime runtime, bool attacksKeeper = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AttacksKeeper = attacksKeeper;
    }

    /// <summary>Fight the keeper before shopping.</summary>
    public bool AttacksKeeper { get; }

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (held is { } b)
        {
            input.SetButton(b, false);
            held = null;
        }

        if (runtime.Time.TimeScale < 0.01f)
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            AnswerPause(runtime);
            return;
        }

        settledAt = -1f;
        var player = runtime.FindFirst<MainMoveScript>();
        if (player is null || !player.GetIsLife())
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            return;
        }

        var now = runtime.Time.Now;
        var pos = player.Transform.Position;
        var keeper = runtime.FindFirst<ShangDianBoss>();
        var aim = Vector2.Zero;
        Vector2 move;
        if (AttacksKeeper && keeper is { isLoss: false })
        {
            var to = Flat(keeper.Transform.Position - pos);
            aim = Normalized(to);
            move = to.Length() > 6f ? aim : Vector2.Zero;
        }
        else if (!shoppingDone)
        {
            move = Shop(runtime, pos, now);
        }
        else
        {
            move = Toward(pos, Route(pos, ShopLayout.Portal, keeper));
        }

        input.SetGamepad(true, move, aim);
    }

    private Vector2 Shop(GameRuntime runtime, Vector3 pos, float now)
    {
        if (browsed < ShopGoods.Count)
        {
            var stand = ShopLayout.Good(browsed) + new Vector3(0f, 0f, -0.5f);
            if (Flat(stand - pos).Length() > 0.3f)
            {
                return Toward(pos, stand);
            }

            if (browseSince < 0f)
            {
                browseSince = now;
            }
            else if (now - browseSince >= BrowseSeconds)
            {
                browsed++;
                browseSince = -1f;
            }

            return Vector2.Zero;
        }

        if (shoppingSince < 0f)
        {
            shoppingSince = now;
        }

        if ((target is { SceneObject.IsDestroyed: true } && pressedAt < 0f) || (target is not null && now - shoppingSince > GiveUpSeconds))
        {
            shoppingDone = true;
            return Vector2.Zero;
        }

        target ??= Choose(runtime);
        if (target is null)
        {
            shoppingDone = true;
            return Vector2.Zero;
        }

        var bought = runtime.Stats.GetValueOrDefault(ShangDianUI.GoodsBoughtStat);
        if (pressedAt >= 0f)
        {
            // One press a shop: bought, or refused (a purse the draw misjudged) and left at that.
            if (bought > boughtBefore || now - pressedAt > 0.5f)
            {
                shoppingDone = true;
            }

            return Vector2.Zero;
        }

        if (target.sdu is { nowBD: { } offered, SceneObject.ActiveInHierarchy: true } && ReferenceEquals(offered, target) && held is null)
        {
            Press(runtime, GamepadButton.West);
            pressedAt = now;
            boughtBefore = bought;
            return Vector2.Zero;
        }

        // Stand just in front of the pedestal, on the player's side of the row.
        return Toward(pos, target.Transform.Position + new Vector3(0f, 0f, -0.5f));
    }


    /// <summary>The cheapest skill not owned that the purse affords, else the health raise if affordable, else none.</summary>
    private ShangPing? Choose(GameRuntime runtime)
    {
        var record = LifeRecord.InstanceLifeRecord;
        if (record is null)
        {
            return null;
        }

        goods.Clear();
        runtime.FindAll(goods);
        ShangPing? best = null;
        ShangPing? health = null;
        foreach (var good in goods)
        {
            if (good.Price * 10 > record.GoldCOINS)
            {
                continue;
            }

            if (good.idIndex is >= 0 and < ShangPing.SkillGoods && !record.skillIds.Contains(good.idIndex)
                && (best is null || good.Price < best.Price))
            {
                best = good;
            }
            else if (good.idIndex == ShangPing.MaxHealthGood && record.MaxHP < record.MaxMaxHP)
            {
                health = good;
            }
        }

        goods.Clear();
        return best ?? health;
    }

    // Around the keeper's stall rather than through it: by the nearer side, then up to the goal.
    private static Vector3 Route(Vector3 pos, Vector3 goal, ShangDianBoss? keeper)
    {
        var k = keeper?.Transform.Position ?? ShopLayout.Keeper;
        if (pos.Z > k.Z + 1f || DistanceToSegment(k, pos, goal) > KeeperClearance)
        {
            return goal;
        }

        var side = pos.X >= k.X ? 1f : -1f;
        var past = new Vector3(k.X + (side * 5.5f), 0f, k.Z + 2.5f);
        var before = new Vector3(k.X + (side * 5.5f), 0f, pos.Z);
        return MathF.Abs(pos.X - before.X) > 0.5f && pos.Z < k.Z - 0.5f ? before : past;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var ap = Flat(p - a);
        var len2 = ab.LengthSquared();
        var t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
        return (ap - (ab * t)).Length();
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

        if (runtime.FindFirst<Bridgefall.Game.Economy.SettlementUI>() is not { SceneObject.ActiveInHierarchy: true } settlement)
        {
            return;
        }

        if (settledAt < 0f)
        {
            settledAt = runtime.Time.UnscaledNow;
        }
        else if (runtime.Time.UnscaledNow - settledAt > 1.5f)
        {
            settledAt = -1f;
            settlement.SceneObject.Transform.Find("Primary")?.SceneObject.GetComponent<UIButton>()?.Click();
        }
    }

    private void Press(GameRuntime runtime, GamepadButton button)
    {
        runtime.Input.SetButton(button, true);
        held = button;
    }

    private static Vector2 Toward(Vector3 pos, Vector3 goal)
    {
        var to = Flat(goal - pos);
        return to.Length() < 0.15f ? Vector2.Zero : Normalized(to);
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
