using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A damaging segment between two transforms, drawn as a volumetric line at half its width above the ground and
/// hurting the player wherever it crosses them. It updates late in the frame so it follows ends that moved. The
/// segment hides itself when an end is missing, removed or hidden.
/// </summary>
public sealed class TwoBoosXian : Component, ILateUpdate
{
    /// <summary>At or below this time scale the game counts as paused.</summary>
    public const float PausedScale = 0.01f;

    public float posdis;
    public int playerLa = PhysicsLayers.MaskOf(Core.GameLayers.Player);
    public Material? lineMaterial;
    public Vector4 m_color = Vector4.One;
    public float ThisLineWidth = 1f;
    public float ThisLightSaberFactor = 0.83f;
    public Transform? pos1Tr;
    public Transform? pos2Tr;
    public VolumetricLine? volLineStrip;
    public Vector3[] lineVertices = new Vector3[2];
    public float rayHl;

    /// <summary>True when both ends exist and are shown, so the segment may draw and hurt.</summary>
    public bool EndsLive => IsLive(pos1Tr) && IsLive(pos2Tr);

    public void LateUpdate()
    {
        if (volLineStrip is null)
        {
            volLineStrip = BossLineLook.Create(this, m_color, ThisLineWidth, ThisLightSaberFactor);
            rayHl = ThisLineWidth * 0.5f;
        }

        if (!EndsLive)
        {
            SceneObject.SetActive(false);
            return;
        }

        var a = pos1Tr!.Position;
        var b = pos2Tr!.Position;
        var d = MathX.NormalizeSafe(b - a);
        var p1 = a + (d * posdis);
        var p2 = b - (d * posdis);
        lineVertices[0] = new Vector3(p1.X, rayHl, p1.Z);
        lineVertices[1] = new Vector3(p2.X, rayHl, p2.Z);
        volLineStrip.SetPoints(lineVertices[0], lineVertices[1]);

        // A paused game (a revival offer, say) stands still: nothing strikes the player until it runs again.
        if (Time.TimeScale > PausedScale && PhysicsWorld.For(Runtime).Linecast(lineVertices[0], lineVertices[1], out var hit, playerLa)
            && hit.SceneObject.GetComponentInParent<MainMoveScript>() is { } player)
        {
            player.PlayerHitEnemy(hit.Point, SceneObject);
        }
    }

    // A body hidden for reuse or removed from the scene leaves no segment to stand between.
    private static bool IsLive(Transform? t) => t is not null && !t.SceneObject.IsDestroyed && t.SceneObject.ActiveInHierarchy;
}
