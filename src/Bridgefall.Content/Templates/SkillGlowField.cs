using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The moving light of a skill effect, drawn as glowing sprites (over every outline, so nothing cuts it): a lance's
/// beam shoots out along the effect's forward axis with pulses running down it and sparks drifting along it; a
/// nova's ring of sparks turns and flickers at the effect's growing radius, with a fainter ring turning the other
/// way inside it.
/// </summary>
public sealed class SkillGlowField : Component, IStart, ILateUpdate
{
    private const int RingSparks = 40;
    private const int BeamSparks = 14;
    private SpriteBatch? batch;
    private float age;

    /// <summary>A beam along forward (lance) rather than a ring (nova).</summary>
    public bool Beam { get; set; }

    /// <summary>Beam: length; ring: the radius at a scale of one.</summary>
    public float Reach { get; set; } = 1f;

    /// <summary>Height of the light above the effect's origin.</summary>
    public float Height { get; set; } = 0.2f;

    public Vector4 Color { get; set; } = Vector4.One;

    public Vector4 HotColor { get; set; } = Vector4.One;

    public void Start()
    {
        batch = GetComponent<SpriteBatch>() ?? SceneObject.AddComponent<SpriteBatch>();
        batch.Style = SpriteStyle.Glow;
        LateUpdate();
    }

    public void LateUpdate()
    {
        if (batch is null)
        {
            return;
        }

        age += Time.DeltaTime;
        batch.Clear();
        if (Beam)
        {
            DrawBeam(batch);
        }
        else
        {
            DrawRing(batch);
        }
    }

    private void DrawBeam(SpriteBatch sprites)
    {
        var origin = Transform.Position + new Vector3(0f, Height, 0f);
        var forward = Transform.Forward;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        if (!float.IsFinite(side.X))
        {
            side = Vector3.UnitX;
        }

        // The beam shoots out over its first tenth of a second, then pulses run down it.
        var length = Reach * MathF.Min(1f, age / 0.1f);
        for (var d = 0f; d <= length; d += 0.3f)
        {
            var pulse = 0.5f + (0.5f * MathF.Sin((d * 1.8f) - (age * 18f)));
            sprites.Add(origin + (forward * d), 0.36f + (0.22f * pulse), Vector4.Lerp(Color, HotColor, pulse));
        }

        for (var i = 0; i < BeamSparks; i++)
        {
            var along = Fraction((i * 0.618f) + (age * 1.6f)) * length;
            var sway = MathF.Sin((i * 2.1f) + (age * 7f)) * 0.5f;
            var lift = MathF.Cos((i * 1.3f) + (age * 9f)) * 0.3f;
            sprites.Add(origin + (forward * along) + (side * sway) + new Vector3(0f, lift, 0f), 0.12f, HotColor);
        }
    }

    private void DrawRing(SpriteBatch sprites)
    {
        var centre = Transform.Position + new Vector3(0f, Height, 0f);
        var radius = Reach * Transform.LocalScale.X;
        for (var i = 0; i < RingSparks; i++)
        {
            var angle = (i * MathF.Tau / RingSparks) + (age * 2.4f);
            var flicker = 0.5f + (0.5f * MathF.Sin((i * 1.7f) + (age * 14f)));
            var at = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            sprites.Add(at, 0.2f + (0.16f * flicker), (i & 1) == 0 ? HotColor : Vector4.Lerp(Color, HotColor, flicker * 0.5f));
        }

        for (var i = 0; i < RingSparks / 2; i++)
        {
            var angle = (i * MathF.Tau * 2f / RingSparks) - (age * 3.1f);
            var at = centre + new Vector3(MathF.Sin(angle) * radius * 0.62f, 0f, MathF.Cos(angle) * radius * 0.62f);
            sprites.Add(at, 0.14f, Color with { W = Color.W * 0.7f });
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
