using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// One falling stone of the colossus's third attack: shown high above a floor point with a ring on the floor
/// marking where it lands, it hangs for <see cref="WarnSeconds"/>, drops, strikes the player if they stand inside the
/// ring as it lands, and hides itself a moment later so the pool can reuse it. A paused game holds it where it is.
/// </summary>
public sealed class VoidFallingStone : Component, IOnEnable, IUpdate
{
    public float WarnSeconds = 0.9f;
    public float FallSpeed = 14f;
    public float HitRadius = 1.1f;
    public float LingerSeconds = 0.35f;
    public float GroundY;
    public Transform? Body;
    public VolumetricLineStrip? Marker;

    private readonly Vector3[] ring = new Vector3[MarkerPoints + 1];
    private float shownAt;
    private float landedAt;
    private bool landed;

    public const int MarkerPoints = 24;

    /// <summary>True from the moment it lands until it hides.</summary>
    public bool HasLanded => landed;

    public void OnEnable()
    {
        shownAt = Time.Now;
        landed = false;
        if (Body is not null)
        {
            Body.LocalPosition = Vector3.Zero;
        }

        PlaceMarker();
    }

    public void Update()
    {
        if (Time.TimeScale <= TwoBoosXian.PausedScale)
        {
            return;
        }

        var now = Time.Now;
        if (landed)
        {
            if (now - landedAt >= LingerSeconds)
            {
                SceneObject.SetActive(false);
            }

            return;
        }

        if (now - shownAt < WarnSeconds)
        {
            return;
        }

        var p = Transform.Position;
        var y = MathF.Max(GroundY, p.Y - (FallSpeed * Time.DeltaTime));
        Transform.Position = p with { Y = y };
        if (y > GroundY)
        {
            return;
        }

        landed = true;
        landedAt = now;
        if (Runtime.FindFirst<MainMoveScript>() is { } player)
        {
            var flat = player.Transform.Position - Transform.Position;
            if (new Vector2(flat.X, flat.Z).Length() <= HitRadius)
            {
                player.PlayerHitEnemy(Transform.Position, SceneObject);
            }
        }
    }

    // The ring lies on the floor under the stone, in world space, so it stays put as the stone falls.
    private void PlaceMarker()
    {
        if (Marker is null)
        {
            return;
        }

        var c = Transform.Position with { Y = GroundY + 0.05f };
        for (var i = 0; i <= MarkerPoints; i++)
        {
            var a = i * MathF.Tau / MarkerPoints;
            ring[i] = c + new Vector3(MathF.Cos(a) * HitRadius, 0f, MathF.Sin(a) * HitRadius);
        }

        Marker.UseWorldSpace = true;
        Marker.SetPoints(ring);
    }
}
