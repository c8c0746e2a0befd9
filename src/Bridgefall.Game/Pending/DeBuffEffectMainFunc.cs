/*
 * Holds one push at a time: SetToFendOffMessage overwrites the stored push, and LateUpdate moves
 * the object by it in world space until the duration has run out.
 */
using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>PLACEHOLDER until the knockback receiver lands: a plain replacing knockback.</summary>
public sealed class DeBuffEffectMainFunc : Component, ILateUpdate
{
    public bool ISToFendOff = true;
    public bool ISBeinToFendOff;
    public float ToFendOffStartTime;
    public float ToFendOffDurationThe;
    public float ToFendOffSpeed;
    public Vector3 ToFendOffDir;
    /// <summary>
    /// Multiplies the speed, so 1 takes the full push and 0 none.
    /// </summary>
    public float ToFendOffResistance = 1f;

    public void SetToFendOffMessage(bool isBeinToFendOff, float toFendOffDurationThe, float toFendOffSpeed, Vector3 toFendOffDir, float toFendOffStartTime, bool IsSuperposition)
    {
        _ = IsSuperposition;
        ISBeinToFendOff = isBeinToFendOff;
        ToFendOffDurationThe = toFendOffDurationThe;
        ToFendOffSpeed = toFendOffSpeed;
        var flat = new Vector3(toFendOffDir.X, 0f, toFendOffDir.Z);
        // A purely vertical push such as (0, 5, 0) flattens to zero length; normalizing that would
        // give NaN, so it becomes no movement.
        ToFendOffDir = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
        ToFendOffStartTime = Time.Now + (toFendOffStartTime > 0f ? toFendOffStartTime : 0f);
    }

    public void LateUpdate()
    {
        if (!ISToFendOff || !ISBeinToFendOff)
        {
            return;
        }

        // Expiry is tested before moving, so a zero duration without delay never shifts the
        // object.
        if (Time.Now - ToFendOffStartTime >= ToFendOffDurationThe)
        {
            ISBeinToFendOff = false;
            return;
        }

        Transform.Translate(ToFendOffDir * ToFendOffSpeed * ToFendOffResistance * Time.DeltaTime, Space.World);
    }
}
