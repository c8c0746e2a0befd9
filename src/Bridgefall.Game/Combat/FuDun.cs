using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// The player's shield bubble: it protects while its object is shown, starts fading after
/// <see cref="ReductionTime"/> or at the first hit, and hides itself once the fade curve has run down.
/// </summary>
public sealed class FuDun : Component, IAwake, IUpdate
{
    public Vector4 StartColor = Vector4.One;
    public Vector4 DesColor = Vector4.One;
    public float MainIntensityOf = 1f;
    public float RimIntensityOf = 1f;
    public Curve desCurve = Curve.Linear(0f, 1f, 0.5f, 0f);
    public float desValue;
    public float ReductionTime = 3f;
    public bool isDes;
    public bool isLongTime;
    public Material? _material;
    public string mainColorNa = "_TintColor";
    public string RimColorNa = "_RimColor";
    public float DesStartTime;
    public float DunStartTime;

    private bool startColorRead;

    public void Awake() => FetchMaterial();

    /// <summary>Starts the timed protection (after a hit or a fall); the caller shows the bubble first.</summary>
    public void PlayerDesInit() => StartProtection();

    /// <summary>Starts the protection of the shield skill; the same as <see cref="PlayerDesInit"/>.</summary>
    public void YongjiuDun() => StartProtection();

    /// <summary>A hit reached the bubble: the fade begins unless it already runs.</summary>
    public void DunIsCollEnemy()
    {
        if (!isDes)
        {
            DesColorStart();
        }
    }

    /// <summary>A bullet struck the bubble's receiver; the same as <see cref="DunIsCollEnemy"/>.</summary>
    public void BulletHit(Bullet bullet, Vector3 hitPoint)
    {
        _ = bullet;
        _ = hitPoint;
        DunIsCollEnemy();
    }

    /// <summary>Begins the fade: the bubble takes the fade colour at full strength.</summary>
    public void DesColorStart()
    {
        isDes = true;
        DesStartTime = Time.Now;
        SetColors(DesColor * MainIntensityOf, DesColor * RimIntensityOf);
    }

    public void Update()
    {
        var now = Time.Now;
        if (!isDes)
        {
            if (!isLongTime && now - DunStartTime >= ReductionTime)
            {
                DesColorStart();
            }

            return;
        }

        var a = desCurve.Evaluate(now - DesStartTime);
        if (a <= desValue)
        {
            isDes = false;
            SceneObject.SetActive(false);
            return;
        }

        SetColors(DesColor * (a * MainIntensityOf), DesColor * (a * RimIntensityOf));
    }

    private void StartProtection()
    {
        DunStartTime = Time.Now;
        isLongTime = false;
        if (_material is null)
        {
            FetchMaterial();
        }

        SetColors(StartColor * MainIntensityOf, StartColor * RimIntensityOf);
        isDes = false;
    }

    // The protecting colour is the material's own, read once: reading it again later would take back a colour this
    // component had already multiplied.
    private void FetchMaterial()
    {
        _material ??= GetComponent<MeshRenderer>()?.Material ?? GetComponentInChildren<MeshRenderer>(includeHidden: true)?.Material;
        if (_material is not null && !startColorRead)
        {
            StartColor = _material.GetColor(mainColorNa);
            startColorRead = true;
        }
    }

    private void SetColors(Vector4 main, Vector4 rim)
    {
        if (_material is null)
        {
            return;
        }

        _material.SetColor(mainColorNa, main);
        _material.SetColor(RimColorNa, rim);
    }
}
