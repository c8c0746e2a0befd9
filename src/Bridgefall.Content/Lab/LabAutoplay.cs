using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Plays the Lab through the mouse, the keyboard and the gamepad's move stick, as a person would: into the stand's
/// weapon behind the start, a burst of the keyboard gun from it, then a sphere of the right element into the right lane for every reaction (cycling the element
/// with the middle button while aiming, throwing with Q, once with time slowed by Left Shift), then over the bridge to
/// the yard, where Tab hands the keys to the creature and it walks the yard's route over the uneven ground and hands
/// them back, then back to the range and on and on: a throw of a random element into a random lane now and then,
/// keyboard-gun bursts and short walks. It answers a settlement with a new training run.
/// </summary>
public sealed class LabAutoplay : IAutoplayDriver
{
    private const float ArriveDistance = 0.5f;
    private const float WalkTimeout = 12f;
    private const float ReactionTimeout = 6f;
    private const int TriesPerReaction = 3;

    // Long enough for the creature's whole route; past it the keys are taken back anyway.
    private const float YardSeconds = 150f;

    // A person looks at the curve a moment before throwing.
    private const int AimFrames = 10;

    private readonly GameRuntime runtime;
    private readonly RandomSource random;
    private readonly IEnumerator<int> script;
    private Vector2 move;
    private Vector3 pointAt;
    private bool left;
    private bool right;
    private bool middle;
    private bool throwKey;
    private bool slowKey;
    private float settledAt = -1f;
    private YardCreatureDrive? yardDrive;
    private bool tabDown;

    public LabAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        random = runtime.Random.Fork();
        script = Script();
    }

    /// <summary>True once every reaction has been set off at least once.</summary>
    public bool SawEveryReaction { get; private set; }

    /// <summary>True once the creature has walked the yard's route and the player has the keys again.</summary>
    public bool WalkedTheCreature { get; private set; }

    /// <summary>True while the yard's driver has the keys (the creature, not the player, is steered).</summary>
    public bool InYard => yardDrive is not null;

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (runtime.Time.TimeScale < 0.01f)
        {
            Release(input);
            AnswerPause();
            return;
        }

        settledAt = -1f;
        script.MoveNext();
        if (yardDrive is not null)
        {
            // The yard's driver writes Tab, the movement keys and the pointer; the player's own buttons stay up.
            Release(input);
            yardDrive.Drive(runtime);
            return;
        }

        input.SetGamepad(true, move, Vector2.Zero);
        if (Camera.Main(runtime) is { } cam)
        {
            var screen = cam.WorldToScreenPoint(pointAt);
            input.SetPointer(new Vector2(screen.X, screen.Y));
        }

        input.SetMouseButton(MouseButton.Left, left);
        input.SetMouseButton(MouseButton.Right, right);
        input.SetMouseButton(MouseButton.Middle, middle);
        input.SetKey(Key.Q, throwKey);
        input.SetKey(Key.LeftShift, slowKey);
    }

    private static void Release(InputState input)
    {
        input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        input.SetMouseButton(MouseButton.Left, false);
        input.SetMouseButton(MouseButton.Right, false);
        input.SetMouseButton(MouseButton.Middle, false);
        input.SetKey(Key.Q, false);
        input.SetKey(Key.LeftShift, false);
    }

    private IEnumerator<int> Script()
    {
        for (var i = 0; i < 20; i++)
        {
            yield return 0;
        }

        foreach (var step in TakeWeapon())
        {
            yield return step;
        }

        // The keyboard gun, fired over the lanes.
        pointAt = LabLayout.LanePoint(3, 0.9f);
        for (var i = 0; i < 60; i++)
        {
            left = true;
            yield return 0;
        }

        left = false;
        var slowedOnce = false;
        foreach (var plan in LabThrow.EveryReaction)
        {
            var lane = LabLayout.LaneOf(plan.Code);
            var feed = ElementReactionFeed.For(runtime);
            for (var attempt = 0; attempt < TriesPerReaction && feed.CountOf(plan.Reaction) == 0; attempt++)
            {
                foreach (var step in WalkTo(LabLayout.ThrowSpot(lane)))
                {
                    yield return step;
                }

                foreach (var step in Throw(plan.Element, LabLayout.LanePoint(lane, 0.32f + (0.08f * attempt))))
                {
                    yield return step;
                }

                var thrownAt = runtime.Time.Now;
                while (feed.CountOf(plan.Reaction) == 0 && runtime.Time.Now - thrownAt < ReactionTimeout)
                {
                    // Once, time slows while the sphere waits for its bullet.
                    slowKey = !slowedOnce && runtime.Time.Now - thrownAt < 1f;
                    yield return 0;
                }

                if (slowKey)
                {
                    slowKey = false;
                    yield return 0;
                }

                slowedOnce = true;
            }
        }

        SawEveryReaction = LabThrow.EveryReaction.All(t => ElementReactionFeed.For(runtime).CountOf(t.Reaction) > 0);
        runtime.Log.Info(SawEveryReaction ? "Lab autoplay: every reaction seen." : "Lab autoplay: some reactions were not seen.");
        if (LabYard.Find(runtime) is { } yard)
        {
            foreach (var step in Yard(yard))
            {
                yield return step;
            }
        }

        while (true)
        {
            foreach (var step in FreePlay())
            {
                yield return step;
            }
        }
    }

    // Over the bridge, the creature's walk, the keys back (by Tab, as a person would, should the walk run long), and
    // back to the range.
    private IEnumerable<int> Yard(LabYardParts yard)
    {
        foreach (var stop in LabLayout.WalkToYard)
        {
            foreach (var step in WalkTo(stop))
            {
                yield return step;
            }
        }

        var drive = new YardCreatureDrive(yard);
        yardDrive = drive;
        var started = runtime.Time.Now;
        while (!drive.Done && runtime.Time.Now - started < YardSeconds)
        {
            yield return 0;
        }

        yardDrive = null;
        YardCreatureDrive.LetGo(runtime.Input);
        WalkedTheCreature = drive.Done;
        runtime.Log.Info(drive.Done ? $"Lab autoplay: the creature walked the yard ({drive.Skipped} points skipped)." : "Lab autoplay: the creature's walk ran out of time.");
        for (var guard = 0; yard.Mode != ControlMode.Player && guard < 60; guard++)
        {
            tabDown = !tabDown;
            runtime.Input.SetKey(Key.Tab, tabDown);
            yield return 0;
        }

        tabDown = false;
        runtime.Input.SetKey(Key.Tab, false);
        for (var i = LabLayout.WalkToYard.Length - 2; i >= 0; i--)
        {
            foreach (var step in WalkTo(LabLayout.WalkToYard[i]))
            {
                yield return step;
            }
        }
    }

    private IEnumerable<int> FreePlay()
    {
        var lane = random.Range(0, LabLayout.LaneCodes.Length);
        foreach (var step in WalkTo(LabLayout.ThrowSpot(lane) + new Vector3(random.Range(-1f, 1f), 0f, random.Range(-2f, 0f))))
        {
            yield return step;
        }

        if (random.Chance(40))
        {
            pointAt = LabLayout.LanePoint(random.Range(0, LabLayout.LaneCodes.Length), random.Range(0.4f, 1f));
            for (var i = random.Range(15, 45); i > 0; i--)
            {
                left = true;
                yield return 0;
            }

            left = false;
        }

        foreach (var step in Throw((ElementType)random.Range(0, 4), LabLayout.LanePoint(lane, random.Range(0.25f, 0.55f))))
        {
            yield return step;
        }

        for (var i = random.Range(30, 90); i > 0; i--)
        {
            yield return 0;
        }
    }

    // Walks into the stand's weapon until the player holds it (the stand itself would stop the walk short).
    private IEnumerable<int> TakeWeapon()
    {
        var holder = runtime.FindFirst<SetPlayerWeapon>();
        var started = runtime.Time.Now;
        while (holder is { NowWeaponObj: null } && runtime.FindWithTag("Player") is { } player && runtime.Time.Now - started < WalkTimeout)
        {
            var to = LabLayout.WeaponStand - player.Transform.Position;
            move = Vector2.Normalize(new Vector2(to.X, to.Z));
            pointAt = LabLayout.WeaponStand;
            yield return 0;
        }

        move = Vector2.Zero;
        yield return 0;
    }

    private IEnumerable<int> WalkTo(Vector3 target)
    {
        var started = runtime.Time.Now;
        while (runtime.FindWithTag("Player") is { } player && runtime.Time.Now - started < WalkTimeout)
        {
            var to = target - player.Transform.Position;
            var flat = new Vector2(to.X, to.Z);
            if (flat.Length() <= ArriveDistance)
            {
                break;
            }

            move = Vector2.Normalize(flat);
            pointAt = target + new Vector3(to.X, 0f, to.Z);
            yield return 0;
        }

        move = Vector2.Zero;
        yield return 0;
    }

    // Aims at the ground point with the right button, cycles with the middle button until the element is chosen,
    // throws with Q and lets the right button go.
    private IEnumerable<int> Throw(ElementType element, Vector3 groundPoint)
    {
        var caster = runtime.FindFirst<SkillMainFunc>();
        if (caster is null)
        {
            yield break;
        }

        pointAt = groundPoint;
        right = true;
        for (var i = 0; i < AimFrames; i++)
        {
            yield return 0;
        }

        for (var guard = 0; caster.SelectedElement != element && guard < 8; guard++)
        {
            middle = true;
            yield return 0;
        }

        middle = false;
        yield return 0;
        throwKey = true;
        yield return 0;
        throwKey = false;
        yield return 0;
        right = false;
        yield return 0;
    }

    private void AnswerPause()
    {
        var ads = RockManager.rockManager?.Gao;
        if (ads?.CanleBu is { } giveUp && giveUp.SceneObject.ActiveInHierarchy)
        {
            giveUp.Click();
            return;
        }

        if (runtime.FindFirst<MainMoveScript>() is not { } player || player.GetIsLife())
        {
            return;
        }

        var now = runtime.Time.UnscaledNow;
        if (settledAt < 0f)
        {
            settledAt = now;
        }
        else if (now - settledAt > 1.5f)
        {
            settledAt = -1f;
            runtime.FindFirst<SandboxAids>()?.RestartRun();
        }
    }
}
