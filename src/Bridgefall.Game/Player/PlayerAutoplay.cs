using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// A seeded bot that plays through the same input a person uses (the gamepad): it walks a scripted tour first, then
/// wanders the safe floor, aims at the nearest threat and fires, rolls when a bullet comes near, and uses skills
/// when MP allows. It writes the input state at the top of each frame.
/// </summary>
public sealed class PlayerAutoplay
{
    private const float ArriveDistance = 0.7f;
    private const float StopTimeout = 15f;
    private const float FireRange = 16f;
    private const float RollCooldown = 1.1f;
    private const float SkillCooldown = 3.5f;

    private readonly GameRuntime runtime;
    private readonly RandomSource random;
    private readonly List<SceneObject> threats = [];
    private int tourIndex;
    private float stopStarted = -1f;
    private float arrivedAt = -1f;
    private double fallsAtStopStart;
    private Vector3 wanderTarget;
    private float wanderUntil;
    private float nextRollAt;
    private float nextSkillAt;
    private GamepadButton? held;

    public PlayerAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        random = runtime.Random.Fork();
    }

    /// <summary>The scripted tour, walked once in order.</summary>
    public List<AutoplayStop> Tour { get; } = [];

    /// <summary>Floor the bot wanders over after the tour.</summary>
    public List<AutoplayArea> SafeAreas { get; } = [];

    /// <summary>Tag of the objects the bot aims at.</summary>
    public string ThreatTag { get; set; } = "Enemy";

    /// <summary>Whether a hostile bullet is within a distance of a point (set once bullets can be asked).</summary>
    public Func<Vector3, float, bool>? BulletNear { get; set; }

    /// <summary>The player's MP fraction 0..1 (skills are used only above half).</summary>
    public Func<float>? MpFraction { get; set; }

    /// <summary>Called on frames the game is paused (a revival offer, for one): the bot answers it.</summary>
    public Action? WhilePaused { get; set; }

    /// <summary>True once every tour stop is done.</summary>
    public bool TourDone => tourIndex >= Tour.Count;

    /// <summary>Writes this frame's input.</summary>
    public void Drive()
    {
        var input = runtime.Input;
        if (held is { } b)
        {
            input.SetButton(b, false);
            held = null;
        }

        if (runtime.Time.TimeScale < 0.01f)
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            WhilePaused?.Invoke();
            return;
        }

        var player = runtime.FindWithTag("Player");
        if (player is null)
        {
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            return;
        }

        var now = runtime.Time.Now;
        var pos = player.Transform.Position;
        var move = TourDone ? Wander(pos, now) : WalkTour(pos, now);
        var aim = Aim(pos);
        input.SetGamepad(true, move, aim);

        if (now >= nextRollAt && (BulletNear?.Invoke(pos, 1.8f) == true || random.Chance(1)))
        {
            Press(GamepadButton.South);
            nextRollAt = now + RollCooldown;
        }
        else if (now >= nextSkillAt && aim != Vector2.Zero && (MpFraction?.Invoke() ?? 0f) > 0.5f)
        {
            Press(random.Range(0, 4) switch
            {
                0 => GamepadButton.LeftShoulder,
                1 => GamepadButton.RightShoulder,
                2 => GamepadButton.North,
                _ => GamepadButton.East,
            });
            nextSkillAt = now + SkillCooldown + random.Range(0f, 2f);
        }
    }

    private void Press(GamepadButton button)
    {
        // The player may have moved the action to another button.
        button = UI.ControlBindings.For(runtime).ButtonNowFor(button);
        runtime.Input.SetButton(button, true);
        held = button;
    }

    private Vector2 WalkTour(Vector3 pos, float now)
    {
        var stop = Tour[tourIndex];
        if (stopStarted < 0f)
        {
            stopStarted = now;
            arrivedAt = -1f;
            fallsAtStopStart = Falls();
        }

        var fell = Falls() > fallsAtStopStart;
        var timedOut = now - stopStarted > StopTimeout;
        if (stop.EndsWithFall ? fell || timedOut : timedOut)
        {
            NextStop();
            return Vector2.Zero;
        }

        var to = Flat(stop.Position - pos);
        if (!stop.EndsWithFall && to.Length() <= ArriveDistance)
        {
            if (arrivedAt < 0f)
            {
                arrivedAt = now;
            }

            if (now - arrivedAt >= stop.DwellSeconds)
            {
                NextStop();
            }

            return Vector2.Zero;
        }

        return StickToward(to);
    }

    private void NextStop()
    {
        tourIndex++;
        stopStarted = -1f;
    }

    private Vector2 Wander(Vector3 pos, float now)
    {
        var to = Flat(wanderTarget - pos);
        if (now >= wanderUntil || to.Length() <= ArriveDistance)
        {
            PickWanderTarget(pos);
            wanderUntil = now + random.Range(2f, 5f);
            to = Flat(wanderTarget - pos);
        }

        return to.Length() <= ArriveDistance ? Vector2.Zero : StickToward(to);
    }

    private void PickWanderTarget(Vector3 pos)
    {
        if (SafeAreas.Count == 0)
        {
            wanderTarget = pos;
            return;
        }

        // Mostly stay on the floor the player stands on; now and then head for another area (the straight way
        // there may cross a gap, which is part of playing too).
        var area = SafeAreas[random.Range(0, SafeAreas.Count)];
        if (!random.Chance(15))
        {
            foreach (var a in SafeAreas)
            {
                if (a.Contains(pos))
                {
                    area = a;
                    break;
                }
            }
        }

        wanderTarget = new Vector3(random.Range(area.Min.X, area.Max.X), pos.Y, random.Range(area.Min.Y, area.Max.Y));
    }

    private Vector2 Aim(Vector3 pos)
    {
        threats.Clear();
        runtime.FindAllWithTag(ThreatTag, threats);
        var best = float.MaxValue;
        var dir = Vector2.Zero;
        foreach (var t in threats)
        {
            var d = Flat(t.Transform.Position - pos);
            var len = d.Length();
            if (len < best && len <= FireRange && len > 1e-3f)
            {
                best = len;
                dir = d / len;
            }
        }

        return dir;
    }

    private double Falls() => runtime.Stats.TryGetValue("falls", out var v) ? v : 0;

    // The camera looks along +Z with no yaw, so stick up is world +Z and stick right is world +X.
    private static Vector2 StickToward(Vector2 flat) => flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
