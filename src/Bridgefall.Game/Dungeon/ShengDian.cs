using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// Idle power saving: after a stretch without input it lowers the drawn frame rate and the render scale until the
/// next input. Idle time is counted in real seconds, so a player idling on a paused screen (time scale 0) is seen.
/// </summary>
/// <remarks>
/// The logic keeps its own rate while saving (lowering it would coarsen every step of the game); what drops is how
/// often the host draws, through <see cref="RenderSettings.DrawnFrameRateLimit"/>. The render scale is a fraction of
/// <see cref="FullScaleHeight"/> low-resolution rows: the default 0.5 is the house look's 240 rows, 0 the least.
/// </remarks>
public sealed class ShengDian : Component, IStart, IUpdate
{
    /// <summary>Low-resolution rows at render scale 1.</summary>
    public const int FullScaleHeight = 480;

    public RenderSettings? GameRenderSettings;
    public float maxTimeOffset = 30f;
    public float lasterTime;
    public bool IsDaiJi;
    public float renderSc = 0.5f;
    public int LasttargetFrameRate = 30;
    public int ShenDiantargetFrameRate;

    public void Start() => NormalFun();

    public void Update()
    {
        var input = Runtime.Input.AnyInput || Runtime.Input.TouchCount > 0;
        if (IsDaiJi)
        {
            if (input)
            {
                NormalFun();
            }

            return;
        }

        if (input)
        {
            lasterTime = Time.UnscaledNow;
        }

        if (Time.UnscaledNow - lasterTime > maxTimeOffset)
        {
            TakeFun();
        }
    }

    /// <summary>Normal play: the count restarts, normal render scale and frame rate.</summary>
    public void NormalFun()
    {
        var settings = Settings();
        lasterTime = Time.UnscaledNow;
        settings.RenderScale = ScaleToHeight(renderSc);
        settings.TargetFrameRate = LasttargetFrameRate;
        settings.DrawnFrameRateLimit = 0;
        IsDaiJi = false;
    }

    /// <summary>Saving: drawn at <see cref="ShenDiantargetFrameRate"/>, at the least render scale.</summary>
    public void TakeFun()
    {
        var settings = Settings();
        settings.DrawnFrameRateLimit = Math.Max(0, ShenDiantargetFrameRate);
        settings.RenderScale = 0;
        IsDaiJi = true;
    }

    /// <summary>Low-resolution rows for a render scale (0 or less: the least the host allows).</summary>
    public static int ScaleToHeight(float scale) =>
        float.IsFinite(scale) && scale > 0f ? (int)MathF.Round(MathF.Min(scale, 4f) * FullScaleHeight) : 0;

    private RenderSettings Settings() => GameRenderSettings ??= RenderSettings.For(Runtime);
}
