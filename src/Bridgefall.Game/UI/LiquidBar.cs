using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The animated fill bar on a UI image. Callers write <see cref="targetFillAmount"/>; the shown fill eases toward it
/// on unscaled time (so it moves while the game is paused) and is drawn by the bar material, whose parameters this
/// component keeps up to date. A full bar can play a dissolve transition that empties it.
/// </summary>
public sealed class LiquidBar : Component, IAwake, IUpdate, IOnDestroy
{
    public UIMaterial? material;
    public UIImage? mask;
    public bool automaticTransitionEffect;
    public float targetFillAmount = 1f;
    public float smoothness = 5f;
    public float currentFillAmount = 1f;
    public bool instanciatedMaterial;
    public Vector4 barColor = new(0.9f, 0.25f, 0.3f, 1f);
    public Vector4 backgroundColor = new(0.08f, 0.07f, 0.12f, 1f);
    public float resolution = 1f;
    public bool spherize;
    public Rotation rotation;
    public float insideNoiseScale = 25f;
    public float insideNoiseIntensity = 0.25f;
    public float insideNoiseColorVariation = 50f;
    public float borderNoiseScale = 3f;
    public float borderDistortionAmount = 0.1f;
    public float borderLightReactivity = 10f;
    public Vector2 pixelSize;
    public Vector2 ratio;
    public bool onTransition;

    private SequenceHandle transition;

    public void Awake()
    {
        mask ??= GetComponent<UIImage>();
        if (instanciatedMaterial)
        {
            material = new UIMaterial(Material.BarShader);
            UpdateMaterial();
            if (mask is not null)
            {
                mask.Material = material;
            }
        }
        else
        {
            material ??= mask?.Material;
        }
    }

    /// <summary>Pushes the look settings (direction, size, colours, noise) to the material.</summary>
    public void UpdateMaterial()
    {
        var size = mask?.RectTransform.Size ?? GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        pixelSize = size * resolution;
        ratio = spherize ? Vector2.One : Normalized(pixelSize);
        if (material is null)
        {
            return;
        }

        material.SetFloat("_Rotation", RotationDegrees(rotation));
        material.SetVector("_PixelSize", new Vector4(pixelSize, 0f, 0f));
        material.SetVector("_Ratio", new Vector4(ratio, 0f, 0f));
        material.SetFloat("_BorderNoiseScale", borderNoiseScale);
        material.SetColor("_Color", barColor);
        material.SetFloat("_InsideNoiseScale", insideNoiseScale);
        material.SetFloat("_Spherize", spherize ? 1f : 0f);
        material.SetFloat("_InsideNoiseIntensity", insideNoiseIntensity);
        material.SetFloat("_BorderDistortionAmount", borderDistortionAmount);
        material.SetColor("_BackgroundColor", backgroundColor);
        material.SetFloat("_InsideNoiseRoundFactor", insideNoiseColorVariation);
    }

    public void Update()
    {
        if (automaticTransitionEffect && currentFillAmount >= 0.99f && !onTransition)
        {
            StartTransition();
        }

        material?.SetFloat("_MovingAmount", borderLightReactivity * MathF.Abs(currentFillAmount - targetFillAmount));
        if (!onTransition)
        {
            var t = Math.Clamp(Time.UnscaledDeltaTime * smoothness, 0f, 1f);
            currentFillAmount += (targetFillAmount - currentFillAmount) * t;
        }

        material?.SetFloat("_Amount", currentFillAmount);

        // An image with a plain fill (no bar material) shows the same amount.
        if (mask is not null && mask.FillMethod != ImageFillMethod.None)
        {
            mask.FillAmount = currentFillAmount;
        }
    }

    /// <summary>Fills the bar and plays the dissolve: about a second of flash, then a second of dissolving out, empty.</summary>
    public void StartTransition()
    {
        onTransition = true;
        currentFillAmount = 1f;
        if (!transition.IsNone)
        {
            StopSequence(transition);
        }

        transition = StartSequence(Transition());
    }

    public void OnDestroy() => ClearDissolve();

    /// <summary>Leaves a shared material clean when the application closes.</summary>
    public void OnApplicationQuit() => ClearDissolve();

    internal static float RotationDegrees(Rotation r) => r switch
    {
        Rotation.Left => 180f,
        Rotation.Up => 90f,
        Rotation.Down => 270f,
        _ => 0f,
    };

    private IEnumerator<Wait> Transition()
    {
        var flash = 0f;
        material?.SetFloat("_DissolveTransition", 0f);
        while (flash < 1f)
        {
            flash += Time.DeltaTime;
            material?.SetFloat("_DissolveTransition", MathF.Min(flash, 1f));
            yield return Wait.Frame;
        }

        currentFillAmount = 0f;
        targetFillAmount = 0f;
        var dissolve = 0f;
        material?.SetFloat("_DissolveAmount", 0f);
        while (dissolve < 1f)
        {
            dissolve += Time.DeltaTime;
            material?.SetFloat("_DissolveAmount", MathF.Min(dissolve, 1f));
            yield return Wait.Frame;
        }

        ClearDissolve();
        onTransition = false;
    }

    private void ClearDissolve()
    {
        material?.SetFloat("_DissolveAmount", 0f);
        material?.SetFloat("_DissolveTransition", 0f);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
