using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>Idle power saving: after a stretch without input it lowers the frame rate and render scale until the next input.</summary>
public sealed class ShengDian : Component, IStart, IUpdate
{
    public RenderSettings? GameRenderSettings;
    public float maxTimeOffset = 30f;
    public float lasterTime;
    public bool IsDaiJi;
    public float renderSc = 0.5f;
    public int LasttargetFrameRate = 30;
    public int ShenDiantargetFrameRate;

    public void Start()
    {
    }

    public void Update()
    {
    }

    public void NormalFun()
    {
    }

    public void TakeFun()
    {
    }
}
