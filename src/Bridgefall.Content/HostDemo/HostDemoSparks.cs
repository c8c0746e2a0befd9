/*
 * Simulates a fixed pool of sparks in parallel arrays, one index per spark, and redraws the whole
 * pool into a sprite batch each frame; Awake must find the batch and fill the pool before Update
 * runs.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.HostDemo;

/// <summary>A small fountain of pixel sparks that rise, fall and fade from white-hot to ember.</summary>
public sealed class HostDemoSparks : Component, IAwake, IUpdate
{
    private const int Max = 160;
    private readonly Vector3[] positions = new Vector3[Max];
    private readonly Vector3[] velocities = new Vector3[Max];
    private readonly float[] ages = new float[Max];
    private SpriteBatch? batch;

    public float Lifetime { get; set; } = 1.4f;

    public void Awake()
    {
        batch = GetComponent<SpriteBatch>() ?? SceneObject.AddComponent<SpriteBatch>();
        batch.Style = SpriteStyle.Pixel;
        batch.Capacity = Max;
        for (var i = 0; i < Max; i++)
        {
            Respawn(i);
            // Replaces the zero age Respawn just set, so sparks expire in turn rather than in one
            // pulse: at a 1.4 s lifetime, spark 80 starts at 0.7 s.
            ages[i] = Lifetime * i / Max;
        }
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        batch!.Clear();
        for (var i = 0; i < Max; i++)
        {
            ages[i] += dt;
            if (ages[i] >= Lifetime)
            {
                Respawn(i);
            }

            velocities[i] += new Vector3(0, -6f, 0) * dt;
            positions[i] += velocities[i] * dt;
            // Expired sparks were reset to age 0 above, so with a positive Lifetime this stays
            // below 1.
            var t = ages[i] / Lifetime;
            var color = Vector4.Lerp(new Vector4(1f, 0.95f, 0.6f, 1f), new Vector4(0.9f, 0.25f, 0.1f, 1f), t);
            batch.Add(positions[i], MathX.Lerp(0.16f, 0.07f, t), color);
        }
    }

    private void Respawn(int i)
    {
        var r = Runtime.Random;
        var side = r.InsideUnitCircle() * 0.8f;
        positions[i] = Transform.Position + new Vector3(0, 0.3f, 0);
        // Launched upward at 6 against the pull of 6, a spark peaks after about 1 s, then falls.
        velocities[i] = new Vector3(side.X, r.Range(4f, 6.5f), side.Y);
        ages[i] = 0f;
    }
}
