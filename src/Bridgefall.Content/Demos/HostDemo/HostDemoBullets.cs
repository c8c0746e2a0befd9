/*
 * Simulates bullets as three parallel arrays (age, heading, speed) whose shared index is the
 * bullet. Awake secures the SpriteBatch; Update then ages the bullets, computes their positions
 * from age alone and refills the batch. Resize must run before the loop whenever Count differs
 * from the array length, as it rebuilds the arrays together.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>
/// A field of glowing bullets flying out of a turret in rotating rings, each living a few seconds and respawning;
/// every frame writes them into the sprite batch next to it. <see cref="Count"/> can change at run time.
/// </summary>
public sealed class HostDemoBullets : Component, IAwake, IUpdate
{
    private static readonly Vector4[] Palette =
    [
        new(1f, 0.35f, 0.45f, 1f), new(1f, 0.75f, 0.25f, 1f), new(0.4f, 0.85f, 1f, 1f),
    ];

    private float[] ages = [];
    private float[] headings = [];
    private float[] speeds = [];
    private SpriteBatch? batch;

    public int Count { get; set; } = 2000;

    public float Lifetime { get; set; } = 2.6f;

    public float Size { get; set; } = 0.17f;

    public void Awake()
    {
        batch = GetComponent<SpriteBatch>() ?? SceneObject.AddComponent<SpriteBatch>();
        batch.Style = SpriteStyle.Glow;
    }

    public void Update()
    {
        if (batch is null)
        {
            return;
        }

        if (ages.Length != Count)
        {
            Resize(Math.Max(0, Count));
        }

        var dt = Time.DeltaTime;
        var origin = Transform.Position;
        batch.Clear();
        for (var i = 0; i < ages.Length; i++)
        {
            var age = ages[i] + dt;
            // Subtracting rather than zeroing keeps the overshoot: at 2.61 s with a 2.6 s lifetime
            // the bullet restarts at 0.01 s, so the spacing between rings survives.
            if (age >= Lifetime)
            {
                age -= Lifetime;
            }

            ages[i] = age;
            // The heading drifts with age, which bends the path; it falls back to its starting
            // value when the age wraps.
            var h = headings[i] + (age * 0.35f);
            var d = 0.6f + (age * speeds[i]);
            var p = origin + new Vector3(MathF.Sin(h) * d, 0.6f + (0.15f * MathF.Sin((age * 5f) + i)), MathF.Cos(h) * d);
            batch.Add(p, Size, Palette[i % Palette.Length]);
        }
    }

    private void Resize(int count)
    {
        ages = new float[count];
        headings = new float[count];
        speeds = new float[count];
        // The batch keeps room for at least one sprite, even when count is 0.
        batch!.Capacity = Math.Max(1, count);
        const int perRing = 40;
        for (var i = 0; i < count; i++)
        {
            // Bullet 85 is in ring 2, slot 5: heading 45 degrees plus 0.42 rad, age 0.18 s, speed
            // 3.4.
            var ring = i / perRing;
            headings[i] = (i % perRing) * (MathF.Tau / perRing) + (ring * 0.21f);
            ages[i] = ring * 0.09f % Lifetime;
            speeds[i] = 2.2f + (0.6f * (ring % 3));
        }
    }
}
