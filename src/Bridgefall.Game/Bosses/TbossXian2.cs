using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A damaging line between two transforms, each end pulled in along the line by its inset, drawn at the ends' own
/// heights. With <see cref="IsHaveProcess"/> the far end grows out from the near one each time the object is shown,
/// closing <see cref="ProcessSpeed"/> of the remaining gap a frame. It updates late in the frame so it follows ends
/// that moved, and hides itself when an end is missing.
/// </summary>
public sealed class TbossXian2 : Component, IOnEnable, ILateUpdate
{
    public float posdis1;
    public float posdis2;
    public int playerLa = PhysicsLayers.MaskOf(Core.GameLayers.Player);
    public bool IsHaveProcess;
    public float ProcessSpeed;
    public Material? lineMaterial;
    public Vector4 m_color = Vector4.One;
    public float ThisLineWidth = 1f;
    public float ThisLightSaberFactor = 0.83f;
    public Transform? pos1Tr;
    public Transform? pos2Tr;
    public VolumetricLine? volLineStrip;
    public Vector3[] lineVertices = new Vector3[2];
    public Vector3 pos1;
    public Vector3 pos2;

    private bool growFromStart;

    public void OnEnable() => growFromStart = IsHaveProcess;

    public void LateUpdate()
    {
        if (volLineStrip is null)
        {
            volLineStrip = BossLineLook.Create(this, m_color, ThisLineWidth, ThisLightSaberFactor);
        }

        if (pos1Tr is null || pos2Tr is null || pos1Tr.SceneObject.IsDestroyed || pos2Tr.SceneObject.IsDestroyed)
        {
            SceneObject.SetActive(false);
            return;
        }

        var a = pos1Tr.Position;
        var b = pos2Tr.Position;
        var d = MathX.NormalizeSafe(b - a);
        pos1 = a + (d * posdis1);
        var target = b - (d * posdis2);
        if (!IsHaveProcess)
        {
            pos2 = target;
        }
        else
        {
            if (growFromStart)
            {
                pos2 = pos1;
                growFromStart = false;
            }

            pos2 = Vector3.Lerp(pos2, target, Math.Clamp(ProcessSpeed, 0f, 1f));
        }

        lineVertices[0] = pos1;
        lineVertices[1] = pos2;
        volLineStrip.SetPoints(pos1, pos2);

        // A paused game stands still: nothing strikes the player until it runs again.
        if (Time.TimeScale > TwoBoosXian.PausedScale && PhysicsWorld.For(Runtime).Linecast(pos1, pos2, out var hit, playerLa)
            && hit.SceneObject.GetComponentInParent<MainMoveScript>() is { } player)
        {
            player.PlayerHitEnemy(hit.Point, SceneObject);
        }
    }
}
