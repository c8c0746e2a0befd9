using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A falling strike's hit: while its effect plays, a player standing within the effect's current size (its
/// size-over-lifetime curve at the effect's playback time) is struck, once per activation.
/// </summary>
public sealed class PartTrSC : Component, IStart, IOnEnable, IUpdate
{
    public ParticleEffect? selfPart;
    public float AMultiple = 1f;
    public MainMoveScript? playerMainMove;
    public bool isNeedAttack;

    public void Start()
    {
        selfPart ??= GetComponent<ParticleEffect>();
        isNeedAttack = false;
    }

    public void OnEnable() => isNeedAttack = false;

    public void Update()
    {
        // A paused game (the revival offer among others) must not be struck through.
        selfPart ??= GetComponent<ParticleEffect>();
        if (isNeedAttack || Time.TimeScale <= 0.01f || selfPart is not { IsPlaying: true } effect)
        {
            return;
        }

        playerMainMove ??= Runtime.FindFirst<MainMoveScript>();
        if (playerMainMove is not { } player)
        {
            return;
        }

        var here = effect.Transform.Position;
        var p = player.Transform.Position;
        var offset = new Vector2(p.X - here.X, p.Z - here.Z);
        if (offset.Length() <= CurrentRadius())
        {
            isNeedAttack = true;
            player.Hit(here, SceneObject);
        }
    }

    /// <summary>The hit circle's radius now: the effect's size at its playback time, scaled by <see cref="AMultiple"/> and the object's x scale.</summary>
    public float CurrentRadius()
    {
        selfPart ??= GetComponent<ParticleEffect>();
        if (selfPart is not { } effect)
        {
            return 0f;
        }

        var size = effect.SizeOverLifetime?.Evaluate(effect.PlaybackTime) ?? 1f;
        return AMultiple * size * Transform.LossyScale.X * 0.5f;
    }
}
