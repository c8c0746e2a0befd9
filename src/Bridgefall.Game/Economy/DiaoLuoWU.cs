using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The flight of a thrown item: a parabolic hop of <see cref="height"/> over <see cref="jumpDuration"/> while it
/// slides along <see cref="dir"/>, then <see cref="count"/> more hops, each half as long and half as high.
/// </summary>
public sealed class DiaoLuoWU : Component, IStart, IUpdate
{
    public float _a;
    public float _b;
    public float jumpDuration = 3f;
    public float height = 50f;
    public float _curTime;
    public int count = 3;
    public Vector3 dir;
    public float dirSpeed;
    public Vector3 _homePos;
    public Vector3 _tempPos;
    public Vector3 _tempPos2;

    public void Start()
    {
        _homePos = Transform.Position;
        CalculateAAndB();
    }

    public void Update()
    {
        if (_curTime < jumpDuration)
        {
            // The last step of a hop stops at its end, so the item lands on the floor instead of under it.
            var step = MathF.Min(Runtime.Time.DeltaTime, jumpDuration - _curTime);
            _curTime += step;
            var heading = MathX.NormalizeSafe(dir);
            _tempPos = Transform.Position;
            var t = _curTime;
            _tempPos2 = new Vector3(
                _tempPos.X + (heading.X * step * dirSpeed),
                _homePos.Y + (_a * t * t) + (_b * t),
                _tempPos.Z + (heading.Z * step * dirSpeed));
            Transform.Position = _tempPos2;
        }

        if (_curTime >= jumpDuration && count > 0)
        {
            jumpDuration *= 0.5f;
            height *= 0.5f;
            _curTime = 0f;
            count -= 1;
            CalculateAAndB();
        }
    }

    /// <summary>The height curve a·t² + b·t that is 0 at both ends of the hop and <see cref="height"/> in its middle.</summary>
    public void CalculateAAndB()
    {
        if (jumpDuration <= 0f)
        {
            _a = 0f;
            _b = 0f;
            return;
        }

        _a = -4f * height / (jumpDuration * jumpDuration);
        _b = -jumpDuration * _a;
    }
}
