using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Receives knockbacks (and burns, which are only logged) on any character that can be pushed. A new knockback
/// either replaces the running one or is combined with it; the push is a plain translation late in each frame.
/// </summary>
public sealed class DeBuffEffectMainFunc : Component, ILateUpdate
{
    public bool ISToFendOff;
    public bool ISBeinToFendOff;
    public float ToFendOffStartTime;
    public float ToFendOffDurationThe;
    public float ToFendOffSpeed;
    public Vector3 ToFendOffDir;
    public float ToFendOffResistance = 1f;
    public bool IsBurn;
    public bool IsBeinBurn;
    public float BurnStartTime;
    public float BurnDurationThe;
    public float BurnDamage;
    public float BurnCycle;
    public float LastBurnTime;

    /// <summary>
    /// Starts a knockback, or combines it with the one running: replaced when none runs or when
    /// <paramref name="IsSuperposition"/> is set (the player's own hits), otherwise the directions add up, the longer
    /// duration and the mean speed are kept, and it restarts now.
    /// </summary>
    public void SetToFendOffMessage(bool isBeinToFendOff, float toFendOffDurationThe, float toFendOffSpeed, Vector3 toFendOffDir, float toFendOffStartTime, bool IsSuperposition)
    {
        var wasRunning = ISBeinToFendOff;
        ISBeinToFendOff = isBeinToFendOff;
        if (!wasRunning || IsSuperposition)
        {
            ToFendOffDurationThe = toFendOffDurationThe;
            ToFendOffSpeed = toFendOffSpeed;
            ToFendOffDir = FlatNormalized(toFendOffDir);
            ToFendOffStartTime = Time.Now + (toFendOffStartTime > 0f ? toFendOffStartTime : 0f);
            return;
        }

        ToFendOffDir = FlatNormalized(ToFendOffDir + toFendOffDir);
        ToFendOffDurationThe = MathF.Max(ToFendOffDurationThe, toFendOffDurationThe);
        ToFendOffSpeed = (ToFendOffSpeed + toFendOffSpeed) * 0.5f;
        ToFendOffStartTime = Time.Now;
    }

    /// <summary>Starts a burn or combines it with the running one (each of duration, damage and period the larger).</summary>
    public void SetRurnMessage(bool isBeinBurn, float burnDurationThe, float burnDamage, float burnCycle, float burnStartTime, bool IsSuperposition)
    {
        var wasRunning = IsBeinBurn;
        IsBeinBurn = isBeinBurn;
        if (!wasRunning || IsSuperposition)
        {
            BurnDurationThe = burnDurationThe;
            BurnDamage = burnDamage;
            BurnCycle = burnCycle;
            BurnStartTime = Time.Now + (burnStartTime > 0f ? burnStartTime : 0f);
            return;
        }

        BurnDurationThe = MathF.Max(BurnDurationThe, burnDurationThe);
        BurnDamage = MathF.Max(BurnDamage, burnDamage);
        BurnCycle = MathF.Max(BurnCycle, burnCycle);
        BurnStartTime = Time.Now;
    }

    public void LateUpdate()
    {
        var now = Time.Now;
        if (ISToFendOff && ISBeinToFendOff)
        {
            if (now - ToFendOffStartTime >= ToFendOffDurationThe)
            {
                ISBeinToFendOff = false;
            }
            else
            {
                Transform.Translate(ToFendOffDir * (ToFendOffSpeed * ToFendOffResistance * Time.DeltaTime), Space.World);
            }
        }

        if (IsBurn && IsBeinBurn)
        {
            if (now - BurnStartTime >= BurnDurationThe)
            {
                IsBeinBurn = false;
            }
            else if (now - LastBurnTime >= BurnCycle)
            {
                LastBurnTime = now;
                Runtime.Log.Info("燃烧");
            }
        }
    }

    // Directions that cancel out leave no push at all rather than a direction of not-a-number.
    private static Vector3 FlatNormalized(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        var length = flat.Length();
        return length > 1e-6f ? flat / length : Vector3.Zero;
    }
}
