using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// A keyboard-driven camera rig: the W/A/S/D axes move it relative to the main camera's heading, and late in the
/// frame the main camera is placed behind it, at <see cref="dis"/> from its target, looking at the target.
/// </summary>
public sealed class CameraConter : Component, IUpdate, ILateUpdate
{
    public Vector3 CameraOffset;
    public Vector3 CameraAngle;
    public float speed = 5f;
    public float dis = 10f;
    public Transform? CameraTarget;

    private Transform? mainCamera;

    public void Update()
    {
        var input = Runtime.Input;
        var h = input.GetAxis("Horizontal");
        var v = input.GetAxis("Vertical");
        var letterHeld = input.GetKey(Key.A) || input.GetKey(Key.D) || input.GetKey(Key.W) || input.GetKey(Key.S);
        if (h == 0f && !(v != 0f && letterHeld))
        {
            return;
        }

        var cam = MainCamera.Find(Runtime, ref mainCamera);
        var yaw = cam is null ? Quaternion.Identity : PlayerMath.YawOf(cam.Rotation);
        var direction = PlayerMath.StickToWorld(yaw, new Vector2(h, v));
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Transform.Translate(Vector3.Normalize(direction) * Time.DeltaTime * speed, Space.World);
    }

    public void LateUpdate()
    {
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (cam is null || CameraTarget is null)
        {
            return;
        }

        var rig = Transform.Position;
        var u = PlayerMath.FlatNormalized(rig - CameraTarget.Position);
        cam.Position = new Vector3(rig.X + (u.X * dis), rig.Y + CameraOffset.Y, rig.Z + (u.Z * dis));
        cam.LookAt(CameraTarget.Position);
    }
}
